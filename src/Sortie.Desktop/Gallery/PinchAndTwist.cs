using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.InputSystem;

namespace Sortie.Desktop.Gallery;

/// <summary>
/// Scales its object with a two-finger pinch (within 0.3 to 2.5 times its first size) and turns it
/// about the z axis with their twist, from the pose it had when the gesture began, and writes the
/// gesture's figures to a label.
/// </summary>
internal sealed class PinchAndTwist : Behaviour
{
    private const float MinScale = 0.3f, MaxScale = 2.5f;

    public TouchInputGestureData? gesture;
    public TextLabel? readout;

    private Vector3 originalScale;
    private float restingFactor = 1f;
    private float factor = 1f;
    private Quaternion restingRotation;
    private bool following;
    private float shownPinch = float.NaN;
    private float shownTurn = float.NaN;

    protected override void Awake()
    {
        originalScale = transform.localScale;
        restingRotation = transform.localRotation;
    }

    protected override void Update()
    {
        if (gesture is null) return;
        if (!gesture.IsTwoPointInputValid)
        {
            following = false;
            Show(0f, 0f);
            return;
        }
        if (!following)
        {
            restingFactor = factor;
            restingRotation = transform.localRotation;
            following = true;
        }
        float pinch = gesture.InputPinch;
        float turn = gesture.InputOrientation;
        factor = Math.Clamp(restingFactor * (1f + pinch), MinScale, MaxScale);
        transform.localScale = originalScale * factor;
        transform.localRotation = Quaternion.AngleAxis(turn, Vector3.UnitZ) * restingRotation;
        Show(pinch, turn);
    }

    // Only a changed figure, as shown, rewrites the label, so a held gesture builds no text.
    private void Show(float pinch, float turn)
    {
        pinch = MathF.Round(pinch, 2);
        turn = MathF.Round(turn);
        if (readout is null || (pinch == shownPinch && turn == shownTurn)) return;
        shownPinch = pinch;
        shownTurn = turn;
        readout.text = string.Create(CultureInfo.CurrentCulture, $"pinch {pinch:+0.00;-0.00;0.00}   twist {turn:0}°");
    }
}
