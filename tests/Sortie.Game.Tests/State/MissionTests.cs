/*
 * Checks the mission records in Progress.Missions, along with theme cycling and the static
 * accessors of GameState. StartMission creates a record, EndMission applies a run's result to it,
 * and UpdateMission moves the newest wreck while a crashed jet is still travelling. The calls act
 * on the current GameState, which the fixture creates anew for each test and unloads on Dispose.
 */
using System.Numerics;
using Sortie.Game.State;
using static Sortie.Game.State.GameState;

namespace Sortie.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class MissionTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameStateFixture savedState;
    /// <summary>
    /// The result codes passed to EndMission and UpdateMission. They differ from the stored
    /// Mission.State: result 1 leads to the Completed state, while a failed run, result 4, leaves
    /// an unlocked mission unlocked and adds a wreck.
    /// </summary>
    private const int Pending = 0, Completed = 1, Incompleted = 2, Retreated = 3, Failed = 4;
    public MissionTests()
    {
        savedState = new GameStateFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Only z varies, because GetLastDist returns the z of the newest wreck: At(250) gives 250.
    /// </summary>
    private static VecQuat At(float z) => new(new Vector3(0, 10, z), Quaternion.Identity);

    /// <summary>
    /// FindMission returns a position in the list, not the mission number. Missions 4 and 5 are
    /// found at 0 and 1, which also proves that the second start of mission 4 added no record.
    /// </summary>
    [Fact]
    public void StartingAMissionTwiceKeepsOneUnlockedRecord()
    {
        Progress.Missions.StartMission(4);
        Progress.Missions.StartMission(4);
        Progress.Missions.StartMission(5);

        Assert.Equal((0, 1), (Progress.Missions.FindMission(4), Progress.Missions.FindMission(5)));
        var record = Progress.Missions.GetMission(4)!.Value;
        Assert.Equal((4, 0f, Mission.State.Unlocked), (record.idx, record.dist, record.state));
        Assert.Empty(record.jetsWrecks);
    }

    [Fact]
    public void TwoFailedRunsLeaveTwoWrecksOldestFirst()
    {
        Progress.Missions.StartMission(0);

        Progress.Missions.EndMission(0, Failed, At(100));
        Progress.Missions.EndMission(0, Failed, At(250));

        Assert.Equal([At(100), At(250)], Progress.Missions.GetWrecks(0));
        Assert.Equal(250, Progress.Missions.GetLastDist(0));
    }

    /// <summary>
    /// A later failure may still add its wreck, but it must not take the completion back. The wreck
    /// list holds only the one at 60, so the completed run at 5 left none.
    /// </summary>
    [Fact]
    public void ACompletedMissionStaysCompletedWhenLaterFailed()
    {
        Progress.Missions.StartMission(1);
        Progress.Missions.EndMission(1, Completed, At(5));

        Progress.Missions.EndMission(1, Failed, At(60));

        var record = Progress.Missions.GetMission(1)!.Value;
        Assert.Equal(Mission.State.Completed, record.state);
        Assert.Equal([At(60)], record.jetsWrecks);
    }

    /// <summary>
    /// The whole state is compared as JSON, so a change in any saved field would be caught, not
    /// just one in the record. The failed run beforehand gives UpdateMission a wreck that it could
    /// wrongly move.
    /// </summary>
    [Theory]
    [InlineData(Pending)]
    [InlineData(Incompleted)]
    [InlineData(Retreated)]
    public void OtherResultsLeaveTheRecordAsItWas(int result)
    {
        Progress.Missions.StartMission(2);
        Progress.Missions.EndMission(2, Failed, At(30));
        var before = Sortie.Engine.JsonUtility.ToJson(savedState.State);

        Progress.Missions.EndMission(2, result, At(70));
        Progress.Missions.UpdateMission(2, result, At(80), jetCrashed: true);

        Assert.Equal(before, Sortie.Engine.JsonUtility.ToJson(savedState.State));
    }

    [Fact]
    public void TheNewestWreckFollowsTheCrashedJetOfAFailedRunOnly()
    {
        Progress.Missions.StartMission(3);
        Progress.Missions.EndMission(3, Failed, At(40));

        // The next ride crashes, but its result is not decided yet or it ends completed: the
        // previous run's wreck stays where it fell.
        Progress.Missions.UpdateMission(3, Pending, At(90), jetCrashed: true);
        Progress.Missions.UpdateMission(3, Completed, At(95), jetCrashed: true);
        Assert.Equal(40, Progress.Missions.GetLastDist(3));

        // A failed result alone is not enough: the jet must have crashed as well, so the wreck
        // stays at 40.
        Progress.Missions.UpdateMission(3, Failed, At(41), jetCrashed: false);
        Assert.Equal(40, Progress.Missions.GetLastDist(3));

        // With both conditions met, the wreck is replaced rather than added to, so the list still
        // has one entry, now at 42.5.
        Progress.Missions.UpdateMission(3, Failed, At(42.5f), jetCrashed: true);
        Assert.Equal([At(42.5f)], Progress.Missions.GetWrecks(3));
    }

    /// <summary>
    /// Callers may use an index that was never started. Writes are ignored, and reads give null, an
    /// empty list, 0 and -1 instead of throwing.
    /// </summary>
    [Fact]
    public void AnIndexWithoutARecordChangesNothingAndReadsAsEmpty()
    {
        Progress.Missions.EndMission(9, Failed, At(1));
        Progress.Missions.UpdateMission(9, Failed, At(1), jetCrashed: true);

        Assert.Null(Progress.Missions.GetMission(9));
        Assert.Empty(Progress.Missions.GetWrecks(9));
        Assert.Equal(0, Progress.Missions.GetLastDist(9));
        Assert.Equal(-1, Progress.Missions.FindMission(9));
    }

    /// <summary>
    /// UpdateMission only moves an existing wreck. With an empty list it adds nothing, and the
    /// distance reads as 0.
    /// </summary>
    [Fact]
    public void ARecordWithoutWrecksHasNoLastDistance()
    {
        Progress.Missions.StartMission(0);
        Progress.Missions.UpdateMission(0, Failed, At(10), jetCrashed: true);

        Assert.Equal(0, Progress.Missions.GetLastDist(0));
        Assert.Empty(Progress.Missions.GetWrecks(0));
    }

    /// <summary>
    /// GetMission hands out a struct copy, so setting its state leaves the stored record alone. Its
    /// jetsWrecks is a reference to the stored list, so adding to it does change the saved data.
    /// </summary>
    [Fact]
    public void CopiesOfARecordShareItsWreckList()
    {
        Progress.Missions.StartMission(6);
        var copy = Progress.Missions.GetMission(6)!.Value;

        copy.state = Mission.State.Completed;
        copy.jetsWrecks.Add(At(12));

        Assert.Equal(Mission.State.Unlocked, Progress.Missions.GetMission(6)!.Value.state);
        Assert.Same(copy.jetsWrecks, Progress.Missions.GetWrecks(6));
        Assert.Equal(12, Progress.Missions.GetLastDist(6));
    }

    /// <summary>
    /// The next theme is selected + 1, wrapped into 0 to themes - 1 even for stray values. With 3
    /// themes, -5 becomes -4, which wraps to 2, and int.MaxValue with 4 themes gives 0 without an
    /// overflow error. Zero themes must give 0 rather than divide by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(3, -1, 0)]
    [InlineData(3, 0, 1)]
    [InlineData(3, -5, 2)]
    [InlineData(1, 0, 0)]
    [InlineData(4, int.MaxValue, 0)]
    [InlineData(0, 4, 0)]
    public void SetNextThemeCyclesThroughTheThemes(int themes, int selected, int expected)
    {
        savedState.State.selectedTheme = selected;

        Assert.Equal(expected, savedState.State.SetNextTheme(themes));
        Assert.Equal(expected, savedState.State.selectedTheme);
    }

    /// <summary>
    /// Once the assets are unloaded there is no current state, and an accessor must throw rather
    /// than fall back on the old object that savedState still holds.
    /// </summary>
    [Fact]
    public void AccessorsReachTheCurrentInstanceOnly()
    {
        Sortie.Engine.DataAsset.UnloadAll();

        Assert.Throws<InvalidOperationException>(() => Econo.vc);
    }

    /// <summary>
    /// Writing 5 twice raises the event twice, so listeners cannot take a call to mean that the
    /// balance changed. The event is static, so the handler is removed in a finally block to keep
    /// it out of later tests.
    /// </summary>
    [Fact]
    public void EveryWriteOfTheBalanceIsAnnounced()
    {
        var calls = 0;
        void Count() => calls++;
        Econo.onCoinsChanged += Count;
        try
        {
            Econo.vc = 5;
            Econo.vc = 5;
        }
        finally
        {
            Econo.onCoinsChanged -= Count;
        }

        Assert.Equal(2, calls);
    }
}
