using Sortie.Engine;

namespace Sortie.Game.State;

public sealed partial class GameState
{
    /// <summary>Mission progress: the current mission and one record per mission that has been started.</summary>
    [Serializable]
    public sealed partial class Progress
    {
        [SerializeField] private int _mission;
        [SerializeField] private List<Mission> _missions = [];

        public static Progress progress => get()._progress;

        internal ref int missionIndex => ref _mission;

        /// <summary>Index of the current mission (0-based): the one whose level is built next.</summary>
        public static int mission
        {
            get => progress._mission;
            set => progress._mission = value;
        }
    }
}
