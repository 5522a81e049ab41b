namespace Sortie.Game.State;

public sealed partial class GameState
{
    /// <summary>
    /// The saved record of one mission index. A value record: reading gives a copy, which is written
    /// back by position; the wreck list is shared by every copy.
    /// </summary>
    [Serializable]
    public struct Mission
    {
        public enum State
        {
            Locked = 0,
            Unlocked = 1,
            Completed = 2,
        }

        /// <summary>The mission index the record describes; unique among the records.</summary>
        public int idx;

        /// <summary>Kept in the file format; nothing sets it.</summary>
        public float dist;

        public State state;

        /// <summary>The jet's pose at the end of each failed run of this mission, oldest first.</summary>
        public List<VecQuat> jetsWrecks;

        public Mission(int idx)
        {
            this.idx = idx;
            dist = 0;
            state = State.Unlocked;
            jetsWrecks = [];
        }
    }
}
