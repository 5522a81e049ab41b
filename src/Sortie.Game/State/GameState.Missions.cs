namespace Sortie.Game.State;

public sealed partial class GameState
{
    public sealed partial class Progress
    {
        /// <summary>
        /// Operations on the mission records. The level calls <see cref="UpdateMission"/> every frame
        /// and <see cref="EndMission"/> once its result is decided, passing its result
        /// (<c>Level.Result</c> as an int), its jet's world position with its rotation relative to
        /// its parent, and whether the jet has crashed.
        /// </summary>
        public static class Missions
        {
            private const int ResultCompleted = 1;
            private const int ResultFailed = 4;

            private static List<Mission> records => progress._missions;

            /// <summary>Position of the record of <paramref name="missionIdx"/>; -1 when there is none.</summary>
            public static int FindMission(int missionIdx)
            {
                var list = records;
                for (var i = 0; i < list.Count; i++)
                    if (list[i].idx == missionIdx) return i;
                return -1;
            }

            /// <summary>A copy of the record, or null when the mission has none.</summary>
            public static Mission? GetMission(int missionIdx)
            {
                var position = FindMission(missionIdx);
                return position < 0 ? null : records[position];
            }

            /// <summary>Makes sure the mission has a record (unlocked, no wrecks).</summary>
            public static void StartMission(int missionIdx)
            {
                if (FindMission(missionIdx) < 0) records.Add(new Mission(missionIdx));
            }

            /// <summary>
            /// Records a decided result: Completed marks the mission completed; Failed adds the
            /// jet's pose as the newest wreck. Other results change nothing.
            /// </summary>
            public static void EndMission(int missionIdx, int result, VecQuat jetPose)
            {
                var position = FindMission(missionIdx);
                if (position < 0) return;
                var record = records[position];
                if (result == ResultCompleted) record.state = Mission.State.Completed;
                else if (result == ResultFailed) record.jetsWrecks.Add(jetPose);
                records[position] = record;
            }

            /// <summary>
            /// Keeps the newest wreck on the crashed jet of a failed run. Only while the result is
            /// Failed: a ride that crashed but is undecided, or ended otherwise, owns no wreck and
            /// must not drag the previous failed run's wreck to its own crash site.
            /// </summary>
            public static void UpdateMission(int missionIdx, int result, VecQuat jetPose, bool jetCrashed)
            {
                if (result != ResultFailed || !jetCrashed) return;
                var position = FindMission(missionIdx);
                if (position < 0) return;
                var wrecks = records[position].jetsWrecks;
                if (wrecks.Count > 0) wrecks[^1] = jetPose;
            }

            /// <summary>The record's own wreck list (shared, not a copy); a new empty list when there is no record.</summary>
            public static List<VecQuat> GetWrecks(int missionIdx)
            {
                var position = FindMission(missionIdx);
                return position < 0 ? [] : records[position].jetsWrecks;
            }

            /// <summary>How far along the level the last failed run ended (its wreck's z); 0 without one.</summary>
            public static float GetLastDist(int missionIdx)
            {
                var position = FindMission(missionIdx);
                if (position < 0) return 0;
                var wrecks = records[position].jetsWrecks;
                return wrecks.Count == 0 ? 0 : wrecks[^1].v.Z;
            }
        }
    }
}
