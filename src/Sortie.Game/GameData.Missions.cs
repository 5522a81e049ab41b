using Sortie.Engine;

namespace Sortie.Game;

public sealed partial class GameData
{
    /// <summary>
    /// The mission catalogue: the prepared levels in mission order and the chunks that generated
    /// levels are made of. Missions past the prepared ones reuse the last prepared level, which
    /// then fills itself with random chunks.
    /// </summary>
    public static class Missions
    {
        public static int GetPreparedLvlsCnt() => get().values._listLevels.Length;

        /// <summary>The level template at <paramref name="idx"/>, not clamped: callers pass a prepared index.</summary>
        public static Template GetPrefab(int idx) => get().Resolved.Levels[idx];

        /// <summary>Creates the level of mission <paramref name="idx"/> under <paramref name="levelsContainer"/>; it assembles itself.</summary>
        public static ILevel CreateMission(int idx, Transform levelsContainer)
        {
            var levels = get().Resolved.Levels;
            var level = levels[Math.Clamp(idx, 0, levels.Length - 1)].Instantiate(levelsContainer);
            return level.GetComponent<ILevel>()!;
        }

        /// <summary>The mission before <paramref name="idx"/>, never below 0 nor past the last prepared one.</summary>
        public static int PrevMission(int idx) => Math.Clamp(idx - 1, 0, GetPreparedLvlsCnt() - 1);

        /// <summary>The mission after <paramref name="idx"/>; the count has no upper bound.</summary>
        public static int NextMission(int idx) => idx + 1;

        /// <summary>A random beginning chunk for a negative <paramref name="idx"/>, otherwise the one at idx (the last for larger indices).</summary>
        public static Template GetBegChunk(int idx) => Pick(get().Resolved.BegChunks, idx);

        /// <summary>A random end chunk for a negative <paramref name="idx"/>, otherwise the one at idx (the last for larger indices).</summary>
        public static Template GetEndChunk(int idx) => Pick(get().Resolved.EndChunks, idx);

        /// <summary>
        /// The regular chunk at <paramref name="idx"/> (the last for larger indices) whatever
        /// <paramref name="reqCamp"/> says; for a negative idx a random one, among the chunks with
        /// a camp when <paramref name="reqCamp"/> is true.
        /// </summary>
        public static Template GetRegularChunk(int idx, bool reqCamp)
        {
            var catalogue = get().Resolved;
            if (idx >= 0 || !reqCamp) return Pick(catalogue.RegularChunks, idx);
            return catalogue.CampChunks[Rand.Range(0, catalogue.CampChunks.Length)];
        }

        private static Template Pick(Template[] list, int idx) =>
            idx < 0 ? list[Rand.Range(0, list.Length)] : list[Math.Min(idx, list.Length - 1)];
    }
}
