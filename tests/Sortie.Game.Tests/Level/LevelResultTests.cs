/*
 * Checks the ways a run can end (completed, failed, incomplete or retreated) and how long each
 * takes from its result to its finish. Each test starts a level for mission 0, brings the ending
 * about with a bomb, a hit or a retreat, and steps frames until the result and then the finish.
 * Delays come from the game times that LevelEvents recorded for "status" and "finished", and saved
 * outcomes are read from GameState.Progress. A completed run finishes after 1 s, a failed or
 * retreated one after 2 s, and an incomplete one at once.
 */
using System.Numerics;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.Levels.Level.Result;
using static Sortie.Game.Tests.Levels.LevelSceneFixture;

namespace Sortie.Game.Tests.Levels;

public sealed class LevelResultTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly LevelSceneFixture levelScene;
    /// <summary>
    /// Events fire on whole frames, so a delay can overshoot by up to one frame. The checks allow
    /// one and a half, and 1e-3 below for rounding.
    /// </summary>
    private const float Frame = 1f / 60f;

    // Chunk origins at z = 0, 40, 80 and 120: the camp stands at z = 40, and the jet has flown
    // past the chunk before the end chunk beyond z = 100.
    private static readonly string[] Chunks = ["Plain0", "Camp0", "Plain1", "End0"];
    public LevelResultTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        levelScene = new LevelSceneFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void DestroyingEveryCampCompletesTheRunAndTheJetRetreats()
    {
        var level = levelScene.StartLevel(Chunks);
        var camp = CampOf(level, 1);

        // The bomb lands and gives the result before the jet passes z = 100, where the run would
        // end as incomplete instead.
        levelScene.BombAt(level, camp.vpos.Z);
        levelScene.RunUntil(() => level.result != Pending, 5, "the result");

        Assert.Equal(Completed, level.result);
        Assert.True(camp.isDestroyed);
        Assert.True(level.jet!.retreating);
        Assert.False(level.finished);
        levelScene.RunUntil(() => level.finished, 2, "the finish");
        // TimeOf also requires that each event fired exactly once, so a repeated finish fails here
        // too.
        Assert.InRange(levelScene.Events.TimeOf("finished") - levelScene.Events.TimeOf("status"), 1 - 1e-3f, 1 + 1.5f * Frame);
        Assert.Equal(["started", "missionStarted", "status", "finished"], levelScene.Events.Milestones);
        Assert.Equal(GameState.Mission.State.Completed, GameState.Progress.Missions.GetMission(0)!.Value.state);
        Assert.Empty(GameState.Progress.Missions.GetWrecks(0));
    }

    [Fact]
    public void AJetShotDownWithNoBombInFlightFailsAtOnceAndLeavesItsWreckAndAChestWithTheRunsCoins()
    {
        RegisterChunk("Loot", content: c => AddChest(c.transform, new Vector3(0, 0.7f, 10)));
        var level = levelScene.StartLevel("Loot", "Camp0", "Plain1", "End0");
        var jet = level.jet!;
        // Gives the run its 40 coins, which the wreck chest must hold later on.
        levelScene.RunUntil(() => level.collects.coins > 0, 3, "the chest pick");

        jet.Hit(jet.hp);
        // With no bomb in the air nothing can still complete the run, so the very next frame fails
        // it, before the jet has reached the ground.
        gameScene.Host.Step();

        Assert.Equal(Failed, level.result);
        Assert.Equal(1, levelScene.Events.Count("status"));
        Assert.Empty(level.collectables.wreckChests);
        levelScene.RunUntil(() => jet.crashed, 5, "the crash");
        var crashPosition = jet.vpos;
        // The chest is created in the frame after the crash. The jet may move a little in that
        // step, hence the tolerance of 0.5 on each axis below.
        gameScene.Host.Step();
        var chest = Assert.Single(level.collectables.wreckChests);
        Assert.Equal(ChestCoins, chest.collected.coins);
        // The chest stays hidden for the rest of this run; a reset is what offers it to the next
        // ride.
        Assert.False(chest.gameObject.activeSelf);
        Assert.Equal(crashPosition.X, chest.vpos.X, 0.5f);
        Assert.Equal(crashPosition.Z, chest.vpos.Z, 0.5f);
        Assert.Equal(crashPosition.Y - 1, chest.vpos.Y, 0.5f);

        levelScene.RunUntil(() => level.finished, 3, "the finish");
        // A further second gives a second "finished" event the chance to fire and be caught by
        // TimeOf.
        levelScene.RunSeconds(1);
        Assert.InRange(levelScene.Events.TimeOf("finished") - levelScene.Events.TimeOf("status"), 2 - 1e-3f, 2 + 1.5f * Frame);
        // The saved wreck lies where the jet came to rest, not where it was shot down.
        var wreck = Assert.Single(GameState.Progress.Missions.GetWrecks(0));
        Assert.Equal(jet.transform.position, wreck.v);
        Assert.Equal(jet.transform.localRotation, wreck.q);
        Assert.InRange(wreck.v.Y, 0f, 3f);
        // A failed run leaves the mission unlocked, so it can be flown again.
        Assert.Equal(GameState.Mission.State.Unlocked, GameState.Progress.Missions.GetMission(0)!.Value.state);
    }

    // A bomb released over the camp just before the jet is shot down lands about 1.5 s later from
    // 26 up and about 2.5 s later from 50 up: in time to complete the run, or after it failed.
    [Theory]
    [InlineData(26f, true)]
    [InlineData(50f, false)]
    public void ABombStillFallingWhenTheJetIsShotDownHasTwoSecondsToDestroyTheLastCamp(float altitude, bool inTime)
    {
        RegisterJet(altitude);
        var level = levelScene.StartLevel(Chunks);
        var camp = CampOf(level, 1);
        var jet = level.jet!;
        levelScene.BombAt(level, camp.vpos.Z);

        // No frame passes between releasing the bomb and this hit, so the bomb is certainly still
        // falling when the hit points reach zero.
        jet.Hit(jet.hp);
        gameScene.Host.Step();
        // The falling bomb holds the result back, unlike the shot-down jet without a bomb, which
        // fails in this same frame.
        Assert.Equal(Pending, level.result);
        levelScene.RunUntil(() => level.result != Pending, 3, "the result");

        Assert.Equal(inTime ? Completed : Failed, level.result);
        Assert.Equal(inTime, camp.isDestroyed);
        // Read at the moment of the result, zeroHpTime shows what decided it: about 1.5 s is the
        // bomb landing, 2 s or just over is the time running out.
        if (inTime) Assert.InRange(jet.zeroHpTime, 1.3f, 1.8f);
        else Assert.InRange(jet.zeroHpTime, 2f, 2 + 1.5f * Frame);
        // A completed run normally makes the jet retreat, but one that has been shot down goes on
        // falling.
        Assert.False(jet.retreating);
        Assert.Equal(inTime ? 0 : 1, jet.bombsDropping);

        levelScene.RunUntil(() => level.finished, 3, "the finish");
        // The bomb from 50 up lands about half a second after the failure. By now it has struck,
        // so the checks below see a destroyed camp beside an unchanged result.
        levelScene.RunSeconds(1);
        // The late bomb still destroys the camp, but the run stays failed.
        Assert.True(camp.isDestroyed);
        Assert.Equal(inTime ? Completed : Failed, level.result);
        Assert.Equal(1, levelScene.Events.Count("status"));
        Assert.InRange(levelScene.Events.TimeOf("finished") - levelScene.Events.TimeOf("status"), (inTime ? 1 : 2) - 1e-3f, (inTime ? 1 : 2) + 1.5f * Frame);
    }

    [Fact]
    public void FlyingPastTheChunkBeforeTheEndChunkEndsTheRunIncompleteAndStopsTheLevel()
    {
        var level = levelScene.StartLevel(Chunks);
        var jet = level.jet!;
        // The third chunk has its origin at z = 80 and is 40 long, so its far end is at z = 100.
        var farEnd = level.chunks[2].vpos.Z + level.chunks[2].len / 2;

        levelScene.RunUntil(() => level.result != Pending, 10, "the result");

        Assert.Equal(Incompleted, level.result);
        Assert.InRange(jet.vpos.Z, farEnd, farEnd + 1);
        Assert.True(jet.retreating);
        // Taken once the result is in; the same values a second later show that neither the
        // progress nor the camera moves on.
        var progress = levelScene.Events.Count("progress");
        var rig = levelScene.Rig.transform.position;
        levelScene.RunSeconds(1);
        Assert.InRange(levelScene.Events.TimeOf("finished") - levelScene.Events.TimeOf("status"), 0, 1.5f * Frame);
        Assert.Equal(progress, levelScene.Events.Count("progress"));
        Assert.Equal(rig, levelScene.Rig.transform.position);
        // Only the level stops: the jet must have left z = 105 behind while the camera stood
        // still.
        Assert.True(jet.vpos.Z > farEnd + 5, "the retreating jet flies on");
        Assert.False(CampOf(level, 1).isDestroyed);
    }

    [Fact]
    public void BreakingOffRetreatsAndTheCameraFollowsTheRetreatingJet()
    {
        var level = levelScene.StartLevel(Chunks);
        levelScene.RunSeconds(0.5f);
        var rigBefore = levelScene.Rig.transform.position.Z;

        level.jet!.Retreat();
        gameScene.Host.Step();

        Assert.Equal(Retreated, level.result);
        levelScene.RunUntil(() => level.finished, 3, "the finish");
        Assert.InRange(levelScene.Events.TimeOf("finished") - levelScene.Events.TimeOf("status"), 2 - 1e-3f, 2 + 1.5f * Frame);
        // The camera has to cover at least the 2 s of flight between the result and the finish, so
        // a camera that halted at the result would fail.
        Assert.True(levelScene.Rig.transform.position.Z > rigBefore + 2 * level.jet.values.flySpeed, "the camera stayed behind");
        Assert.Equal(Retreated, level.result);
    }
}
