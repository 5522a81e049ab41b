using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Base of the looping transform effects: each records the pose it works from (at creation, or on
/// its first frame), then every frame it is strong enough it poses its object and advances the
/// effect clock by the frame time.
/// </summary>
public abstract class ObjectLoopUtility : ObjectUtility
{
    private bool recorded;

    /// <summary>Whether the effect records its pose on its first frame instead of at creation.</summary>
    protected virtual bool recordsOnFirstFrame => false;

    /// <summary>Whether posing advances <see cref="ObjectUtility.effectTimer"/>; effects that follow the game clock do not.</summary>
    protected virtual bool usesEffectTimer => true;

    /// <summary>Takes what the effect works from: the starting rotation, position, size or opacity.</summary>
    protected abstract void RecordPose();

    /// <summary>Poses the object for the current effect time.</summary>
    protected abstract void Pose();

    protected override void Awake()
    {
        if (!recordsOnFirstFrame) Record();
    }

    protected override void Update()
    {
        if (!recorded) Record();
        if (!processEffect) return;
        Pose();
        if (usesEffectTimer) effectTimer += Time.deltaTime;
    }

    private void Record()
    {
        recorded = true;
        Initialize();
        RecordPose();
    }
}
