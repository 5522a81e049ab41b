using Sortie.Engine;

namespace Sortie.Game.State;

public sealed partial class GameState
{
    /// <summary>Information about the app itself.</summary>
    [Serializable]
    public sealed class Info
    {
        [SerializeField] private long _appQuitTime;

        public static Info info => get()._info;

        /// <summary>Binary date-time of the last pause or quit; 0 until the app has been paused once.</summary>
        public static long appQuitTime
        {
            get => info._appQuitTime;
            set => info._appQuitTime = value;
        }
    }
}
