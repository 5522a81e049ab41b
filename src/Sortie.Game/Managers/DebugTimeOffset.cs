using Sortie.Engine;

namespace Sortie.Game.Managers;

/// <summary>A time offset set in the developer menu, for trying out timers; no clock of the game adds it.</summary>
public sealed class DebugTimeOffset : Behaviour
{
    public static DebugTimeOffset? static_this { get; private set; }

    public int days { get; set; }
    public int hours { get; set; }
    public int mins { get; set; }
    public int secs { get; set; }

    public string str_time { get; set; } = "";

    public TimeSpan time_offset => new(days, hours, mins, secs);

    public static TimeSpan GetTimeOffset() => static_this?.time_offset ?? TimeSpan.Zero;

    protected override void Awake() => static_this = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(static_this, this)) static_this = null;
    }
}
