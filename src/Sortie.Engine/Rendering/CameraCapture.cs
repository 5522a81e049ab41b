using System.Diagnostics.CodeAnalysis;
using Sortie.Engine.UI;

namespace Sortie.Engine;

/// <summary>
/// Pictures of what a camera draws into its target texture, taken by the host that draws. The
/// picture has the texture's size; a canvas to include is laid out for that size, so the interface
/// looks as it would on a screen of that shape. A headless run draws nothing: there every request
/// fails, saying so.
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

    /// <summary>
    /// Asks for a picture of <paramref name="camera"/>'s view, with <paramref name="canvas"/> over
    /// it when given. Fails at once when the camera has no target texture to give the size.
    /// </summary>
    public static CameraCaptureRequest Request(Camera camera, Canvas? canvas = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var request = new CameraCaptureRequest(camera, canvas);
        if (camera.targetTexture is null) request.Fail($"{camera.name} has no target texture to take the picture's size from");
        else host.Submit(request);
        return request;
    }

    private sealed class NothingDrawn : ICameraCapture
    {
        public void Submit(CameraCaptureRequest request) => request.Fail("nothing is drawn in a headless run");
    }
}
