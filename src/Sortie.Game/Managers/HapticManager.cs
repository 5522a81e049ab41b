using Sortie.Engine;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using VedoVev.Haptics;
using Feedback = VedoVev.Haptics.HapticsSystem.HapticFeedback;

namespace Sortie.Game.Managers;

/// <summary>
/// Vibrates the device on hits and explosions through the haptics system; whether and how strongly
/// is the system's business. Without a haptics system at its creation it disables itself and never
/// listens. The forms without a sender and with two arguments are for binding to other events.
/// </summary>
public sealed class HapticManager : Behaviour
{
    public void VibTick(object? sender) => HapticsSystem.Vibrate(Feedback.Tick);

    public void VibLo(object? sender) => HapticsSystem.Vibrate(Feedback.Low);
    public void VibLo0() => HapticsSystem.Vibrate(Feedback.Low);
    public void VibLo2(object? obj0, object? obj1) => HapticsSystem.Vibrate(Feedback.Low);

    public void VibMed(object? sender) => HapticsSystem.Vibrate(Feedback.Medium);
    public void VibMed0() => HapticsSystem.Vibrate(Feedback.Medium);
    public void VibMed2(object? obj0, object? obj1) => HapticsSystem.Vibrate(Feedback.Medium);

    public void VibHi(object? sender) => HapticsSystem.Vibrate(Feedback.High);
    public void VibHi0() => HapticsSystem.Vibrate(Feedback.High);
    public void VibHi2(object? obj0, object? obj1) => HapticsSystem.Vibrate(Feedback.High);

    protected override void Awake()
    {
        if (HapticsSystem.Instance is not { IsDestroyed: false }) enabled = false;
    }

    protected override void OnEnable()
    {
        Bomb.onHit += VibMed;
        Unit.onHit += VibLo;
        Unit.onDestroyed += VibMed;
        Jet.onHit += VibMed;
        Jet.onDestroyed += VibMed;
        Jet.onCrashed += VibHi;
        Camp.onHit += VibMed;
        Camp.onDestroyed += VibHi;
    }

    protected override void OnDisable()
    {
        Bomb.onHit -= VibMed;
        Unit.onHit -= VibLo;
        Unit.onDestroyed -= VibMed;
        Jet.onHit -= VibMed;
        Jet.onDestroyed -= VibMed;
        Jet.onCrashed -= VibHi;
        Camp.onHit -= VibMed;
        Camp.onDestroyed -= VibHi;
    }
}
