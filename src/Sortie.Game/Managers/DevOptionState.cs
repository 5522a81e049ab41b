using Sortie.Engine;

namespace Sortie.Game.Managers;

/// <summary>Tells when the developer menu it sits on opens (and at its creation) and closes.</summary>
public sealed class DevOptionState : Behaviour
{
    public static event Action? onActivated;
    public static event Action? onDeactivated;

    protected override void Awake() => onActivated?.Invoke();

    protected override void OnEnable() => onActivated?.Invoke();

    protected override void OnDisable() => onDeactivated?.Invoke();
}
