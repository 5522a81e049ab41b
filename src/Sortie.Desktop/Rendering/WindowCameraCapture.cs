using Raylib_cs;
using Sortie.Desktop.UI;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Takes the pictures the game asks for, after the window's frame is drawn: for each request the
/// screen is made the picture's size for a moment, so the canvas lays out as it would on such a
/// screen, the camera draws into its target again with the canvas over it, and the target is read
/// back as a 24-bit PNG. The window's screen size is put back whatever happens.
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
        if (camera.IsDestroyed || camera.targetTexture is not { } texture)
        {
            request.Fail("the camera is gone or has no target texture any more");
            return;
        }
        var (width, height, dpi, safeArea) = (Screen.width, Screen.height, Screen.dpi, Screen.safeArea);
        try
        {
            Screen.Set(texture.width, texture.height, dpi);
            if (!scene.DrawIntoTarget(camera, out var target))
            {
                request.Fail($"no render target of {texture.width} x {texture.height} could be made");
                return;
            }
            if (request.canvas is { IsDestroyed: false } canvas) DrawUpright(target, canvas, ui);
            request.Complete(ReadPng(target));
        }
        finally
        {
            Screen.Set(width, height, dpi, safeArea);
        }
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
