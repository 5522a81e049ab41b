using Sortie.Engine;

namespace VedoVev.Tests.DevTools;

/// <summary>
/// Takes pictures as a drawing host would, after each frame, and remembers what it was asked and
/// how the game stood at that moment. Each picture's bytes name its size.
/// </summary>
public sealed class FakeCameraCapture : ICameraCapture, IEngineSystem
{
    public enum Mode { Complete, Fail, Throw }

    private readonly List<CameraCaptureRequest> pending = [];

    public Mode mode { get; set; }

    /// <summary>Per picture: its size, whether it had a canvas, and the time scale while it was taken.</summary>
    public List<(int width, int height, bool withCanvas, float timeScale)> taken { get; } = [];

    /// <summary>Whether this object was active at each picture; null when none is watched.</summary>
    public GameObject? watched { get; set; }

    public List<bool> watchedActive { get; } = [];

    public void Submit(CameraCaptureRequest request)
    {
        if (mode == Mode.Throw) throw new InvalidOperationException("the capture broke");
        pending.Add(request);
    }

    public void EndOfFrame()
    {
        foreach (var request in pending)
        {
            taken.Add((request.width, request.height, request.canvas is not null, Time.timeScale));
            if (watched is not null) watchedActive.Add(watched.activeSelf);
            if (mode == Mode.Fail) request.Fail("the GPU said no");
            else request.Complete(PictureOf(request.width, request.height));
        }
        pending.Clear();
    }

    public static byte[] PictureOf(int width, int height) => System.Text.Encoding.ASCII.GetBytes($"PNG {width}x{height}");
}
