using Sortie.Engine;
using Sortie.Game.State;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.State;

namespace Sortie.Game.Tests.Economy;

/// <summary>Over a fresh saved state: the test tuning, a hand-moved clock and a log capture.</summary>
public sealed class EconomyFixture
{
    public static readonly DateTimeOffset Start = new(2024, 3, 30, 22, 0, 0, TimeSpan.Zero);

    private readonly MemoryLogSink log = new();

    public EconomyFixture(GameStateFixture saved)
    {
        Saved = saved;
        TestTuning.Load();
        CTime.provider = Clock;
        Debug.AddSink(log);
        saved.Scope.Defer(() => Debug.RemoveSink(log));
    }

    public GameStateFixture Saved { get; }

    public TestClock Clock { get; } = new(Start, TimeSpan.FromHours(1));

    public IReadOnlyList<string> LogLines => log.Lines;

    /// <summary>Replaces the tuning with the test tuning changed by <paramref name="edit"/>.</summary>
    public static void Tune(Action<System.Text.Json.Nodes.JsonObject> edit) => TestTuning.Load(edit);
}
