using System.Collections;
using Sortie.Engine;
using Sortie.Game.State;

namespace Sortie.Game;

/// <summary>
/// The lifecycle of the current mission: creates the level of a mission index from the catalogue,
/// destroys it, moves to the previous or next mission and continues the current one. It holds at
/// most one level; creating a mission always destroys the previous level first. It also follows
/// one touch at a time for the level: later fingers are ignored until the followed one lifts.
/// </summary>
public sealed partial class Game : Behaviour
{
    /// <summary>Seconds after the start before the level of the saved mission is created.</summary>
    public const float FirstMissionDelay = 0.0125f;

    /// <summary>Parent of the level instances; a "Missions" child of this object when the scene sets none.</summary>
    public Transform? MissionsContainer;

    private ILevel? _mission;

    /// <summary>The level of the current mission, or null.</summary>
    public ILevel? mission => _mission;

    protected override void Awake()
    {
        if (!MissionsContainer) MissionsContainer = new GameObject("Missions", transform).transform;
        SubscribeTouches();
    }

    protected override void OnDestroy() => UnsubscribeTouches();

    protected override void Start() => StartCoroutine(CreateFirstMission());

    /// <summary>Makes <paramref name="idx"/> the current mission and creates its level.</summary>
    public void CreateMission(int idx)
    {
        DestroyMission();
        GameState.Progress.mission = idx;
        CreateMission();
    }

    /// <summary>Replaces the level with a fresh one of the current mission.</summary>
    public void CreateMission()
    {
        DestroyMission();
        _mission = GameData.Missions.CreateMission(GameState.Progress.mission, MissionsContainer!);
    }

    public void DestroyMission()
    {
        if (_mission is not null && _mission.gameObject) Destroy(_mission.gameObject);
        _mission = null;
    }

    /// <summary>A fresh level for the same mission.</summary>
    public void RestartMission() => CreateMission();

    public void PrevMission(bool create)
    {
        GameState.Progress.mission = GameData.Missions.PrevMission(GameState.Progress.mission);
        if (create) CreateMission();
    }

    public void NextMission(bool create)
    {
        GameState.Progress.mission = GameData.Missions.NextMission(GameState.Progress.mission);
        if (create) CreateMission();
    }

    /// <summary>The next ride of the same level, which keeps what carries over between rides; a new level when there is none.</summary>
    public void ContinueMission()
    {
        if (_mission is not null) _mission.ResetLevel();
        else CreateMission();
    }

    private IEnumerator CreateFirstMission()
    {
        yield return new WaitForSeconds(FirstMissionDelay);
        CreateMission();
    }
}
