using Sortie.Engine;

namespace VedoVev.DataSystem;

/// <summary>Keeps a save file that failed to load, so the next save cannot destroy what it held.</summary>
internal static class UnreadableFile
{
    /// <summary>The clock that stamps the kept files.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Renames <paramref name="path"/> to "name.corrupt-yyyyMMddHHmmss.ext" (see <see cref="CorruptFile"/>) and returns the new path.</summary>
    public static string MoveAside(string path) => CorruptFile.MoveAside(path, Clock);
}
