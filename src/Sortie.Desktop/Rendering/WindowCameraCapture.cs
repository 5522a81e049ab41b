using Raylib_cs;
using Sortie.Desktop.UI;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Takes the pictures the game asks for, after the window's frame is drawn: for each request the
/// camera draws into a texture of the picture's size, on a screen of that size for the moment, the
/// canvas is drawn over it, and the texture is read back as a 24-bit PNG. Nothing the game runs
/// sees the change: the camera and the screen are put back before the next frame.
/// </summary>
internal sealed class WindowCameraCapture(SceneRenderer scene) : ICameraCapture
{
    private readonly List<CameraCaptureRequest> pending = [];

    public void Submit(CameraCaptureRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        pending.Add(request);
    }

    /// <summary>Takes every waiting picture; call after the frame is drawn, before the buffers swap.</summary>
    public void TakePending(CanvasRenderer ui)
    {
        if (pending.Count == 0) return;
        foreach (var request in pending)
        {
            try
            {
                Take(request, ui);
            }
            catch (Exception e)
            {
                Debug.LogException(e, "Camera capture");
                request.Fail(e.Message);
            }
        }
        pending.Clear();
    }

    private void Take(CameraCaptureRequest request, CanvasRenderer ui)
    {
        var camera = request.camera;
        if (camera.IsDestroyed)
        {
            request.Fail("the camera is gone");
            return;
        }
        request.Stage(_ =>
        {
            if (!scene.DrawIntoTarget(camera, out var target))
            {
                request.Fail($"no render target of {request.width} x {request.height} could be made");
                return;
            }
            if (request.canvas is { IsDestroyed: false } canvas) DrawUpright(target, canvas, ui);
            request.Complete(ReadPng(target));
        });
    }

    // Targets keep their top row first, as pictures do; the UI's window coordinates run top down
    // the other way in a target, so it is mirrored to match the camera's view.
    private static void DrawUpright(RenderTexture2D target, Sortie.Engine.UI.Canvas canvas, CanvasRenderer ui)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.PushMatrix();
        try
        {
            Rlgl.Translatef(0f, target.Texture.Height, 0f);
            Rlgl.Scalef(1f, -1f, 1f);
            ui.Draw(canvas);
        }
        finally
        {
            Rlgl.PopMatrix();
            Raylib.EndTextureMode();
        }
    }

    private static byte[] ReadPng(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return Screenshot.EncodePng(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
