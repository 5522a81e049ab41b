using Sortie.Engine;
using Sortie.Game.Autoplay;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Levels;
using Sortie.Game.Managers;
using Sortie.Game.SceneSetup;
using Sortie.Game.State;
using VedoVev.InputSystem;
using GameBehaviour = Sortie.Game.Game;

namespace Sortie.Bench.Scenarios;

/// <summary>
/// A level flown by the autoplay pilot: the game object that follows touches, the touch manager,
/// the game's camera rig with the effects on it (explosions, sparks, shakes, floating labels), its
/// sound and haptics (heard at the camera; headless, so recorded rather than heard), the level of the current mission created by the game and started at once
/// (no screens are built, so no button would start it), and the pilot steering and bombing
/// through its fingers.
/// </summary>
public static class PilotedLevel
{
    // Well past the background synthesis of the sounds (about a hundred frames of the wait).
    private const int SoundWaitFrames = 600;

    /// <summary>Builds the scene for <paramref name="mission"/> and runs frames until the level flies with the pilot at the controls; returns it.</summary>
    public static Level Start(HeadlessHost host, int mission)
    {
        GameState.Progress.mission = mission;
        new GameObject("Input").AddComponent<TouchInputManager>();
        var game = new GameObject("Game").AddComponent<GameBehaviour>();
        var (rig, camera) = CameraRigBuilder.Build();
        EffectsRig.Build(game.transform, rig);
        var sound = AudioRig.Build(game.transform, camera.gameObject);
        HapticsRig.Build(game.transform);
        // The sounds are made in the background; the flight is measured with them in use and the music on.
        // The run starts on the same frame in every run, with the random source started again: the
        // physics step's phase, the clock and the flight then match from run to run.
        while (sound.sounds is null || sound.music is not { isPlaying: true } || Time.frameCount < SoundWaitFrames)
        {
            Thread.Sleep(1);
            host.Step();
        }
        if (!host.RunUntil(() => game.mission is not null, 60))
            throw new InvalidOperationException($"The game created no level for mission {mission}.");
        BenchSession.SeedRandom();
        var level = (Level)game.mission!;
        level.StartMission();
        AutoplayPilot.Attach(new AutoplayOptions { missions = 1 }, output: null);
        // The pilot finds the level and the touch input in its first frame, as a player first looks.
        host.Step();
        return level;
    }

    /// <summary>The units of the level's active window that are still alive.</summary>
    public static int ActiveUnits(Level level)
    {
        // Counted after every measured frame: indexed, since an enumerator of the list's interface would allocate.
        var units = level.units;
        var count = 0;
        for (var i = 0; i < units.Count; i++)
            if (units[i] && !units[i].destroyed) count++;
        return count;
    }
}
