using Sortie.Engine;

namespace Sortie.Content;

/// <summary>
/// Reads a designer curve: <c>{ "keys": [ { "time", "value", "inTangent", "outTangent" } ... ],
/// "preWrapMode", "postWrapMode" }</c>. Tangents default to 0 (flat), wrap modes to Clamp; at
/// least one key (at most <see cref="ContentLimits.MaxCurveKeys"/>) is needed, no two keys may share a
/// time, and no value may be above the caller's maximum.
/// </summary>
internal static class CurveReader
{
    public static AnimationCurve Read(ContentNode node, float maxValue)
    {
        var keys = new List<Keyframe>();
        foreach (var keyNode in node.Objects("keys", ContentLimits.MaxCurveKeys))
        {
            var key = new Keyframe(
                keyNode.RequiredFloat("time"),
                keyNode.RequiredFloat("value", max: maxValue),
                keyNode.Float("inTangent", 0),
                keyNode.Float("outTangent", 0));
            keyNode.RejectUnknownKeys();
            if (keys.Exists(k => k.time == key.time))
                throw keyNode.Error(keyNode.path + ".time", $"another key already has the time {key.time}");
            keys.Add(key);
        }
        if (keys.Count == 0) throw node.Error(node.path + ".keys", "the curve needs at least one key");

        var curve = new AnimationCurve(keys.ToArray())
        {
            preWrapMode = node.Enum("preWrapMode", WrapMode.Clamp),
            postWrapMode = node.Enum("postWrapMode", WrapMode.Clamp),
        };
        node.RejectUnknownKeys();
        return curve;
    }
}
