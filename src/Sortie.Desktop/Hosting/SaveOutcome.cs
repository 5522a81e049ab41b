using VedoVev.DataSystem;

namespace Sortie.Desktop.Hosting;

/// <summary>Follows the saves of a run, so its exit code can tell a run whose last save failed from a good one.</summary>
internal sealed class SaveOutcome : IDisposable
{
    public SaveOutcome() => DataManager.saved += OnSaved;

    /// <summary>True when the last save of the run left a file unwritten; a later save that succeeds clears it.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary><paramref name="exitCode"/>, or <see cref="ExitCodes.SaveFailed"/> when the run was otherwise fine but its progress is not saved.</summary>
    public int Apply(int exitCode) => exitCode == ExitCodes.Success && LastSaveFailed ? ExitCodes.SaveFailed : exitCode;

    private void OnSaved(bool written) => LastSaveFailed = !written;

    public void Dispose() => DataManager.saved -= OnSaved;
}
