using Sortie.Engine.UI;

namespace Sortie.Engine;

/// <summary>
/// One picture asked of the host: what <see cref="camera"/> sees, <see cref="width"/> x
/// <see cref="height"/> pixels, with <see cref="canvas"/> (when given) laid out for that size and
/// drawn over it. The host completes it after it has drawn a frame, never inside the call that
/// asked for it; poll <see cref="isDone"/> from a routine.
/// </summary>
public sealed class CameraCaptureRequest
{
    internal CameraCaptureRequest(Camera camera, Canvas? canvas, int width, int height)
    {
        this.camera = camera;
        this.canvas = canvas;
        this.width = width;
        this.height = height;
    }

    public Camera camera { get; }

    /// <summary>The root canvas drawn over the camera's view; null for the 3-D view alone.</summary>
    public Canvas? canvas { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>True once the picture is there (<see cref="png"/>) or the host gave up (<see cref="error"/>).</summary>
    public bool isDone { get; private set; }

    /// <summary>The picture as a PNG file's bytes; null until done, and after a failure.</summary>
    public byte[]? png { get; private set; }

    /// <summary>Why no picture was taken; null unless the request failed.</summary>
    public string? error { get; private set; }

    /// <summary>
    /// Host side: calls <paramref name="draw"/> while the camera draws into a texture of the
    /// picture's size and the screen has that size, so that canvases lay out as on such a screen.
    /// Then, whatever <paramref name="draw"/> does, puts back the camera's target before the screen
    /// (what lays itself out again when the screen changes must see the camera as it was) and
    /// releases the texture.
    /// </summary>
    public void Stage(Action<RenderTexture> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var target = camera.targetTexture;
        var (screenWidth, screenHeight, dpi, safeArea) = (Screen.width, Screen.height, Screen.dpi, Screen.safeArea);
        var texture = new RenderTexture(width, height, $"Capture {width}x{height}");
        try
        {
            camera.targetTexture = texture;
            Screen.Set(width, height, dpi);
            draw(texture);
        }
        finally
        {
            camera.targetTexture = target;
            Screen.Set(screenWidth, screenHeight, dpi, safeArea);
            texture.Release();
        }
    }

    /// <summary>Host side: hands over the picture. A request completes once; later calls are ignored.</summary>
    public void Complete(byte[] picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (isDone) return;
        png = picture;
        isDone = true;
    }

    /// <summary>Host side: gives up on the picture, saying why.</summary>
    public void Fail(string reason)
    {
        if (isDone) return;
        error = string.IsNullOrWhiteSpace(reason) ? "the picture could not be taken" : reason;
        isDone = true;
    }
}
