/*
 * Checks when the pilot's tally of runs declares itself done, and the text of its summary and of a
 * single run record. The stop cases spell a series of results as letters, which Parse turns into
 * results that are added one by one.
 */
using Sortie.Game.Autoplay;
using Result = Sortie.Game.Levels.Level.Result;

namespace Sortie.Game.Tests.Autoplay;

public sealed class RunTallyTests
{
    [Theory]
    [InlineData(3, "CCC", 3, "completed 3 of 3 runs")]
    [InlineData(2, "FCFFC", 5, "completed 2 of 5 runs")]
    // Three runs per mission at most, whatever they were.
    [InlineData(2, "FFIRFF", 6, "completed 0 of 6 runs")]
    [InlineData(2, "FFIRFC", 6, "completed 1 of 6 runs")]
    [InlineData(1, "IIC", 3, "completed 1 of 3 runs")]
    public void StopsAfterTheMissionsAreCompletedOrThreeRunsPerMission(int missions, string results, int doneAfter, string summary)
    {
        // The tally is done at the wanted number of completions or at three runs per mission. With
        // 2 missions, FCFFC stops at its second C, the fifth run, while FFIRFF stops at 2 * 3 = 6
        // runs with none completed.
        var tally = new RunTally(missions);
        for (var i = 0; i < results.Length; i++)
        {
            Assert.False(tally.done, $"done before run {i + 1}");
            tally.Add(new RunRecord(0, i, Parse(results[i]), 0, 1));
        }
        // Runs reported after the stop change nothing.
        tally.Add(new RunRecord(0, 99, Result.Completed, 0, 1));

        Assert.True(tally.done);
        Assert.Equal(doneAfter, tally.runs);
        Assert.Equal(summary, tally.ToString());
    }

    [Theory]
    [InlineData(0, 0, Result.Completed, 128, 1500, "mission=0 ride=0 result=Completed coins=128 frames=1500")]
    [InlineData(7, 2, Result.Incompleted, 0, 60, "mission=7 ride=2 result=Incompleted coins=0 frames=60")]
    [InlineData(12, 1, Result.Failed, 12345, 9, "mission=12 ride=1 result=Failed coins=12345 frames=9")]
    public void ARunIsReportedOnOneLine(int mission, int ride, Result result, int coins, int frames, string line)
    {
        // The culture is a setting of the thread, so it is put back in the finally block even when
        // the assertion fails.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal(line, new RunRecord(mission, ride, result, coins, frames).ToString());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    private static Result Parse(char c) => c switch
    {
        'C' => Result.Completed,
        'I' => Result.Incompleted,
        'R' => Result.Retreated,
        _ => Result.Failed,
    };
}
