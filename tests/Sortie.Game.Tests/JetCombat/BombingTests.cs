/*
 * Checks dropping bombs by hand and automatically, the bomb count with its announcements, and the
 * return of bombs that have ended. JetEvents records the names of the jet's events in order and
 * calls Seen as they happen, so a test can look at the jet in the middle of a drop. For the
 * landing, FlightDriver flies the jet, HailDriver then calls BombenHagel once a frame, and a
 * ground box stops the bombs.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Economy.EconomyFixture;

namespace Sortie.Game.Tests.JetCombat;

public sealed class BombingTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly JetEvents events = new();
    public BombingTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);

        // Hands the recorder to the scope, so disposing the scope also ends the recording.
        scope.Defer(() => events.Dispose());
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void TheLastBombFallsWithTheAimingMarkAndThenNothingMoreIsDropped()
    {
        var jet = jetScene.CreateJet(j => j.values = j.values with { defaultBombs = 1 });
        jetScene.Fly(jet, Vector2.Zero);
        gameScene.Host.Step();
        Assert.True(jet.crosshair!.activeSelf);
        var crosshairAtDrop = true;
        // Samples the mark from inside the drop event, the only moment at which it is still
        // visible with the last bomb already on its way.
        events.Seen = (name, j) => { if (name == "drop") crosshairAtDrop = j.crosshair!.activeSelf; };

        Assert.True(jet.DropBomben());

        // The count is announced both before and after the drop event, so a listener has to cope
        // with two parameter changes for one bomb.
        Assert.Equal(["params", "drop", "params"], events.Fired);
        Assert.Equal(0, jet.bombsCnt);
        Assert.Equal(1, jet.bombsDropping);
        Assert.True(crosshairAtDrop);
        Assert.False(jet.crosshair.activeSelf);
        var bomb = Assert.Single(jetScene.Projectiles.GetComponentsInChildren<Bomb>());
        // Compared before another frame runs, so the bomb is still at its release point, DropDepth
        // below the jet.
        Assert.Equal(jet.vpos - new Vector3(0, Bomb.DropDepth, 0), bomb.vpos);

        events.Clear();
        // With no bombs left the call returns false, raises no event and leaves the falling bomb
        // counted.
        Assert.False(jet.DropBomben());
        Assert.Empty(events.Fired);
        Assert.Equal(1, jet.bombsDropping);
    }

    /// <summary>
    /// Starting from 2 bombs, -2 and -25 both end at 0, and even the clamped change is announced
    /// exactly once.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(-2, 0)]
    [InlineData(-25, 0)]
    public void AddingBombsAnnouncesTheNewCountAndNeverGoesBelowNone(int change, int expected)
    {
        var jet = jetScene.CreateJet(j => j.values = j.values with { defaultBombs = 2 });

        jet.AddBombs(change);

        Assert.Equal(expected, jet.bombsCnt);
        Assert.Equal(["params"], events.Fired);
    }

    /// <summary>
    /// The first drop comes one frame after the release and does not wait for the interval. Two
    /// bombs run out at frame 9, so frames 17 and 25 drop nothing, and with the setting off the
    /// release has no effect.
    /// </summary>
    [Theory]
    // At 60 frames per second an interval of 0.125 s is reached on every 8th frame.
    [InlineData(true, 20, new[] { 1, 9, 17, 25 })]
    [InlineData(true, 2, new[] { 1, 9 })]
    [InlineData(false, 20, new int[0])]
    public void AutomaticBombingDropsAtTheFirstFrameAfterTheReleaseAndThenEveryInterval(bool enabled, int bombs, int[] dropFrames)
    {
        Tune(t => t["_settings"]!["_enableAutoBombing"] = enabled);
        var jet = jetScene.CreateJet(j => j.values = j.values with { defaultBombs = bombs });
        jetScene.Fly(jet, Vector2.Zero);
        gameScene.Host.RunFrames(5);

        jet.MovEnd();

        Assert.Equal(dropFrames, DropFrames(30));
        Assert.Equal(bombs - dropFrames.Length, jet.bombsCnt);
    }

    [Fact]
    public void SteeringStopsAutomaticBombingUntilTheNextRelease()
    {
        Tune(t => t["_settings"]!["_enableAutoBombing"] = true);
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, Vector2.Zero);
        jet.MovEnd();
        Assert.Equal([1, 9], DropFrames(12));

        jet.MovBeg();
        Assert.Empty(DropFrames(20));
        jet.MovEnd();
        // A steering move directly after the release cancels the bombing before a single frame has
        // run, so not even the immediate first bomb falls.
        jet.Mov();
        Assert.Empty(DropFrames(20));

        jet.MovEnd();
        // A new release starts over with a drop in the first frame instead of resuming the old
        // interval.
        Assert.Equal([1], DropFrames(5));
    }

    [Fact]
    public void EndedBombsAreHandedBackOnceInTheOrderTheyLandedAndThenRemoved()
    {
        Ground();
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, Vector2.Zero);
        var hail = jetScene.Level.gameObject.AddComponent<HailDriver>();
        hail.jet = jet;
        gameScene.Host.Step();
        jet.DropBomben();
        // The ten frames between the drops keep the landings apart, so that at most one bomb is
        // handed back per frame and the landing order matches the drop order.
        gameScene.Host.RunFrames(10);
        jet.DropBomben();
        var dropped = jetScene.Projectiles.GetComponentsInChildren<Bomb>();
        Assert.Equal(2, jet.bombsDropping);

        gameScene.Host.RunFrames(4 * 60);

        Assert.Equal(dropped, hail.ended);
        Assert.All(hail.frames, frame => Assert.True(frame.Length <= 1));
        Assert.Equal(0, jet.bombsDropping);
        // A destroyed object converts to false, so this holds only once the bombs are really
        // removed and not merely handed back.
        Assert.All(dropped, bomb => Assert.False(bomb));
        Assert.Equal(0, jetScene.Projectiles.childCount);
    }

    // The frames (counted from 1) of the next frameCount frames in which a bomb was dropped.
    private int[] DropFrames(int frameCount)
    {
        var frames = new List<int>();
        var frame = 0;
        // The handler captures the variable, not its value, so it records whichever frame the loop
        // below is stepping.
        events.Seen = (name, _) => { if (name == "drop") frames.Add(frame); };
        for (frame = 1; frame <= frameCount; frame++) gameScene.Host.Step();
        // Cleared so that drops after this call do not end up in the finished list.
        events.Seen = null;
        return frames.ToArray();
    }

    /// <summary>
    /// The box is 1 high and centred at -0.5, which puts its top at height 0.
    /// </summary>
    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 2000);
    }
}

/// <summary>Moves the jet's bombs once a frame after the flight, as the level does, and keeps what each frame handed back.</summary>
public sealed class HailDriver : Behaviour
{
    public Jet? jet;
    public readonly List<Bomb> ended = [];
    public readonly List<Bomb[]> frames = [];

    protected override void Update()
    {
        // Copies the result into an array of its own. Frames without a landing store an empty
        // array, so frames has one entry per update.
        Bomb[] exploded = [.. jet!.BombenHagel()];
        frames.Add(exploded);
        ended.AddRange(exploded);
    }
}
