/*
 * Feeds randomly damaged save files to the loader and judges each outcome from the log and from
 * the state's JSON before and after. ValidFile makes the intact file, SaveFileMutator damages
 * copies of it, and Load runs one case: it prepares a different state, writes the file, loads it
 * and returns a fault text or null. The cases share one game state, one save path and one log, so
 * they must run one after another, each resetting all three.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.State;
using Sortie.Game.Tests.State;
using VedoVev.DataSystem;
using Xunit.Abstractions;
using static Sortie.Game.State.GameState;

namespace Sortie.Game.Tests.Reliability;

/// <summary>
/// Thousands of damaged copies of a valid save file, in each storage form: every one either loads
/// or is refused with "File not loaded!" and every value kept, and no exception leaves the loader.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SaveLoaderFuzzTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameStateFixture savedState = new(new TestScope());
    private const int Cases = 3000;
    private const int FaultsShown = 5;

    private static readonly DateTimeOffset Now = new(2025, 6, 1, 9, 30, 0, TimeSpan.Zero);

    public void Dispose() => savedState.Scope.Dispose();

    [Theory]
    [InlineData(FileIO.DataTypes.Binary, 5171)]
    [InlineData(FileIO.DataTypes.Text, 8923)]
    public void EveryDamagedFileLoadsOrIsRefusedWithTheValuesKept(FileIO.DataTypes form, int fixedSeed)
    {
        var seed = ReliabilitySeed.Or(fixedSeed);
        // The clock is fixed before any state is built, because the saved times come from it and
        // would otherwise differ from run to run.
        CTime.provider = new FixedClock(Now, TimeSpan.FromHours(2));
        using var log = new QuietLog();
        var valid = ValidFile(form, out var played);
        // The intact file must load first and give back the played state; otherwise refusals of
        // damaged copies would prove nothing.
        Assert.Null(Load(form, valid, log, out var undamagedLoaded));
        Assert.True(undamagedLoaded);
        Assert.Equal(played, JsonUtility.ToJson(savedState.State));

        // All cases draw from one random sequence, so a case repeats only with the same seed and
        // with the cases before it run as well.
        var mutator = new SaveFileMutator(new Random(seed), valid, form);
        var faults = new List<string>();
        var (loaded, refused) = (0, 0);
        for (var index = 0; index < Cases; index++)
        {
            var (damaged, description) = mutator.Next();
            // Faults are gathered instead of stopping the run, and a faulty case counts as neither
            // loaded nor refused.
            if (Load(form, damaged, log, out var wasLoaded) is { } fault) faults.Add($"case {index} ({description}): {fault}");
            else if (wasLoaded) loaded++;
            else refused++;
        }

        output.WriteLine($"form={form} seed={seed} cases={Cases} loaded={loaded} refused={refused} faults={faults.Count}");
        Assert.True(faults.Count == 0,
            $"seed {seed}: {faults.Count} of {Cases} damaged {form} files broke the loader ({ReliabilitySeed.Variable} picks another seed)\n"
            + string.Join("\n", faults.Take(FaultsShown)));
        // Guards against an empty success, such as a loader that refuses every damaged file.
        Assert.True(loaded > 0 && refused > 0, $"the damage reached only one outcome: loaded={loaded} refused={refused}");
    }

    /// <summary>Loads <paramref name="file"/> into a state holding other values; the broken promise, or null.</summary>
    private string? Load(FileIO.DataTypes form, byte[] file, QuietLog log, out bool loaded)
    {
        loaded = false;
        Prepare(form);
        // Taken after Prepare, as these are the values a refusal has to keep.
        var before = JsonUtility.ToJson(savedState.State);
        File.WriteAllBytes(savedState.State.saveDataFilePath, file);
        // Without this, messages of earlier cases would decide the outcome of this one.
        log.Memory.Clear();

        DataManager.LoadAllData();

        var after = JsonUtility.ToJson(savedState.State);
        var lines = log.Memory.Entries;
        // Checked first, so that an escaped exception is reported as such even if the log also
        // holds a refusal or a success.
        if (log.Memory.Lines.FirstOrDefault(line => line.Contains("Data System | LoadAllData", StringComparison.Ordinal)) is { } escaped)
            return "an exception left the load: " + FirstLine(escaped);
        if (log.Contains("File not loaded!"))
            return after == before ? null : "refused, yet values changed: " + Difference(before, after);
        if (!log.Contains("File Loaded!") || lines.Any(e => e.Level == LogLevel.Error))
            return "neither loaded nor refused: " + string.Join(" / ", lines.Select(e => FirstLine(e.Message)));

        // Set before the last two checks, so a file that was accepted but fails them still reports
        // as loaded, along with its fault.
        loaded = true;
        if (savedState.State.dataSaveType != form) return $"the load turned the storage form into {(int)savedState.State.dataSaveType}";
        return ReadsBack(after);
    }

    /// <summary>What a load accepted must survive the next save and load unchanged.</summary>
    private string? ReadsBack(string json)
    {
        // An exception here becomes a fault text, so one bad case does not end the whole run.
        try
        {
            JsonUtility.FromJsonOverwrite(json, savedState.State);
        }
        catch (Exception e)
        {
            return "the loaded values do not read back: " + FirstLine(e.Message);
        }
        var again = JsonUtility.ToJson(savedState.State);
        return again == json ? null : "the loaded values read back changed: " + Difference(json, again);
    }

    /// <summary>A fresh state whose values differ from the file's in every record.</summary>
    private void Prepare(FileIO.DataTypes form)
    {
        DataAsset.UnloadAll();
        // The new state must be in place before its records are filled through GameState's static
        // members. Its values differ from ValidFile's, such as mission 9 against 4 and 77 coins
        // against 123456, so a refused load that had already copied something shows up.
        savedState.State = new GameState { dataSaveType = form, selectedTheme = 1 };
        Progress.mission = 9;
        Progress.Missions.StartMission(9);
        Econo.vc = 77;
        Upgrades.hpLvl = 6;
        Powerups.bombsTime = CTime.nowBinary;
        Info.appQuitTime = CTime.nowBinary;
    }

    /// <summary>The bytes of a played state saved in <paramref name="form"/>, and that state's JSON.</summary>
    private byte[] ValidFile(FileIO.DataTypes form, out string played)
    {
        DataAsset.UnloadAll();
        savedState.State = new GameState { dataSaveType = form, selectedTheme = 2 };
        Progress.mission = 4;
        // Four ended missions with alternating results 1 and 4, and positions with fractions and a
        // negative number, give the mutator varied values to damage.
        for (var mission = 0; mission < 4; mission++)
        {
            Progress.Missions.StartMission(mission);
            Progress.Missions.EndMission(mission, mission % 2 == 0 ? 1 : 4,
                new VecQuat(new Vector3(1.5f * mission, 20, -0.25f), Quaternion.CreateFromYawPitchRoll(0.3f * mission, 0.1f, 0)));
        }
        Econo.vc = 123456;
        Econo.lastAccumTime = CTime.nowBinary;
        Upgrades.bombsLvl = 3;
        Upgrades.explRadLvl = 2;
        Upgrades.coinsLvl = 11;
        Powerups.hpTime = BinaryDateTime.Encode(CTime.utcNow.AddMinutes(20), CTime.zone);
        Info.appQuitTime = CTime.nowBinary;
        // Taken before saving, so the control load is compared with the state itself and not with
        // what the save wrote.
        played = JsonUtility.ToJson(savedState.State);
        savedState.State.SaveData();
        return File.ReadAllBytes(savedState.State.saveDataFilePath);
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0];

    private static string Difference(string expected, string actual)
    {
        // Stops at the first differing character, or at the end of the shorter text when one
        // begins with the other.
        var at = 0;
        while (at < expected.Length && at < actual.Length && expected[at] == actual[at]) at++;
        // The excerpt starts up to 30 characters early to show the context: a difference at 100
        // shows from 70, one at 10 from 0.
        var from = Math.Max(0, at - 30);
        return $"at {at}: \"{Excerpt(expected, from)}\" became \"{Excerpt(actual, from)}\"";
    }

    /// <summary>
    /// Cuts the excerpt at the text's end: from 70 in a text of 100 it takes 30 characters, not 60.
    /// </summary>
    private static string Excerpt(string text, int from) => text.Substring(Math.Min(from, text.Length), Math.Min(60, Math.Max(0, text.Length - from)));
}
