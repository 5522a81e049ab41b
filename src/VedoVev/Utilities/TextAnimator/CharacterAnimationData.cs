using System.Numerics;
using System.Runtime.CompilerServices;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.Utilities;

/// <summary>Four points of a character's quad, in vertex order (bottom-left, top-left, top-right, bottom-right).</summary>
[InlineArray(4)]
public struct QuadPoints
{
    private Vector3 element;
}

/// <summary>
/// One character of an animated label: its quad at rest, taken when the record was made, and what
/// moves it: the centre it grows and turns about and each corner's offset from that centre.
/// </summary>
public struct CharacterAnimationData
{
    public TextCharacterInfo characterInfo;

    /// <summary>The character's first vertex in its material's lists; the quad is it and the three after it.</summary>
    public int vertIndex;

    public int materialID;

    public QuadPoints originalPosition;

    /// <summary>Half-way between the quad's top-left and bottom-right corners.</summary>
    public Vector3 centerPoint;

    /// <summary>Each corner minus <see cref="centerPoint"/>.</summary>
    public QuadPoints vertNormals;

    /// <summary>The phase used last.</summary>
    public float animationPhase;

    public CharacterAnimationData(TextCharacterInfo character, ReadOnlySpan<Vector3> quad)
    {
        characterInfo = character;
        vertIndex = character.vertexIndex;
        materialID = character.materialReferenceIndex;
        centerPoint = (quad[1] + quad[3]) / 2f;
        for (int v = 0; v < 4; v++)
        {
            originalPosition[v] = quad[v];
            vertNormals[v] = quad[v] - centerPoint;
        }
    }

    /// <summary>Where corner <paramref name="vertID"/> is at <paramref name="phase"/>: moved, grown, then turned about the resting centre.</summary>
    public Vector3 CalculateVertPosition(int vertID, TextAnimatorPreset animationPreset, float phase)
    {
        animationPhase = phase;
        float move = animationPreset.positionCurve.Evaluate(phase);
        float grow = animationPreset.scaleCurve.Evaluate(phase);
        float angle = animationPreset.rotationCurve.Evaluate(phase);
        var point = originalPosition[vertID] + animationPreset.positionAnimationVector * move + vertNormals[vertID] * grow;
        return RotatePointAroundPivot(point, centerPoint, angle);
    }

    /// <summary>The preset's base colour blended towards its blend colour by the colour curve (clamped to 0..1); the same for every corner.</summary>
    public readonly Color32 GetVertColor(int vertID, TextAnimatorPreset preset, float phase)
    {
        float factor = Mathf.Clamp01(preset.colorCurve.Evaluate(phase));
        Color32 from = preset.baseColor, to = preset.blendColor;
        return new Color32(Blend(from.r, to.r, factor), Blend(from.g, to.g, factor), Blend(from.b, to.b, factor), Blend(from.a, to.a, factor));
    }

    /// <summary><paramref name="pivot"/> plus the point's offset from it turned by <paramref name="angle"/> degrees about the forward axis.</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, float angle) =>
        pivot + Vector3.Transform(point - pivot, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Mathf.Deg2Rad));

    private static byte Blend(byte from, byte to, float factor) => (byte)(from + (to - from) * factor);
}
