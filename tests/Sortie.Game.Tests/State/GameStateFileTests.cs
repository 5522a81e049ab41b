/*
 * Checks how GameState is written to GameState.sav and read back. Play fills the state through the
 * static accessors, which act on the current GameState instance, and the tests compare its JSON or
 * reload it through the fixture's Restart. Other tests write a file by hand to see what loading
 * does with missing, unknown or malformed entries. The scope made for each test restores the data
 * folder, clock and assets on Dispose.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.State;
using VedoVev.DataSystem;
using static Sortie.Game.State.GameState;

namespace Sortie.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class GameStateFileTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameStateFixture savedState;
    /// <summary>
    /// The exact JSON for the state that Play builds, so a change to a key, its order or a number
    /// format shows up here. Mission 2 was completed and has state 2 with no wreck, while mission 3
    /// failed and has state 1 with one. The unset _bombsTime is written as 0.
    /// </summary>
    private const string FullText =
        "{\"dataSaveType\":0,\"dataPath\":\"Data\",\"version\":\"0\"," +
        "\"_progress\":{\"_mission\":3,\"_missions\":[" +
        "{\"idx\":2,\"dist\":0,\"state\":2,\"jetsWrecks\":[]}," +
        "{\"idx\":3,\"dist\":0,\"state\":1,\"jetsWrecks\":[{\"v\":{\"x\":1.5,\"y\":20,\"z\":-0.25},\"q\":{\"x\":0,\"y\":0.70710677,\"z\":0,\"w\":0.70710677}}]}]}," +
        "\"_econo\":{\"_vc\":1234,\"_lastAccumTime\":-8584923124854775808}," +
        "\"_upgrades\":{\"_bombsLvl\":1,\"_explLvl\":2,\"_hpLvl\":3,\"_dmgLvl\":4,\"_coinsLvl\":5}," +
        "\"_powerups\":{\"_hpTime\":-8584923088854775808,\"_bombsTime\":0}," +
        "\"_info\":{\"_appQuitTime\":-8584923124854775807}," +
        "\"selectedTheme\":2}";

    /// <summary>
    /// A quarter turn about Y gives sin 45° and cos 45° for y and w, which is the 0.70710677 seen
    /// twice in the JSON.
    /// </summary>
    private static readonly VecQuat Wreck = new(new Vector3(1.5f, 20, -0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
    public GameStateFileTests()
    {
        savedState = new GameStateFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Must stay in step with FullText. StartMission comes before EndMission because ending a
    /// mission that has no record changes nothing. The hpTime value is one hour after
    /// lastAccumTime, and appQuitTime is one tick after it.
    /// </summary>
    private void Play()
    {
        Progress.mission = 3;
        Progress.Missions.StartMission(2);
        Progress.Missions.EndMission(2, 1, default);
        Progress.Missions.StartMission(3);
        Progress.Missions.EndMission(3, 4, Wreck);
        Econo.vc = 1234;
        Econo.lastAccumTime = -8584923124854775808;
        Upgrades.bombsLvl = 1;
        Upgrades.explRadLvl = 2;
        Upgrades.hpLvl = 3;
        Upgrades.dmgLvl = 4;
        Upgrades.coinsLvl = 5;
        Powerups.hpTime = -8584923088854775808;
        Info.appQuitTime = -8584923124854775807;
        savedState.State.selectedTheme = 2;
    }

    [Fact]
    public void SavedTextHasTheKeysInTheirSavedOrder()
    {
        Play();

        Assert.Equal(FullText, JsonUtility.ToJson(savedState.State));
    }

    [Fact]
    public void TheAssetIsSavedAsGameStateInThePersistentDataFolder()
    {
        Assert.Equal("GameState", savedState.State.name);
        Assert.Equal(Path.Combine(savedState.DataFolder, "GameState.sav"), savedState.State.saveDataFilePath);
    }

    [Theory]
    [InlineData(FileIO.DataTypes.Binary)]
    [InlineData(FileIO.DataTypes.Text)]
    public void AFullStateRoundTripsThroughEitherForm(FileIO.DataTypes form)
    {
        // Set before the JSON is taken, because dataSaveType is itself part of the text. Restart
        // builds its new state with the same form, so the two texts can match.
        savedState.State.dataSaveType = form;
        Play();
        var saved = JsonUtility.ToJson(savedState.State);
        savedState.State.SaveData();

        var loaded = savedState.Restart(form);

        Assert.Equal(saved, JsonUtility.ToJson(loaded));
        Assert.Equal(Wreck, Progress.Missions.GetWrecks(3)[0]);
        Assert.Equal(1234, Econo.vc);
    }

    [Fact]
    public void AFirstRunKeepsTheAssetValuesAndThePauseSaveWritesThemWithTheQuitTime()
    {
        CTime.provider = new FixedClock(new DateTimeOffset(2024, 3, 1, 12, 0, 0, TimeSpan.Zero), TimeSpan.FromHours(1));
        savedState.State.selectedTheme = 1;
        // The data folder is still empty, so loading finds no file and must leave the theme at 1.
        DataManager.LoadAllData();
        Assert.Equal(1, savedState.State.selectedTheme);

        Info.appQuitTime = CTime.nowBinary;
        DataManager.SaveAllData();

        Assert.True(File.Exists(Path.Combine(savedState.DataFolder, "GameState.sav")));
        // Restart replaces the state with a new object, so the theme and quit time compared below
        // can only have come from the file.
        savedState.Restart(FileIO.DataTypes.Binary);
        Assert.Equal((1, -8584923124854775808), (savedState.State.selectedTheme, Info.appQuitTime));
    }

    /// <summary>
    /// Loading merges into the existing object, at nested levels too. The file's _progress has a
    /// _mission but no _missions, so _mission becomes 7 while the record for mission 0, started
    /// before the load, survives. The hpLvl of 2 stays for the same reason, and _retired is
    /// skipped.
    /// </summary>
    [Fact]
    public void AFileWithoutALaterKeyKeepsTheAssetValueAndIgnoresUnknownKeys()
    {
        File.WriteAllText(savedState.State.saveDataFilePath, "{\"dataSaveType\":1,\"_progress\":{\"_mission\":7},\"_econo\":{\"_vc\":5},\"_retired\":{\"a\":1}}");
        DataAsset.UnloadAll();
        savedState.State = new GameState { dataSaveType = FileIO.DataTypes.Text };
        Progress.Missions.StartMission(0);
        Upgrades.hpLvl = 2;

        savedState.State.LoadData();

        Assert.Equal((7, 5, 2), (Progress.mission, Econo.vc, Upgrades.hpLvl));
        Assert.Equal(0, Progress.Missions.FindMission(0));
    }

    /// <summary>
    /// Each text has a valid _vc of 99 ahead of the bad part: a string for a whole number, a
    /// fraction for a tick count, or a cut-off end. The balance must stay 10, so a load that fails
    /// midway may not leave the earlier values applied, and LoadData must not throw.
    /// </summary>
    [Theory]
    [InlineData("{\"_econo\":{\"_vc\":99},\"_progress\":{\"_missions\":[{\"idx\":\"one\"}]}}")]
    [InlineData("{\"_econo\":{\"_vc\":99},\"_info\":{\"_appQuitTime\":1.5}}")]
    [InlineData("{\"_econo\":{\"_vc\":99},\"_progress\":")]
    public void ADamagedFileLoadsNothing(string content)
    {
        File.WriteAllText(savedState.State.saveDataFilePath, content);
        savedState.State.dataSaveType = FileIO.DataTypes.Text;
        Econo.vc = 10;

        savedState.State.LoadData();

        Assert.Equal(10, Econo.vc);
    }
}
