using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// A designer curve: <c>{ "keys": [ { "time", "value", "inTangent"?, "outTangent"? } ... ],
/// "preWrapMode"?, "postWrapMode"? }</c>. Tangents default to 0 (flat), wrap modes to Clamp; at
/// least one key (at most <see cref="ContentLimits.MaxCurveKeys"/>) is needed and no two keys may share a time.
/// </summary>
public sealed record CurveValues
{
    public required CurveKey[] keys { get; init; }
    public WrapMode preWrapMode { get; set; } = WrapMode.Clamp;
    public WrapMode postWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>The curve these values describe, built once.</summary>
    internal AnimationCurve curve => field ??= new AnimationCurve([.. keys.Select(k => new Keyframe(k.time, k.value, k.inTangent, k.outTangent))])
    {
        preWrapMode = preWrapMode,
        postWrapMode = postWrapMode,
    };

    /// <summary>Checks the keys, with no value above <paramref name="maxValue"/>.</summary>
    internal void Validate(ContentPath at, float maxValue)
    {
        at.Count(nameof(keys), keys, ContentLimits.MaxCurveKeys, min: 1, need: "key");
        for (var i = 0; i < keys.Length; i++)
        {
            var key = at.Field(nameof(keys)).Item(i);
            keys[i].Validate(key, maxValue);
            if (Array.FindIndex(keys, k => k.time == keys[i].time) < i)
                throw key.Field(nameof(CurveKey.time)).Error($"another key already has the time {keys[i].time}");
        }
    }
}

/// <summary>One key of a <see cref="CurveValues"/>.</summary>
public sealed record CurveKey
{
    public required float time { get; init; }
    public required float value { get; init; }
    public float inTangent { get; set; }
    public float outTangent { get; set; }

    internal void Validate(ContentPath at, float maxValue)
    {
        at.Number(nameof(time), time);
        at.Number(nameof(value), value, max: maxValue);
        at.Number(nameof(inTangent), inTangent);
        at.Number(nameof(outTangent), outTangent);
    }
}
