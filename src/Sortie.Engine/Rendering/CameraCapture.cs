using System.Diagnostics.CodeAnalysis;
using Sortie.Engine.UI;

namespace Sortie.Engine;

/// <summary>
/// Pictures of what a camera sees at a size of the caller's choice, taken by the host that draws.
/// A canvas to include is laid out for that size, so the interface looks as it would on a screen of
/// that shape. A headless run draws nothing: there every request fails, saying so.
/// </summary>
public static class CameraCapture
{
    private static readonly ICameraCapture headless = new NothingDrawn();

    /// <summary>Host side: who takes the pictures; null puts back the headless stand-in.</summary>
    [AllowNull]
    public static ICameraCapture host
    {
        get;
        set => field = value ?? headless;
    } = headless;

    /// <summary>Asks for a <paramref name="width"/> x <paramref name="height"/> picture of <paramref name="camera"/>'s view, with <paramref name="canvas"/> over it when given.</summary>
    public static CameraCaptureRequest Request(Camera camera, Canvas? canvas, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var request = new CameraCaptureRequest(camera, canvas, width, height);
        host.Submit(request);
        return request;
    }

    private sealed class NothingDrawn : ICameraCapture
    {
        public void Submit(CameraCaptureRequest request) => request.Fail("nothing is drawn in a headless run");
    }
}
