using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.UI.Actions;

namespace Sortie.Desktop.Services;

/// <summary>
/// The window-covering screen of a simulated video or interstitial: a clearly labelled stand-in
/// with its placement, a progress bar, a countdown in real seconds and a close button. It ends by
/// itself when the countdown runs out (watched to the end) or when the player closes it early. It
/// blocks pointer input to everything beneath while it shows, and owns the player's actions too:
/// back (Esc) closes it early, every other action is swallowed. The countdown holds while the
/// application is paused.
/// </summary>
internal sealed class SimulatedAdOverlay : Behaviour, IActionScreen
{
    public const string RewardedTitle = "Simulated rewarded video";
    public const string InterstitialTitle = "Simulated interstitial";
    public const string Notice = "Desktop stand-in: no real advertisement is shown";
    public const string EarlyCloseHint = "Closing before the end grants nothing";
    public const string CloseCaption = "Close";

    private static readonly Color Backdrop = new(0.04f, 0.04f, 0.07f, 0.96f);
    private static readonly Color VideoColor = new(0.16f, 0.21f, 0.32f);
    private static readonly Color TrackColor = new(0.25f, 0.25f, 0.3f);
    private static readonly Color Accent = new(1f, 0.8f, 0.25f);
    private static readonly Color Muted = new(0.7f, 0.7f, 0.75f);
    private static readonly Color CloseColor = new(0.72f, 0.2f, 0.2f);

    private float duration;
    private float remaining;
    private int secondsShown;

    public TextLabel Title { get; private set; } = null!;
    public TextLabel PlacementLabel { get; private set; } = null!;
    public TextLabel Countdown { get; private set; } = null!;
    public TextLabel Hint { get; private set; } = null!;
    public Image Progress { get; private set; } = null!;
    public Button Video { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    public bool IsShowing => gameObject.activeSelf;

    public SimulatedAdFormat Format { get; private set; }

    public string Placement { get; private set; } = "";

    /// <summary>Holds the countdown (the application is in the background).</summary>
    public bool Paused { get; set; }

    /// <summary>The ad ended: true when it played to the end, false when it was closed early.</summary>
    public event Action<bool>? Finished;

    /// <summary>The player clicked the simulated video.</summary>
    public event Action? Clicked;

    int IActionScreen.actionLayer => ActionScreens.AdvertisementLayer;

    bool IActionScreen.takesActions => IsShowing;

    bool IActionScreen.OnAction(PlayerAction action)
    {
        if (action == PlayerAction.Back) Finish(watched: false);
        return true;
    }

    /// <summary>Builds the overlay, hidden, on a canvas of its own under <paramref name="parent"/>.</summary>
    public static SimulatedAdOverlay Create(Transform parent)
    {
        var root = OverlayWidgets.Canvas("Simulated Ad Overlay", parent, OverlayWidgets.OverlaySortingOrder);
        var overlay = root.AddComponent<SimulatedAdOverlay>();
        overlay.Build(root.transform);
        root.SetActive(false);
        return overlay;
    }

    /// <summary>Shows the ad for <paramref name="placement"/> for <paramref name="seconds"/> real seconds.</summary>
    public void Play(SimulatedAdFormat format, string placement, int seconds)
    {
        Format = format;
        Placement = placement;
        duration = Math.Max(seconds, 1);
        remaining = duration;
        secondsShown = -1;
        var rewarded = format == SimulatedAdFormat.RewardedVideo;
        Title.text = rewarded ? RewardedTitle : InterstitialTitle;
        PlacementLabel.text = "Placement: " + placement;
        Hint.text = rewarded ? EarlyCloseHint : "";
        ShowProgress();
        gameObject.SetActive(true);
    }

    protected override void Awake() => ActionScreens.Add(this);

    protected override void OnDestroy() => ActionScreens.Remove(this);

    protected override void Update()
    {
        if (Paused) return;
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0f)
        {
            Finish(watched: true);
            return;
        }
        ShowProgress();
    }

    private void ShowProgress()
    {
        Progress.fillAmount = 1f - remaining / duration;
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds == secondsShown) return;
        secondsShown = seconds;
        var format = Format == SimulatedAdFormat.RewardedVideo ? "Reward in {0} s" : "Closes in {0} s";
        Countdown.text = string.Format(CultureInfo.CurrentCulture, format, seconds);
    }

    private void Finish(bool watched)
    {
        if (!IsShowing) return;
        gameObject.SetActive(false);
        Finished?.Invoke(watched);
    }

    private void Build(Transform root)
    {
        OverlayWidgets.Panel(OverlayWidgets.Stretched("Backdrop", root), Backdrop);
        Title = OverlayWidgets.Label(OverlayWidgets.Centred("Title", root, new Vector2(0f, 560f), new Vector2(1000f, 100f)), "", 64f, Color.white);
        OverlayWidgets.Label(OverlayWidgets.Centred("Notice", root, new Vector2(0f, 470f), new Vector2(1000f, 60f)), Notice, 34f, Muted);

        var video = OverlayWidgets.Centred("Video", root, new Vector2(0f, 130f), new Vector2(960f, 540f));
        OverlayWidgets.Panel(video, VideoColor);
        Video = video.gameObject.AddComponent<Button>();
        Video.onClick.AddListener(() => Clicked?.Invoke());
        PlacementLabel = OverlayWidgets.Label(OverlayWidgets.Stretched("Placement", video.transform), "", 44f, Color.white);

        var track = OverlayWidgets.Centred("Progress", root, new Vector2(0f, -170f), new Vector2(960f, 24f));
        OverlayWidgets.Panel(track, TrackColor).raycastTarget = false;
        Progress = OverlayWidgets.Panel(OverlayWidgets.Stretched("Fill", track.transform), Accent);
        Progress.type = Image.Type.Filled;
        Progress.fillMethod = Image.FillMethod.Horizontal;
        Progress.raycastTarget = false;

        Countdown = OverlayWidgets.Label(OverlayWidgets.Centred("Countdown", root, new Vector2(0f, -260f), new Vector2(1000f, 80f)), "", 56f, Accent);
        Hint = OverlayWidgets.Label(OverlayWidgets.Centred("Hint", root, new Vector2(0f, -340f), new Vector2(1000f, 60f)), "", 34f, Muted);
        CloseButton = OverlayWidgets.Button(OverlayWidgets.Centred("Close", root, new Vector2(0f, -500f), new Vector2(420f, 130f)),
            CloseCaption, CloseColor, 52f, () => Finish(watched: false));
    }
}
