using System.Numerics;
using Sortie.Game.State;

namespace Sortie.SaveLoop;

/// <summary>What one turn of the loop changes: the coin balance counts saves, the rest varies the file's length.</summary>
internal static class StateChanges
{
    private const int MissionCount = 6;
    private const int MaxWrecks = 24;
    private const int ResultFailed = 4;

    public static void Apply(GameState state, int save)
    {
        GameState.Econo.AddCoins(1);
        var mission = save % MissionCount;
        GameState.Progress.mission = mission;
        GameState.Progress.Missions.StartMission(mission);

        // Wreck lists grow and are cleared now and then, so consecutive saves differ in length.
        var wrecks = GameState.Progress.Missions.GetWrecks(mission);
        if (wrecks.Count >= MaxWrecks - mission) wrecks.Clear();
        var pose = new VecQuat(new Vector3(save % 7 - 3, 20, save * 0.5f), Quaternion.CreateFromYawPitchRoll(save * 0.1f, 0, 0));
        GameState.Progress.Missions.EndMission(mission, ResultFailed, pose);

        GameState.Upgrades.Upgrade((GameState.Upgrades.Type)(save % 5));
        GameState.Info.appQuitTime = CTime.nowBinary;
        state.selectedTheme = save % 3;
    }
}
