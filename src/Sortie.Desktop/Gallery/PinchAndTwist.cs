using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.InputSystem;

namespace Sortie.Desktop.Gallery;

/// <summary>
/// Scales its object with a two-finger pinch and turns it about the view axis with their twist,
/// from the pose it had when the gesture began, and writes the gesture's figures to a label.
/// </summary>
internal sealed class PinchAndTwist : Behaviour
{
    private const float MinScale = 0.2f;

    public TouchInputGestureData? gesture;
    public TextLabel? readout;

    private Vector3 restingScale;
    private Quaternion restingRotation;
    private bool following;
    private float shownPinch = float.NaN;
    private float shownTurn = float.NaN;

    protected override void Awake()
    {
        restingScale = transform.localScale;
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
            restingScale = transform.localScale;
            restingRotation = transform.localRotation;
            following = true;
        }
        float pinch = gesture.InputPinch;
        float turn = gesture.InputOrientation;
        transform.localScale = restingScale * MathF.Max(MinScale, 1f + pinch);
        transform.localRotation = Quaternion.AngleAxis(turn, Vector3.UnitZ) * restingRotation;
        Show(pinch, turn);
    }

    // Only a changed figure rewrites the label, so a held gesture builds no text.
    private void Show(float pinch, float turn)
    {
        if (readout is null || (pinch == shownPinch && turn == shownTurn)) return;
        shownPinch = pinch;
        shownTurn = turn;
        readout.text = string.Create(CultureInfo.CurrentCulture, $"pinch {pinch:+0.00;-0.00;0.00}   twist {turn:0}°");
    }
}
