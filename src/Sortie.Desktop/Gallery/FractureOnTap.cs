/*
 * Listens for taps while enabled and switches its target between whole and broken, with a timer in
 * Update that restores it if no tap does.
 */
using Sortie.Engine;
using VedoVev.InputSystem;
using VedoVev.Utilities;

namespace Sortie.Desktop.Gallery;

/// <summary>Breaks <see cref="target"/> when a tap lands on it, and puts it back on the next tap or after a while.</summary>
internal sealed class FractureOnTap : Behaviour
{
    public const float RestoreSeconds = 4f;

    private static readonly System.Numerics.Vector3 BurstForce = new(0f, 3f, 0f);

    public ObjectFracture? target;
    /// <summary>
    /// Negative means whole; from zero up it counts the seconds since the break.
    /// </summary>
    private float brokenFor = -1f;

    protected override void OnEnable() => TouchInputData.onTap += OnTap;

    protected override void OnDisable()
    {
        TouchInputData.onTap -= OnTap;
        // Once disabled, neither the timer nor a tap could restore the target.
        Restore();
    }

    protected override void Update()
    {
        if (brokenFor < 0f) return;
        brokenFor += Time.deltaTime;
        if (brokenFor >= RestoreSeconds) Restore();
    }

    private void OnTap(TouchInputData record)
    {
        if (target is null) return;
        // While broken, a tap anywhere restores, and the same tap never breaks it again.
        if (brokenFor >= 0f) Restore();
        else if (record.RaycastData is { } hit && hit.collider.gameObject == target.gameObject)
        {
            target.Fracture(BurstForce);
            brokenFor = 0f;
        }
    }

    private void Restore()
    {
        if (brokenFor < 0f || target is null) return;
        target.ResetFracture();
        brokenFor = -1f;
    }
}
