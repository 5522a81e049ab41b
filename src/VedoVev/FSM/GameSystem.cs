using Sortie.Engine;

namespace VedoVev.FSM;

/// <summary>A long-lived part of the game under the game manager, switched on and off as a whole.</summary>
public abstract class GameSystem : Behaviour
{
    public static event Action<GameSystem>? onSystemActivated;
    public static event Action<GameSystem>? onSystemDeactivated;

    /// <summary>Whether the system stays enabled after <see cref="Initialize"/>.</summary>
    public bool autoEnable { get; set; } = true;

    /// <summary>Set while the system is busy; the manager counts these.</summary>
    public bool IsProcessing { get; protected set; }

    public virtual void Initialize()
    {
        if (!autoEnable) enabled = false;
    }

    public void Activate()
    {
        enabled = true;
        onSystemActivated?.Invoke(this);
    }

    public void Deactivate()
    {
        enabled = false;
        onSystemDeactivated?.Invoke(this);
    }
}
