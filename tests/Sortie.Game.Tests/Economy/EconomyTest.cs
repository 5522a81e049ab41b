using Sortie.Engine;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.State;

namespace Sortie.Game.Tests.Economy;

/// <summary>A fresh saved state, the test tuning, a hand-moved clock and a log capture for each test.</summary>
public abstract class EconomyTest : GameStateTest, IDisposable
{
    protected static readonly DateTimeOffset Start = new(2024, 3, 30, 22, 0, 0, TimeSpan.Zero);

    private readonly MemoryLogSink log = new();

    protected EconomyTest()
    {
        TestTuning.Load();
        CTime.provider = Clock;
        Debug.AddSink(log);
    }

    protected TestClock Clock { get; } = new(Start, TimeSpan.FromHours(1));

    protected IReadOnlyList<string> LogLines => log.Lines;

    /// <summary>Replaces the tuning with the test tuning changed by <paramref name="edit"/>.</summary>
    protected static void Tune(Action<System.Text.Json.Nodes.JsonObject> edit) => TestTuning.Load(edit);

    public new void Dispose()
    {
        Debug.RemoveSink(log);
        base.Dispose();
    }
}
