using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>Breathes its object's size with smooth noise, up to half of <see cref="scaleVariance"/> bigger or smaller than on its first frame.</summary>
public sealed class ObjectPulse : ObjectUtility
{
    private bool initialized;

    /// <summary>The size change between the widest pulses, as a fraction of the size.</summary>
    public float scaleVariance { get; set => field = EffectValues.Finite(value, nameof(scaleVariance)); } = 0.2f;

    /// <summary>How fast the noise runs, per second of effect time.</summary>
    public float speed { get; set => field = EffectValues.Finite(value, nameof(speed)); } = 1f;

    public Vector3 initialScale { get; private set; } = Vector3.One;

    protected override void Update()
    {
        if (!initialized)
        {
            initialized = true;
            Initialize();
            initialScale = thisTransform.localScale;
        }
        if (!processEffect) return;
        thisTransform.localScale = initialScale * (1f + GetNoiseValue(effectTimer * speed) * scaleVariance * EffectMultiplier);
        effectTimer += Time.deltaTime;
    }
}
