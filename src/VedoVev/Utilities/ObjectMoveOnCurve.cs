using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Moves its object back and forth along <see cref="movementVector"/> from its starting local
/// position, the distance following a curve; with the defaults it bobs one unit up and back each second.
/// </summary>
public sealed class ObjectMoveOnCurve : ObjectCurveUtility
{
    /// <summary>The offset at a curve value of 1, in the parent's space.</summary>
    public Vector3 movementVector { get; set => field = EffectValues.Finite(value, nameof(movementVector)); } = Vector3.UnitY;

    public AnimationCurve movementCurve { get; set => field = Required(value, nameof(movementCurve)); } = FlatKeys((0f, 0f), (0.5f, 1f), (1f, 0f));

    public Vector3 initialPosition { get; private set; }

    protected override void RecordPose() => initialPosition = thisTransform.localPosition;

    protected override void Pose() =>
        thisTransform.localPosition = initialPosition + movementVector * (movementCurve.Evaluate(LoopedTime()) * EffectMultiplier);
}
