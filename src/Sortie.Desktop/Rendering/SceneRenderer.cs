using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using EngineColor = Sortie.Engine.Color;
using RaylibColor = Raylib_cs.Color;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Draws every enabled mesh renderer from the main camera with the lit shader. Reads the scene
/// only; allocates nothing per frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // rlgl's RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK.
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private static readonly RaylibColor NoCameraBackground = new(16, 16, 24, 255);

    private readonly MeshCache meshes = new();
    private readonly LitShader shader = new();

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var camera = Camera.main;
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
        BeginCamera(camera);
        SetLight();
        foreach (var renderer in MeshRenderer.Enabled)
        {
            DrawRenderer(renderer);
        }
        EndCamera();
    }

    public void Dispose()
    {
        shader.Dispose();
        meshes.Dispose();
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var shape = renderer.shape;
        if ((uint)shape > (uint)PrimitiveShape.Plane) return;
        var model = meshes.Offset(shape) * renderer.transform.localToWorldMatrix;
        shader.SetColor(ToRaylib(renderer.color));
        Raylib.DrawMesh(meshes.Get(shape), shader.Material, Matrix4x4.Transpose(model));
    }

    private static void BeginCamera(Camera camera)
    {
        var transform = camera.transform;
        var view = ViewProjection.View(transform.position, transform.rotation);
        var projection = ViewProjection.Projection(camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // The mirrored view turns outward faces clockwise on screen.
        Rlgl.SetCullFace(CullFrontFaces);
    }

    private static void EndCamera()
    {
        Rlgl.SetCullFace(CullBackFaces);
        Raylib.EndMode3D();
    }

    private void SetLight()
    {
        var ambient = ToVector(Light.ambientColor);
        var sun = Light.main;
        if (sun is null)
        {
            shader.SetLight(Vector3.UnitY, Vector3.Zero, ambient);
            return;
        }
        var direction = Vector3.Normalize(sun.transform.forward);
        shader.SetLight(direction, ToVector(sun.color) * sun.intensity, ambient);
    }

    private static Vector3 ToVector(EngineColor color) => new(color.r, color.g, color.b);

    private static RaylibColor ToRaylib(EngineColor color)
    {
        Color32 c = color;
        return new RaylibColor(c.r, c.g, c.b, c.a);
    }
}
