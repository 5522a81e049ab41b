using System.Numerics;
using Sortie.Desktop.UI;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.Tutorial;
using VedoVev.UISystem;
using VedoVev.Utilities;

namespace Sortie.Desktop.Demo;

/// <summary>
/// The demo's tutorial moment: from frame <see cref="StartFrame"/> the screen dims around the Play
/// button through a cut-out focus tutorial, a guide line runs from the mission card down to it, and
/// a waving caption with a jittered coin says what to do. A tap inside the window closes it all.
/// It counts frames rather than seconds, so a screenshot after the frame always shows it.
/// </summary>
internal sealed class DemoFocusCue : Behaviour
{
    public const int StartFrame = 90;

    public static readonly Color GuideColor = new(40 / 255f, 230 / 255f, 120 / 255f);

    private FocusTutorial? tutorial;
    private RectTransform? target;
    private GameObject? extras;

    public static void Create(Transform canvas, RectTransform playButton)
    {
        var holder = new GameObject("Focus Cue", canvas);
        holder.SetActive(false);
        var cue = holder.AddComponent<DemoFocusCue>();
        cue.target = playButton;
        cue.tutorial = TutorialSetup.CreateFocusTutorial(canvas, IconArt.CutoutMask, new Color(0.02f, 0.03f, 0.08f, 0.82f));
        cue.extras = Extras(canvas);
        holder.SetActive(true);
    }

    protected override void OnEnable() => FocusTutorial.opnDeactivated += Close;

    protected override void OnDisable() => FocusTutorial.opnDeactivated -= Close;

    protected override void Update()
    {
        if (Time.frameCount != StartFrame || tutorial is null || target is null) return;
        extras?.SetActive(true);
        tutorial.Activate(target);
    }

    private void Close() => extras?.SetActive(false);

    // Built after the tutorial, so they draw over its overlay; hidden until the cue starts.
    private static GameObject Extras(Transform canvas)
    {
        var root = new GameObject("Focus Cue Extras", canvas).AddComponent<RectTransform>();
        root.anchorMin = Vector2.Zero;
        root.anchorMax = Vector2.One;
        root.sizeDelta = Vector2.Zero;
        root.gameObject.SetActive(false);

        var guide = root.gameObject.AddComponent<Image>();
        guide.color = GuideColor;
        guide.raycastTarget = false;
        root.gameObject.AddComponent<UILine>().SetPoints(
        [
            new(-120f, 560f, 0f), new(-200f, 300f, 0f), new(-60f, 40f, 0f), new(-180f, -280f, 0f), new(-60f, -520f, 0f), new(-40f, -640f, 0f),
        ]);
        root.gameObject.GetComponent<UILine>()!.width = 7f;

        var caption = DemoHud.Element("Cue Caption", root.transform, new Vector2(0.5f, 0f), new Vector2(60f, 560f), new Vector2(640f, 90f));
        var label = caption.gameObject.AddComponent<TextLabel>();
        label.text = "Tap <b>Play</b> to start";
        label.fontSize = 64f;
        label.alignment = TextAnchor.MiddleCenter;
        label.wordWrap = false;
        label.raycastTarget = false;
        caption.gameObject.AddComponent<TextAnimator>().animationPreset = new TextAnimatorPreset
        {
            positionAnimationVector = new Vector3(0f, 24f, 0f),
            positionCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)),
            useColorAnimation = true,
            colorCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)),
            blendColor = new Color(1f, 0.85f, 0.2f),
        };

        var coin = DemoHud.Element("Cue Coin", root.transform, new Vector2(0.5f, 0f), new Vector2(-330f, 550f), new Vector2(110f, 110f));
        var coinImage = coin.gameObject.AddComponent<Image>();
        coinImage.sprite = IconArt.Coin;
        coinImage.raycastTarget = false;
        var jitter = coin.gameObject.AddComponent<UISpriteJitter>();
        jitter.randomize = true;
        jitter.randomRange = 14;
        jitter.seed = 3;
        return root.gameObject;
    }
}
