using Sortie.Engine;

namespace VedoVev.UISystem;

/// <summary>
/// The scene's one UI manager: it names the camera of every screen conversion, holds the extra
/// insets that safe frames keep, and announces layout rebuilds (also when the screen changes size).
/// At creation it switches on every panel's object, so each panel sets itself up hidden even when
/// it was built inactive. Build it before any safe frame.
/// </summary>
public sealed class UISystemManager : Behaviour
{
    private const string MissingManagerLine = "<color=red>UI System | UI Manager not instantiated!</color>";

    public static UISystemManager? Instance { get; private set; }

    /// <summary>Raised by <see cref="RebuildUI"/>.</summary>
    public static event Action? onRebuildUI;

    /// <summary>The region counted as on screen, in viewport units.</summary>
    public static Rect ScreenMarginRect { get; private set; } = MarginRect(0.1f);

    /// <summary>The screen camera; the scene's main camera when none is set.</summary>
    public Camera? activeCamera;

    /// <summary>Screen pixels that safe frames keep free below the top of the safe area.</summary>
    public int topPadding;

    /// <summary>Screen pixels that safe frames keep free above the bottom of the safe area.</summary>
    public int bottomPadding;

    /// <summary>How far past each screen edge, in viewport units, an element still counts as on screen.</summary>
    public float screenMargin = 0.1f;

    public int TopPadding => topPadding;

    public int BottomPadding => bottomPadding;

    /// <summary>The manager's camera when there is a manager with one; otherwise the scene's main camera.</summary>
    public static Camera? ActiveCamera => Instance is { IsDestroyed: false, activeCamera: { IsDestroyed: false } camera } ? camera : Camera.main;

    public static void RebuildUI() => onRebuildUI?.Invoke();

    /// <summary>Stores both insets in the manager and rebuilds the UI.</summary>
    public static void SetSafeFramePadding(int topPadding, int bottomPadding)
    {
        if (Instance is not { } manager)
        {
            LogMissingManager();
            return;
        }
        manager.topPadding = topPadding;
        manager.bottomPadding = bottomPadding;
        RebuildUI();
    }

    /// <summary>False drops both insets; true keeps the current ones and only rebuilds.</summary>
    public static void SetSafeFramePadding(bool targetState)
    {
        if (!targetState) SetSafeFramePadding(0, 0);
        else if (Instance is { } manager) SetSafeFramePadding(manager.topPadding, manager.bottomPadding);
        else LogMissingManager();
    }

    /// <summary>The red log line of a request that needs a manager when the scene has none.</summary>
    internal static void LogMissingManager() => Debug.LogWarning(MissingManagerLine);

    protected override void Awake()
    {
        if (!activeCamera) activeCamera = Camera.main;
        Instance = this;
        ScreenMarginRect = MarginRect(screenMargin);
        foreach (var panel in FindObjectsByType<UIPanel>(includeInactive: true)) panel.gameObject.SetActive(true);
    }

    protected override void OnEnable() => Screen.resized += RebuildUI;

    protected override void OnDisable() => Screen.resized -= RebuildUI;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static Rect MarginRect(float margin) => new(-margin, -margin, 1f + 2f * margin, 1f + 2f * margin);
}
