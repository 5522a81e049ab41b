/*
 * Writes save files by hand with extreme numbers, loads them through the fixture's Restart and
 * checks what the accessors then return. Each bad value must land on the nearest limit, leave the
 * rest of the file intact and be reported in the log. The log sink is attached just for the load
 * and removed even if that throws.
 */
using Sortie.Engine;
using VedoVev.DataSystem;
using static Sortie.Game.State.GameState;

namespace Sortie.Game.Tests.State;

/// <summary>Hand-edited saves with values the game would compute nonsense with are brought into range on load.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SavedRangeTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameStateFixture savedState;

    public SavedRangeTests()
    {
        savedState = new GameStateFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Each case pairs a JSON fragment with the text expected in the log. A mission of 2147483647
    /// is cut to 1000000 and one of -4 is raised to 0, while upgrade levels stop at 10000.
    /// </summary>
    [Theory]
    [InlineData("\"_progress\":{\"_mission\":2147483647}", "_mission 2147483647 -> 1000000")]
    [InlineData("\"_progress\":{\"_mission\":-4}", "_mission -4 -> 0")]
    [InlineData("\"_econo\":{\"_vc\":-500}", "_vc -500 -> 0")]
    [InlineData("\"_upgrades\":{\"_hpLvl\":-1000}", "_hpLvl -1000 -> 0")]
    [InlineData("\"_upgrades\":{\"_bombsLvl\":2147483647}", "_bombsLvl 2147483647 -> 10000")]
    public void AnOutOfRangeValueIsClampedLoggedOnceAndTheOtherValuesAreKept(string edited, string logged)
    {
        File.WriteAllText(savedState.State.saveDataFilePath, "{\"dataSaveType\":1,\"selectedTheme\":3,\"_info\":{\"_appQuitTime\":7}," + edited + "}");
        var log = new MemoryLogSink();
        Debug.AddSink(log);
        try
        {
            savedState.Restart(FileIO.DataTypes.Text);
        }
        finally
        {
            Debug.RemoveSink(log);
        }

        // One bad value must give exactly one such line, so a clamp that logs again for values in
        // range fails here.
        Assert.Single(log.Lines, line => line.Contains("out of range"));
        Assert.Contains(logged, log.Lines.Single(line => line.Contains("out of range")));
        Assert.InRange(Progress.mission, 0, MaxMission);
        Assert.InRange(Econo.vc, 0, int.MaxValue);
        Assert.All(Enum.GetValues<Upgrades.Type>(), type => Assert.InRange(Upgrades.GetLevel(type), 0, MaxUpgradeLevel));
        // The theme 3 and quit time 7 come from the same file, so they show that a bad value does
        // not discard the whole save.
        Assert.Equal((3, 7L), (savedState.State.selectedTheme, Info.appQuitTime));
    }

    /// <summary>
    /// The balance is int.MaxValue, which is in range, so Buy can only be refused because of the
    /// level, and neither number may change. The mission is clamped before NextMission adds to it,
    /// so the result stays positive instead of wrapping below zero.
    /// </summary>
    [Fact]
    public void AtTheTopLevelAnUpgradeCannotBeBoughtAndTheNextMissionDoesNotWrap()
    {
        File.WriteAllText(savedState.State.saveDataFilePath, "{\"dataSaveType\":1,\"_progress\":{\"_mission\":2147483647},\"_econo\":{\"_vc\":2147483647},\"_upgrades\":{\"_dmgLvl\":2147483647}}");
        savedState.Restart(FileIO.DataTypes.Text);

        Assert.True(GameData.Missions.NextMission(Progress.mission) > 0);
        Assert.False(Upgrades.Buy(Upgrades.Type.Damage));
        Assert.Equal((MaxUpgradeLevel, int.MaxValue), (Upgrades.dmgLvl, Econo.vc));
    }
}
