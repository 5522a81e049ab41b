using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>
/// Plays a show or a hide preset on its element, in real time so that it runs while the game is
/// paused. The component is enabled only while an animation plays, so an idle animator costs
/// nothing per frame. A request in the direction already played is ignored.
/// </summary>
public sealed class UIAnimator : UIElement
{
    /// <summary>Runs at the end of every animation played to completion.</summary>
    public readonly UIEvent onPlaybackEnded = new();

    /// <summary>Whether a controller takes this animator into its list.</summary>
    public bool registerAnimator = true;

    /// <summary>When set, a controller's show sequence leaves this animator to other code; its hide sequence still hides it.</summary>
    public bool manualActivation;

    /// <summary>Seconds of real time a show animation holds its first pose before it moves; hiding starts at once.</summary>
    public float initialDelay;

    public UIAnimatorPreset? activateAnimationPreset;
    public UIAnimatorPreset? deactivateAnimationPreset;

    private Action? callbackAction;

    /// <summary>The preset playing, or played last.</summary>
    public UIAnimatorPreset? activePreset { get; private set; }

    /// <summary>t of the running animation; +infinity while idle.</summary>
    public float animationProgress { get; private set; } = float.PositiveInfinity;

    /// <summary>Seconds since the animation started, negative during the initial delay; +infinity while idle.</summary>
    public float animationTimer { get; private set; } = float.PositiveInfinity;

    public bool IsProcessing => enabled;

    public bool IsRegistered => registerAnimator;

    public bool RequiresManualActivation => manualActivation;

    public bool RegisterAnimator(bool state) => registerAnimator = state;

    public void SetManualActivationMode(bool state) => manualActivation = state;

    public UIAnimatorPreset? GetPreset(bool targetState) => targetState ? activateAnimationPreset : deactivateAnimationPreset;

    public void Activate(Action? callback = null) => Animate(true, callback);

    public void Deactivate(Action? callback = null) => Animate(false, callback);

    /// <summary>
    /// Starts the preset of the direction. Without a preset, or when that preset is the one played
    /// last, nothing happens and <paramref name="callback"/> is dropped.
    /// </summary>
    public void Animate(bool targetState, Action? callback = null)
    {
        var preset = GetPreset(targetState);
        if (preset is null || ReferenceEquals(preset, activePreset)) return;
        activePreset = preset;
        enabled = true;
        callbackAction = callback;
        animationProgress = 0f;
        animationTimer = targetState ? -initialDelay : 0f;
    }

    /// <summary>
    /// Stops any running animation and puts the element in its before-show pose. That pose counts
    /// as hidden: the next show request plays, a hide request does not.
    /// </summary>
    public void ResetAnimator()
    {
        Stop();
        SetAnimationFrame(true, 0f);
        // Left as it was, a reset element that had been shown would ignore the show meant to bring it back.
        activePreset = deactivateAnimationPreset;
    }

    /// <summary>Stops any running animation and applies the end pose of the direction's preset, which then counts as played.</summary>
    public void SetAnimatorState(bool targetState)
    {
        if (GetPreset(targetState) is not { } preset) return;
        Stop();
        SetAnimationFrame(preset, 1f);
        activePreset = preset;
    }

    public void SetAnimationFrame(bool targetState, float t)
    {
        var preset = GetPreset(targetState);
        if (preset is not null) SetAnimationFrame(preset, t);
    }

    /// <summary>
    /// Applies one pose. Positions are absolute: the element rests at its parent's origin, so an
    /// animated element sits in a holder that carries its place in the layout.
    /// </summary>
    public void SetAnimationFrame(UIAnimatorPreset preset, float t)
    {
        ArgumentNullException.ThrowIfNull(preset);
        var target = transform;
        if (preset.animatePosition) target.localPosition = preset.positionAxis * preset.positionCurve.Evaluate(t);
        if (preset.animateRotation)
            target.localRotation = Quaternion.AngleAxis(preset.rotationCurve.Evaluate(t), preset.rotationAxis);
        if (preset.animateScale) target.localScale = Vector3.One * preset.scaleCurve.Evaluate(t);
        if (preset.animateAlpha && canvasGroup is not null) canvasGroup.alpha = preset.alphaCurve.Evaluate(t);
    }

    protected override void Awake()
    {
        base.Awake();
        enabled = false;
        if (!registerAnimator) return;
        animationProgress = float.PositiveInfinity;
        animationTimer = float.PositiveInfinity;
        SetAnimationFrame(true, 0f);
    }

    protected override void Update()
    {
        if (animationProgress > 1f || activePreset is not { } preset) return;
        SetAnimationFrame(preset, animationProgress);
        animationTimer += Time.unscaledDeltaTime;
        float t = Progress(animationTimer, preset.animationTime);
        if (t < 0f)
        {
            animationProgress = 0f;
            return;
        }
        animationProgress = MathF.Min(t, 1f);
        if (animationProgress < 1f) return;
        Finish(preset);
    }

    private void Finish(UIAnimatorPreset preset)
    {
        animationProgress = float.PositiveInfinity;
        SetAnimationFrame(preset, 1f);
        var callback = callbackAction;
        callbackAction = null;
        callback?.Invoke();
        onPlaybackEnded.Invoke();
        // A callback may have started the next animation; that one keeps the component running.
        if (float.IsPositiveInfinity(animationProgress)) enabled = false;
    }

    private void Stop()
    {
        animationProgress = float.PositiveInfinity;
        animationTimer = float.PositiveInfinity;
        callbackAction = null;
        enabled = false;
    }

    // A preset without length jumps to its end once the delay is over.
    private static float Progress(float timer, float length) =>
        length > 0f ? timer / length : timer < 0f ? -1f : 1f;
}
