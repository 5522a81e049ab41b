using Sortie.Engine;

namespace VedoVev.Tests.DataSystem;

/// <summary>Collects what the engine's debug log writes while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink sink = new();

    public LogCapture() => Debug.AddSink(sink);

    public string Text => string.Concat(sink.Lines.Select(line => line + Environment.NewLine));

    public void Clear() => sink.Clear();

    public void Dispose() => Debug.RemoveSink(sink);
}
