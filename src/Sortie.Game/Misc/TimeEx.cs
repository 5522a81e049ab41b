using Sortie.Engine;

namespace Sortie.Game.Misc;

/// <summary>The frame time in units of a 60 fps frame, for per-frame tuning values.</summary>
public static class TimeEx
{
    /// <summary>The scaled frame time × 60: 1 at 60 frames per second, 0 while paused.</summary>
    public static float deltaTimeFrame => Time.deltaTime * 60f;

    /// <summary>1 / (frame time × 60); 0 for a frame of no time (paused), where the quotient has no finite value.</summary>
    public static float deltaTimeFrameInv
    {
        get
        {
            float inverse = 1f / deltaTimeFrame;
            return float.IsFinite(inverse) ? inverse : 0f;
        }
    }
}
