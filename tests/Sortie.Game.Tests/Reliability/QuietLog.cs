using Sortie.Engine;

namespace Sortie.Game.Tests.Reliability;

/// <summary>
/// Sends the debug log only to memory while it lives (thousands of refused loads would otherwise
/// flood the console), then gives the previous sinks back.
/// </summary>
internal sealed class QuietLog : IDisposable
{
    private readonly IReadOnlyList<ILogSink> previous = Debug.Sinks;

    public QuietLog()
    {
        Debug.ClearSinks();
        Debug.AddSink(Memory);
    }

    public MemoryLogSink Memory { get; } = new();

    public bool Contains(string text) => Memory.Lines.Any(line => line.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Debug.ClearSinks();
        foreach (var sink in previous) Debug.AddSink(sink);
    }
}
