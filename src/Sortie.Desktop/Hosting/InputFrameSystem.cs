using Sortie.Engine;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// Turns what the host fed since the last frame into the frame's input, first thing in each frame,
/// so every reader in the frame sees the same touches and keys.
/// </summary>
internal sealed class InputFrameSystem : IEngineSystem
{
    public void BeginFrame() => Sortie.Engine.Input.BeginFrame(Time.unscaledDeltaTime);
}
