using Sortie.Engine.UI;

namespace Sortie.Engine;

/// <summary>
/// One picture asked of the host: what <see cref="camera"/> draws into its target texture, with
/// <see cref="canvas"/> (when given) laid out for the texture's size and drawn over it. The host
/// completes it after it has drawn a frame, never inside the call that asked for it; poll
/// <see cref="isDone"/> from a routine.
/// </summary>
public sealed class CameraCaptureRequest
{
    internal CameraCaptureRequest(Camera camera, Canvas? canvas)
    {
        this.camera = camera;
        this.canvas = canvas;
    }

    public Camera camera { get; }

    /// <summary>The canvas drawn over the camera's view; null for the 3-D view alone.</summary>
    public Canvas? canvas { get; }

    /// <summary>True once the picture is there (<see cref="png"/>) or the host gave up (<see cref="error"/>).</summary>
    public bool isDone { get; private set; }

    /// <summary>The picture as a PNG file's bytes; null until done, and after a failure.</summary>
    public byte[]? png { get; private set; }

    /// <summary>Why no picture was taken; null unless the request failed.</summary>
    public string? error { get; private set; }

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
