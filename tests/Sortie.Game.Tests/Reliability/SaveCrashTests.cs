using System.Diagnostics;
using Sortie.Engine;
using Sortie.Game.State;
using Sortie.Game.Tests.State;
using VedoVev.DataSystem;
using Xunit.Abstractions;

namespace Sortie.Game.Tests.Reliability;

/// <summary>
/// A child process saving the game state in a tight loop is killed at random moments, round after
/// round: each time the save file it leaves must load, holding the last save it reported or the
/// one it was writing, and a temporary file left beside it must do no harm to the next run.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SaveCrashTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameStateFixture savedState = new(new TestScope());
    private const int Rounds = 12;
    private const int MaxSavesBeforeKill = 40;

    /// <summary>About two saves' worth, so that kills land in every phase of a save.</summary>
    private const int MaxKillDelayMicroseconds = 3000;

    public void Dispose() => savedState.Scope.Dispose();

    [Theory]
    [InlineData(FileIO.DataTypes.Binary, 3301)]
    [InlineData(FileIO.DataTypes.Text, 4409)]
    public void AProcessKilledWhileSavingNeverLeavesAnUnloadableFile(FileIO.DataTypes form, int fixedSeed)
    {
        var seed = ReliabilitySeed.Or(fixedSeed);
        var random = new Random(seed);
        var temporary = savedState.State.saveDataFilePath + ".tmp";
        var (coins, saves, killedMidSave, planted) = (0, 0, 0, 0);

        for (var round = 0; round < Rounds; round++)
        {
            var context = $"{form}, seed {seed}, round {round}";
            if (round % 2 == 1 && PlantTemporary(temporary, random)) planted++;
            using var child = SaveLoopProcess.Start(savedState.DataFolder, form);
            Assert.True(coins == child.ReadLoadedCoins(), $"{context}: the child did not load the last file");

            child.WaitForSaves(random.Next(1, MaxSavesBeforeKill + 1));
            SpinFor(random.Next(MaxKillDelayMicroseconds));
            child.Kill();

            saves += child.SavesSeen;
            if (File.Exists(temporary)) killedMidSave++;
            coins = LoadLeftFile(form, context);
            Assert.InRange(coins, child.LastSavedCoins, child.LastSavedCoins + 1);
        }

        output.WriteLine($"form={form} seed={seed} kills={Rounds} saves={saves} killed_mid_save={killedMidSave} planted_temporaries={planted}");
    }

    /// <summary>Loads the file the killed child left, as the next start would; returns its coin balance.</summary>
    private int LoadLeftFile(FileIO.DataTypes form, string context)
    {
        DataAsset.UnloadAll();
        savedState.State = new GameState { dataSaveType = form };
        using var log = new QuietLog();

        DataManager.LoadAllData();

        var lines = string.Join("\n", log.Memory.Lines);
        Assert.True(log.Contains("File Loaded!") && log.Memory.Entries.All(e => e.Level != LogLevel.Error),
            $"{context}: the file left by the kill did not load:\n{lines}");
        return GameState.Econo.vc;
    }

    /// <summary>
    /// Leaves a temporary file beside the save file, as a kill during a save would (unless one is
    /// already there): random bytes, or the save file cut short. False when one was there.
    /// </summary>
    private static bool PlantTemporary(string temporary, Random random)
    {
        if (File.Exists(temporary)) return false;
        byte[] content;
        if (random.Next(2) == 0)
        {
            var saved = File.ReadAllBytes(Path.ChangeExtension(temporary, null));
            content = saved[..random.Next(saved.Length)];
        }
        else
        {
            content = new byte[random.Next(1, 4096)];
            random.NextBytes(content);
        }
        File.WriteAllBytes(temporary, content);
        return true;
    }

    private static void SpinFor(int microseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalMicroseconds < microseconds) Thread.SpinWait(20);
    }
}
