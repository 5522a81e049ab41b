using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>
/// A short text that pops up over a point of the screen, rises, grows and fades along its curves,
/// then frees itself by switching its object off. The anchor is pinned to the point once, when the
/// popup starts, so the label stays put however the camera moves. Runs on scaled time: it freezes
/// while the game's time scale is zero. Its parent's rectangle should cover the screen, as anchors
/// are fractions of it.
/// </summary>
public sealed class UIInfoLabel : UIElement
{
    /// <summary>What a position handed to <see cref="Activate"/> is measured in.</summary>
    public enum SenderSpace
    {
        /// <summary>A point of the game world, seen through the active camera.</summary>
        World = 0,
        /// <summary>A screen point in pixels, origin bottom left.</summary>
        UI = 1,
    }

    public TextLabel? textField;

    /// <summary>Seconds a popup lives.</summary>
    public float effectTime = 0.6f;

    /// <summary>The direction of the rise; the position curve gives the distance in canvas units.</summary>
    public Vector3 positionAnimationAxis = Vector3.UnitY;
    public AnimationCurve positionAnimationCurve = InfoLabelCurves.Position();

    /// <summary>The tilt axis; the rotation curve gives the angle in degrees.</summary>
    public Vector3 rotationAnimationAxis = Vector3.UnitZ;
    public AnimationCurve rotationAnimationCurve = InfoLabelCurves.Rotation();

    /// <summary>Multiplies <see cref="baseScaleVector"/>.</summary>
    public AnimationCurve scaleAnimationCurve = InfoLabelCurves.Scale();

    /// <summary>The text's opacity.</summary>
    public AnimationCurve alphaAnimationCurve = InfoLabelCurves.Alpha();

    public Vector3 baseScaleVector = Vector3.One;

    /// <summary>The colour of the current popup; its alpha follows the opacity curve.</summary>
    public Color currentTextColor = Color.white;

    /// <summary>How far the popup has run, in units of <see cref="effectTime"/>; past the end while at rest.</summary>
    public float animationProgress { get; private set; } = float.MaxValue;

    /// <summary>Seconds since the popup started; past the end while at rest.</summary>
    public float animationTimer { get; private set; } = float.MaxValue;

    /// <summary>Whether a popup is showing: the label's own object is switched on.</summary>
    public bool IsActive => gameObject.activeSelf;

    /// <summary>
    /// Starts a popup: shows the text in the colour, pins the anchor to the screen point of the
    /// position and switches the label on. A position that has no finite screen point is refused
    /// before anything changes.
    /// </summary>
    public void Activate(Vector3 worldPosition, string text, Color color, SenderSpace senderSpace = SenderSpace.World)
    {
        var viewport = ConvertObjectPositionToViewport(senderSpace, worldPosition);
        if (!float.IsFinite(viewport.X) || !float.IsFinite(viewport.Y))
            throw new ArgumentOutOfRangeException(nameof(worldPosition), worldPosition, "A popup needs a position with a finite screen point.");

        if (textField is { IsDestroyed: false } field) field.text = text;
        currentTextColor = color;
        var anchor = new Vector2(viewport.X, viewport.Y);
        var rect = OwnRect;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        // The pose of a label at rest: past the end of its curves (see-through with the stock fade).
        SetTransform(animationProgress);
        animationProgress = 0f;
        animationTimer = 0f;
        gameObject.SetActive(true);
    }

    /// <summary>Applies the pose at <paramref name="phase"/> (in units of <see cref="effectTime"/>): offset from the anchor, tilt, scale and text colour.</summary>
    public void SetTransform(float phase)
    {
        OwnRect.anchoredPosition3D = positionAnimationAxis * positionAnimationCurve.Evaluate(phase);
        transform.rotation = Quaternion.AngleAxis(rotationAnimationCurve.Evaluate(phase), rotationAnimationAxis);
        transform.localScale = baseScaleVector * scaleAnimationCurve.Evaluate(phase);
        currentTextColor.a = alphaAnimationCurve.Evaluate(phase);
        if (textField is { IsDestroyed: false } field) field.color = currentTextColor;
    }

    /// <summary>
    /// The viewport point (x and y 0..1 across the screen) of a position, through the active camera:
    /// a world point by its view (zero without a camera), a screen point by the camera's pixel size
    /// (the screen's without a camera).
    /// </summary>
    public Vector3 ConvertObjectPositionToViewport(SenderSpace space, Vector3 position)
    {
        var camera = UISystemManager.ActiveCamera;
        if (space == SenderSpace.UI)
        {
            float width = camera?.pixelWidth ?? Sortie.Engine.Screen.width;
            float height = camera?.pixelHeight ?? Sortie.Engine.Screen.height;
            return new Vector3(position.X / width, position.Y / height, position.Z);
        }
        return camera is null ? Vector3.Zero : camera.WorldToViewportPoint(position);
    }

    protected override void Awake()
    {
        base.Awake();
        var rect = OwnRect;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        animationProgress = float.MaxValue;
        animationTimer = float.MaxValue;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        animationTimer += Time.deltaTime;
        animationProgress = animationTimer / effectTime;
        // Negated so that a zero effect time (0 / 0) ends the popup instead of posing it at NaN.
        if (!(animationProgress <= 1f))
        {
            gameObject.SetActive(false);
            return;
        }
        SetTransform(animationProgress);
    }

    private RectTransform OwnRect
    {
        get
        {
            if (rectTransform is null) Initialize();
            return rectTransform!;
        }
    }
}
