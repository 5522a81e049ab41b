using System.Globalization;
using Sortie.Game.Levels;

namespace Sortie.Game.Autoplay;

/// <summary>One finished run as the pilot reports it.</summary>
public readonly record struct RunRecord(int mission, int ride, Level.Result result, int coins, int frames)
{
    /// <summary>The report line: <c>mission=0 ride=1 result=Completed coins=42 frames=900</c>.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"mission={mission} ride={ride} result={result} coins={coins} frames={frames}");
}

/// <summary>
/// Counts the pilot's runs and says when to stop: once <see cref="missions"/> missions are
/// completed, or once three runs per mission have ended, whichever comes first.
/// </summary>
public sealed class RunTally
{
    public RunTally(int missions)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(missions);
        this.missions = missions;
    }

    public int missions { get; }

    /// <summary>The most runs the pilot plays: three per mission.</summary>
    public int maxRuns => missions * 3;

    public int runs { get; private set; }

    public int completed { get; private set; }

    public bool done => completed >= missions || runs >= maxRuns;

    /// <summary>Counts a finished run; runs after the stop are not counted.</summary>
    public void Add(RunRecord run)
    {
        if (done) return;
        runs++;
        if (run.result == Level.Result.Completed) completed++;
    }

    /// <summary>The closing line: <c>completed 4 of 7 runs</c>.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"completed {completed} of {runs} runs");
}
