using Sortie.Engine;

namespace VedoVev.GameSettings;

/// <summary>The settings root: every settings system logs through it.</summary>
public sealed partial class PersistentGameData : Behaviour
{
    /// <summary>What comes before and after the message of a settings line.</summary>
    public const string DebugInfoPrefix = "<color=#ff8800>Game Systems | ", DebugInfoSuffix = "</color>";

    /// <summary>Logs <paramref name="msg"/> as a settings line, in the settings colour.</summary>
    public static void PrintDebugInfo(string msg) => Debug.Log(DebugInfoPrefix + msg + DebugInfoSuffix);
}
