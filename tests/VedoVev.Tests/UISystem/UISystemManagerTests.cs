/*
 * Exercises UISystemManager together with what depends on it: safe frames, the choice of camera,
 * the on-screen test, and the helpers that convert positions. The manager is reached through a
 * static Instance, so the order of creation matters: a safe frame looks for it on waking and only
 * logs a message if there is none. Changes of padding and of the screen reach the frames through
 * rebuilds, and the tests read the resulting anchors as fractions of the screen.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.UISystem;

public sealed class UISystemManagerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    private const string MissingManager = "<color=red>UI System | UI Manager not instantiated!</color>";

    public UISystemManagerTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The object is inactive while the component is added, so the values given in setup are in
    /// place before the manager wakes.
    /// </summary>
    private static UISystemManager MakeManager(Action<UISystemManager>? setup = null)
    {
        var go = new GameObject("UI");
        go.SetActive(false);
        var manager = go.AddComponent<UISystemManager>();
        setup?.Invoke(manager);
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The canvas is active, so the safe frame wakes as it is added; a test that wants it to find a
    /// manager has to make that first.
    /// </summary>
    private RectTransform MakeSafeFrame()
    {
        var frame = AddRect(uiScene.canvas, "Frame");
        frame.gameObject.AddComponent<UISafeFrame>();
        return frame;
    }

    private static Camera MakeCamera(string name, bool main)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        if (main) camera.tag = Camera.MainCameraTag;
        return camera;
    }

    [Fact]
    public void SafeAreaAnchorsKeepThePaddingsInsideTheSafeArea()
    {
        // The safe area is given as x, y, width and height from the lower-left corner, so its
        // right edge is 54 + 972 = 1026 and its top 80 + 2240 = 2320. The bottom padding raises
        // the lower anchor, to 130 / 2400, and the top padding lowers the upper one, to 2220 /
        // 2400.
        Screen.Set(1080, 2400, 96f, new ScreenRect(54f, 80f, 972f, 2240f));

        var (min, max) = UISafeFrame.GetSafeAreaAnchors(MakeCamera("Camera", main: true), paddingTop: 100, paddingBottom: 50);

        Assert.Equal(54f / 1080f, min.X, 6);
        Assert.Equal((80f + 50f) / 2400f, min.Y, 6);
        Assert.Equal(1026f / 1080f, max.X, 6);
        Assert.Equal((2320f - 100f) / 2400f, max.Y, 6);
    }

    [Fact]
    public void ASafeFrameAnchorsItselfLogsTheResultAndFollowsEveryRebuild()
    {
        Screen.Set(1000, 2000, 96f, new ScreenRect(0f, 100f, 1000f, 1800f));
        MakeManager(m => { m.topPadding = 140; m.bottomPadding = 60; });

        var frame = MakeSafeFrame();

        // The safe area spans 100 to 1900 of 2000, which gives (100 + 60) / 2000 = 0.08 and (1900
        // - 140) / 2000 = 0.88.
        Assert.Equal(new Vector2(0f, 0.08f), frame.anchorMin);
        Assert.Equal(new Vector2(1f, 0.88f), frame.anchorMax);
        Assert.Contains("Safe Frame Set | Frame | AnchorMin(0.00, 0.08) | Bottom Padding 60 | AnchorMax(1.00, 0.88) | Top Padding 140", uiScene.log.Text);

        UISystemManager.SetSafeFramePadding(0, 0);
        Assert.Equal(new Vector2(0f, 0.05f), frame.anchorMin);
        Assert.Equal(0, UISystemManager.Instance!.TopPadding);

        // Without a safe area argument the whole screen counts as safe. The frame follows the
        // change with no rebuild asked for here.
        Screen.Set(1000, 2000, 96f);
        Assert.Equal(Vector2.Zero, frame.anchorMin);
        Assert.Equal(Vector2.One, frame.anchorMax);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 140, 60)]
    public void SwitchingThePaddingsOffDropsThemAndOnKeepsThem(bool on, int top, int bottom)
    {
        var manager = MakeManager(m => { m.topPadding = 140; m.bottomPadding = 60; });
        var rebuilds = 0;
        // A named local function gives the same handler for adding and removing. It is removed
        // before the assertions, so a failing one cannot leave it on the static event.
        void Count() => rebuilds++;
        UISystemManager.onRebuildUI += Count;

        // False sets both paddings to 0 and true leaves them as they were; either way there is one
        // rebuild.
        UISystemManager.SetSafeFramePadding(on);
        UISystemManager.onRebuildUI -= Count;

        Assert.Equal((top, bottom), (manager.TopPadding, manager.BottomPadding));
        Assert.Equal(1, rebuilds);
    }

    [Fact]
    public void WithoutAManagerASafeFrameSaysSoAndKeepsItsAnchors()
    {
        var frame = MakeSafeFrame();

        Assert.Contains(MissingManager, uiScene.log.Text);
        Assert.Equal(new Vector2(0.5f), frame.anchorMin);
        UISystemManager.RebuildUI();
        Assert.Equal(new Vector2(0.5f), frame.anchorMax);

        // Waking the frame has already logged the same message, so without clearing the log the
        // next check would prove nothing.
        uiScene.log.Clear();
        UISystemManager.SetSafeFramePadding(10, 10);
        Assert.Contains(MissingManager, uiScene.log.Text);
    }

    [Fact]
    public void TheActiveCameraIsTheManagersAndOtherwiseTheMainOne()
    {
        var main = MakeCamera("Main", main: true);
        var other = MakeCamera("Other", main: false);
        Assert.Same(main, UISystemManager.ActiveCamera);

        var manager = MakeManager();
        // A manager that was given no camera hands out the main one.
        Assert.Same(main, manager.activeCamera);

        manager.activeCamera = other;
        Assert.Same(other, UISystemManager.ActiveCamera);

        Sortie.Engine.Object.Destroy(manager.gameObject);
        // Instance becomes null once the destruction has had its frame, and the choice falls back
        // to the main camera.
        uiScene.host.Step();
        Assert.Null(UISystemManager.Instance);
        Assert.Same(main, UISystemManager.ActiveCamera);
    }

    [Theory]
    [InlineData(0.25f, 1.2f, true)]
    [InlineData(0.25f, 1.5f, false)]
    [InlineData(0.25f, 1.25f, false)]
    [InlineData(0.25f, -0.25f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, -0.1f, false)]
    public void AnElementIsOnScreenWithinTheMarginsMinimumEdgeIncluded(float margin, float viewportX, bool onScreen)
    {
        // The visible range runs from -margin up to but not including 1 + margin: with 0.25, a
        // position of -0.25 is on screen and 1.25 is not.
        MakeManager(m => m.screenMargin = margin);
        UIAnimator? element = null;
        uiScene.Build(root => element = AddAnimator(root, "Item", null, null));
        var rect = element!.rectTransform!;
        // Element and holder are both pinned to the lower-left corner, so the anchored position
        // counts from the corner of the screen. At 1.2 the element lies at x = 1296 of 1080, while
        // y = 960 stays at half height and cannot decide the result.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        var holder = rect.transform.parent!.GetComponent<RectTransform>()!;
        holder.anchorMin = holder.anchorMax = holder.pivot = Vector2.Zero;
        holder.anchoredPosition = Vector2.Zero;

        rect.anchoredPosition = new Vector2(viewportX * Screen.width, 960f);

        Assert.Equal(onScreen, element.IsVisibleOnscreen());
    }

    [Fact]
    public void WorldPointsConvertThroughTheActiveCamera()
    {
        // With no camera to convert through, the result is zero. The class needs its full name
        // because its short name would resolve to the enclosing test namespace.
        Assert.Equal(Vector2.Zero, VedoVev.UISystem.UISystem.GetViewportPosition(new Vector3(1f, 2f, 3f)));
        MakeCamera("Main", main: true);
        var container = AddRect(uiScene.canvas, "Container");
        container.sizeDelta = new Vector2(400f, 300f);

        Assert.Equal(new Vector2(0.5f), VedoVev.UISystem.UISystem.GetViewportPosition(new Vector3(0f, 0f, 10f)));
        // A point straight ahead of the camera is at 0.5 of the viewport, which makes (200, 150)
        // in a container of 400 x 300.
        Assert.Equal(new Vector2(200f, 150f), VedoVev.UISystem.UISystem.GetAnchoredPosition(new Vector3(0f, 0f, 10f), container));
    }

    [Theory]
    [InlineData(100f, 50f, 400f, 200f, 0.25f, 0.25f)]
    [InlineData(-200f, 0f, 400f, 200f, -0.5f, 0f)]
    [InlineData(100f, 50f, 0f, 200f, 0f, 0.25f)]
    public void NormalizedPositionsAreFractionsOfTheHoldingRectangle(float x, float y, float width, float height, float nx, float ny)
    {
        var parent = AddRect(uiScene.canvas, "Parent");
        parent.sizeDelta = new Vector2(width, height);
        var rect = AddRect(parent.transform, "Child");
        rect.anchoredPosition = new Vector2(x, y);
        var container = AddRect(uiScene.canvas, "Container");
        // The container is twice the parent's size, so the same position gives half the fraction:
        // 100 / 400 = 0.25 against 100 / 800 = 0.125. A width of 0 gives 0 on that axis instead of
        // a division by zero.
        container.sizeDelta = new Vector2(width, height) * 2f;

        Assert.Equal(new Vector2(nx, ny), UIHelpers.GetNormalizedPosition(rect));
        Assert.Equal(new Vector2(nx, ny) / 2f, UIHelpers.GetNormalizedPosition(rect, container));
    }
}
