using Sortie.Engine;

namespace VedoVev.GameSettings;

/// <summary>The settings root: every settings system logs through it.</summary>
public sealed partial class PersistentGameData : Behaviour
{
    /// <summary>Logs <paramref name="msg"/> as a settings line, in the settings colour.</summary>
    public static void PrintDebugInfo(string msg) => Debug.Log("<color=#ff8800>" + "Game Systems | " + msg + "</color>");
}
