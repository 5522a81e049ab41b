using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.Tests.DataSystem;
using VedoVev.UISystem;

namespace VedoVev.Tests.UISystem;

/// <summary>
/// A fresh headless engine with an overlay canvas per test. Frames last 1/64 s so that real-time
/// sums stay exact. Screens are assembled under an inactive holder and woken together, as a
/// scene is; everything static is put back afterwards.
/// </summary>
public sealed class UIFixture
{
    public const float Frame = 1f / 64f;

    public readonly HeadlessHost host;
    public readonly LogCapture log;
    public readonly List<string> errors = [];
    public readonly Transform canvas;

    public UIFixture(TestScope scope)
    {
        var culture = CultureInfo.CurrentCulture;
        scope.Defer(() =>
        {
            DataAsset.UnloadAll();
            Screen.Set(1080, 1920, 96f);
            CultureInfo.CurrentCulture = culture;
        });
        log = new LogCapture();
        scope.Defer(log.Dispose);
        host = scope.StartEngine(Frame);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Screen.Set(1080, 1920, 96f);
        host.Engine.ExceptionCaught += (e, context) => errors.Add($"{context} | {e.Message}");
        canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>Builds a tree under an inactive holder on the canvas, then wakes it in one go.</summary>
    public void Build(Action<Transform> build)
    {
        var holder = new GameObject("Screens", canvas);
        holder.AddComponent<RectTransform>();
        holder.SetActive(false);
        build(holder.transform);
        holder.SetActive(true);
    }

    public static RectTransform AddRect(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    public static T AddPanel<T>(Transform parent, string name) where T : UIPanel, new()
    {
        var panel = AddRect(parent, name).gameObject.AddComponent<T>();
        panel.Initialize();
        return panel;
    }

    public static UIPanel AddPanel(Transform parent, string name) => AddPanel<UIPanel>(parent, name);

    public static UIAnimator AddAnimator(Transform parent, string name, UIAnimatorPreset? show, UIAnimatorPreset? hide)
    {
        var animator = AddRect(parent, name).gameObject.AddComponent<UIAnimator>();
        animator.activateAnimationPreset = show;
        animator.deactivateAnimationPreset = hide;
        animator.Initialize();
        return animator;
    }

    /// <summary>A fade of <paramref name="seconds"/> on a straight line: in for a show, out for a hide.</summary>
    public static UIAnimatorPreset Fade(float seconds, bool fadeIn = true) => new()
    {
        animationTime = seconds,
        animateAlpha = true,
        alphaCurve = fadeIn ? AnimationCurve.Linear(0f, 0f, 1f, 1f) : AnimationCurve.Linear(0f, 1f, 1f, 0f),
    };

    /// <summary>A button on an image of 100 x 100 canvas units with its lower-left corner at <paramref name="corner"/>.</summary>
    public static Button AddButton(Transform parent, string name, Vector2 corner)
    {
        var rect = AddRect(parent, name);
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.sizeDelta = new Vector2(100f);
        rect.anchoredPosition = corner;
        rect.gameObject.AddComponent<Image>();
        return rect.gameObject.AddComponent<Button>();
    }

    /// <summary>A finger pressing and lifting on the centre of <paramref name="button"/>, a frame each.</summary>
    public void Tap(Button button)
    {
        var corners = new Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        ScriptedInput.TouchDown(0, centre);
        host.Step();
        ScriptedInput.TouchUp(0);
        host.Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds and returns the frame it first held in; fails after a second.</summary>
    public int FrameWhen(Func<bool> condition)
    {
        Assert.True(host.RunUntil(condition, 64), "the condition never held");
        return Time.frameCount;
    }
}
