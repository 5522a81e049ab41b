/*
 * Drives the running game with scripted fingers and checks the steering, the followed finger and
 * the bombs that result. StartGame must come first in each test, because the game, the touch
 * manager and the level are created there and not in the constructor. Down, Move and Up each
 * change one finger and step the host once, so the game handles every phase in a frame of its own.
 * The tests then read the game's inputID and the level's inputDir and stats.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using VedoVev.InputSystem;
using static Sortie.Game.Levels.Level.Result;
using static Sortie.Game.Tests.Levels.LevelSceneFixture;
using static Sortie.Game.Tests.Economy.EconomyFixture;

namespace Sortie.Game.Tests.Levels;

/// <summary>Fingers on the screen, through the touch input manager and Game, to the running level.</summary>
public sealed class GameTouchTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly LevelSceneFixture levelScene;
    private Game? game;
    private TouchInputManager? touches;

    /// <summary>
    /// Valid only after StartGame, which waits until the game has created its mission.
    /// </summary>
    private Level level => (Level)game!.mission!;
    public GameTouchTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        levelScene = new LevelSceneFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>The game with the test level as its first mission, the run started.</summary>
    private void StartGame()
    {
        // The order matters: the camera, the touch manager and the level template exist before
        // Game is added, since the game creates its first mission from them in the frames that
        // follow.
        new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        touches = new GameObject("Touch input").AddComponent<TouchInputManager>();
        RegisterLevel("Level0", ["Plain0", "Camp0", "Plain1", "Plain1", "End0"]);
        game = new GameObject("Game").AddComponent<Game>();
        levelScene.RunUntil(() => game.mission is not null, 10, "the first mission");
        level.StartMission();
        gameScene.Host.Step();
    }

    /// <summary>
    /// The manager gives a touch its own id, which is what Game stores, so finger numbers can't be
    /// compared with inputID directly.
    /// </summary>
    private int IdOf(int finger) => touches!.Records[finger].inputId;

    /// <summary>
    /// Takes shares of the screen, so the drags mean the same at any resolution: 0.5 is the middle.
    /// </summary>
    private static Vector2 Pixels(float x, float y) => new(x * Screen.width, y * Screen.height);

    private void Down(int finger, float x)
    {
        ScriptedInput.TouchDown(finger, Pixels(x, 0.5f));
        gameScene.Host.Step();
    }

    private void Move(int finger, float x)
    {
        ScriptedInput.TouchMove(finger, Pixels(x, 0.5f));
        gameScene.Host.Step();
    }

    private void Up(int finger)
    {
        ScriptedInput.TouchUp(finger);
        gameScene.Host.Step();
    }

    [Fact]
    public void OnlyTheFirstFingerSteersAndBombsAndAfterItLiftsTheNextTouchIsFollowed()
    {
        StartGame();

        Down(0, 0.5f);
        Move(0, 0.7f);
        Assert.Equal(IdOf(0), game!.inputID);
        // A drag of 0.2 of the screen width is enough for full deflection: 0.5 to 0.7 gives 1, and
        // 0.5 to 0.3 gives -1 further down.
        Assert.Equal(1, level.inputDir.X, 1e-3f);

        // A second finger neither steers nor ends the steering.
        Down(1, 0.5f);
        Move(1, 0.3f);
        Up(1);
        Assert.Equal(1, level.inputDir.X, 1e-3f);
        Assert.Equal(0, level.stats.bombsDrops);
        Assert.Equal(IdOf(0), game.inputID);

        // A finger already down when the first lifts stays ignored.
        Down(1, 0.5f);
        Up(0);
        Assert.Equal(Vector3.Zero, level.inputDir);
        // Lifting the followed finger does three things at once: it zeroes the steering, drops one
        // bomb and frees the input.
        Assert.Equal(1, level.stats.bombsDrops);
        Assert.Equal(Game.NoInput, game.inputID);
        Move(1, 0.3f);
        // This finger was never followed, so its lift adds no bomb and the count stays at 1.
        Up(1);
        Assert.Equal(Vector3.Zero, level.inputDir);
        Assert.Equal(1, level.stats.bombsDrops);

        // The next touch to begin is followed.
        Down(2, 0.5f);
        Move(2, 0.3f);
        Assert.Equal(IdOf(2), game.inputID);
        Assert.Equal(-1, level.inputDir.X, 1e-3f);
        // Held still, the finger keeps its steering, and the jet drifts to -x.
        var x = level.jet!.vpos.X;
        gameScene.Host.RunSeconds(1);
        Assert.Equal(-1, level.inputDir.X, 1e-3f);
        Assert.True(level.jet.vpos.X < x - 1, "the jet did not follow the steering");
        Up(2);
        Assert.Equal(2, level.stats.bombsDrops);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void InManualModeEveryReleaseDropsOneBomb(int releases)
    {
        StartGame();
        // Read before the first release, so the bombs left can be checked against the stock: three
        // taps leave three fewer.
        var bombs = level.jet!.bombsCnt;

        for (var i = 0; i < releases; i++)
        {
            Down(0, 0.5f);
            Up(0);
        }
        // Gives a surplus bomb time to appear, so an exact count afterwards means one per release
        // and no more.
        gameScene.Host.RunSeconds(1);

        Assert.Equal(releases, level.stats.bombsDrops);
        Assert.Equal(bombs - releases, level.jet.bombsCnt);
    }

    [Fact]
    public void InAutomaticModeBombsFallWhileNoFingerSteers()
    {
        // Set before StartGame, so that the level is created with automatic bombing already on.
        Tune(root => root["_settings"]!["_enableAutoBombing"] = true);
        StartGame();

        Down(0, 0.5f);
        Up(0);
        gameScene.Host.RunSeconds(0.5f);
        var dropped = level.stats.bombsDrops;
        // A range, because the number of bombs in half a second depends on how the frames fall
        // against the drop interval.
        Assert.InRange(dropped, 3, 5);

        // The finger only rests on the screen; a touch without any drag is enough to hold the
        // bombs back.
        Down(0, 0.5f);
        gameScene.Host.RunSeconds(0.5f);
        Assert.Equal(dropped, level.stats.bombsDrops);
    }

    [Fact]
    public void ReleasingAfterTheResultIsDecidedDropsNoBomb()
    {
        StartGame();
        Down(0, 0.5f);
        Move(0, 0.7f);

        // The finger is still down and steering when the retreat decides the result, so the move
        // and the lift that follow reach a level that is already decided.
        level.jet!.Retreat();
        gameScene.Host.Step();
        Assert.Equal(Retreated, level.result);
        Move(0, 0.3f);
        Up(0);
        gameScene.Host.RunSeconds(0.5f);

        Assert.Equal(0, level.stats.bombsDrops);
        // Checked next to the drop count so that a bomb still waiting to fall would be noticed
        // too.
        Assert.Equal(0, level.jet.bombsDropping);
        Assert.Equal(Vector3.Zero, level.inputDir);
        Assert.Equal(Game.NoInput, game!.inputID);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACancelledTouchStopsTheSteeringAndDropsNoBomb(bool inputSwitchedOff)
    {
        StartGame();
        Down(0, 0.5f);
        Move(0, 0.8f);
        // Makes sure there was steering to stop, or the zero checked at the end would prove
        // nothing.
        Assert.NotEqual(Vector3.Zero, level.inputDir);

        // The window losing focus cancels the finger; pausing switches the touch input off.
        if (inputSwitchedOff) touches!.enabled = false;
        else ScriptedInput.TouchCancel(0);
        // Unlike a lift, a cancelled touch must not bomb; half a second leaves time for a wrong
        // drop to show up.
        gameScene.Host.RunSeconds(0.5f);

        Assert.Equal(Vector3.Zero, level.inputDir);
        Assert.Equal(0, level.stats.bombsDrops);
        Assert.Equal(Game.NoInput, game!.inputID);
    }
}
