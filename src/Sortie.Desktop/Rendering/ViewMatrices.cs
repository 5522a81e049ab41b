using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>A camera's view and projection as raylib draws with them, and the 3-D mode that loads them.</summary>
internal readonly record struct ViewMatrices(Matrix4x4 View, Matrix4x4 Projection, bool IntoTexture)
{
    // rlgl's RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK.
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1f, -1f, 1f);

    // A render texture is drawn upside down in GL terms so that it reads top row first, as pictures do;
    // that flip undoes the mirror's turn of the triangle winding.
    public static ViewMatrices Of(Camera camera, bool intoTexture)
    {
        var transform = camera.transform;
        var projection = ViewProjection.Projection(camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);
        return new ViewMatrices(ViewProjection.View(transform.position, transform.rotation), intoTexture ? projection * FlipY : projection, intoTexture);
    }

    /// <summary>Enters 3-D drawing with these matrices; end with <see cref="End"/>.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(View));
        Rlgl.EnableDepthTest();
        // The mirrored view turns outward faces clockwise on screen.
        Rlgl.SetCullFace(IntoTexture ? CullBackFaces : CullFrontFaces);
    }

    public static void End()
    {
        Rlgl.SetCullFace(CullBackFaces);
        Raylib.EndMode3D();
    }
}
