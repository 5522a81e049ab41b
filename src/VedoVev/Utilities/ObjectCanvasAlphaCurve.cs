using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.Utilities;

/// <summary>
/// Fades the interface below its object in and out along a curve, as a fraction of the opacity its
/// group had at creation. Uses the object's group settings, adding them when the object has none.
/// </summary>
public sealed class ObjectCanvasAlphaCurve : ObjectCurveUtility
{
    /// <summary>The opacity over one pass, as a fraction of <see cref="initialAlpha"/>.</summary>
    public AnimationCurve animationCurve { get; set => field = Required(value, nameof(animationCurve)); } = FlatKeys((0f, 0f), (0.5f, 1f), (1f, 0f));

    public CanvasGroup? canvasGroup { get; private set; }

    public float initialAlpha { get; private set; } = 1f;

    protected override void RecordPose()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        initialAlpha = canvasGroup.alpha;
    }

    protected override void Pose()
    {
        if (canvasGroup) canvasGroup!.alpha = Mathf.Clamp01(initialAlpha * animationCurve.Evaluate(LoopedTime()) * EffectMultiplier);
    }
}
