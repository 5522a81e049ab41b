namespace Sortie.Engine;

/// <summary>The host's side of <see cref="CameraCapture"/>: takes the pictures the game asks for.</summary>
public interface ICameraCapture
{
    /// <summary>
    /// Queues <paramref name="request"/>; the host completes or fails it once it has drawn a frame,
    /// never from within this call.
    /// </summary>
    void Submit(CameraCaptureRequest request);
}
