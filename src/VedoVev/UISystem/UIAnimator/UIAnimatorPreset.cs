using System.Numerics;
using Sortie.Engine;

namespace VedoVev.UISystem;

/// <summary>
/// One show or hide animation of a UI element: over <see cref="animationTime"/> seconds, curves of
/// t (0..1) drive the local position along an axis, the rotation about an axis, the uniform scale
/// and the group opacity. Only the parts switched on are written.
/// </summary>
public sealed class UIAnimatorPreset : DataAsset
{
    public float animationTime = 1f;

    public bool animatePosition;
    public Vector3 positionAxis = Vector3.UnitY;
    public AnimationCurve positionCurve = DefaultCurve();

    public bool animateRotation;
    public Vector3 rotationAxis = Vector3.UnitZ;
    /// <summary>Angle in degrees over t.</summary>
    public AnimationCurve rotationCurve = DefaultCurve();

    public bool animateScale;
    public AnimationCurve scaleCurve = DefaultCurve();

    public bool animateAlpha;
    public AnimationCurve alphaCurve = DefaultCurve();

    private static AnimationCurve DefaultCurve() => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
}
