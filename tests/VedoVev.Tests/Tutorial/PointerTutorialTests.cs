/*
 * Plays pointer tutorials, a slide over several points or repeated taps at a point or object, and
 * checks the order of what a viewer would see. Two sources feed the shared events list: the
 * handlers of the static tutorial events, and Watch, which runs before each frame and notes when
 * the ping appears or the pointer changes. Positions are written as viewport coordinates rounded
 * to two decimals, so a test can compare plain strings with those it works out through its own
 * camera.
 */
using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.Tests.UISystem;
using VedoVev.Tutorial;

namespace VedoVev.Tests.Tutorial;

public sealed class PointerTutorialTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    private readonly List<string> events = [];
    private readonly PointerTutorial tutorial;
    private readonly Camera camera;

    public PointerTutorialTests()
    {
        uiScene = new UIFixture(scope);
        camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        PointerTutorial.onTutorialStarted += OnStarted;
        PointerTutorial.onTutorialStepEnded += OnStepEnded;
        PointerTutorial.onTutorialEnded += OnEnded;
        tutorial = TutorialSetup.CreatePointerTutorial(uiScene.canvas, "hand", "ping", new Vector2(100f, 100f));
        uiScene.host.BeforeFrame += Watch;

        scope.Defer(() =>
        {
            PointerTutorial.onTutorialStarted -= OnStarted;
            PointerTutorial.onTutorialStepEnded -= OnStepEnded;
            PointerTutorial.onTutorialEnded -= OnEnded;
        });
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The state seen at the previous call of Watch, which adds an entry only on a change, so a
    /// pointer shown for many frames gives a single "show".
    /// </summary>
    private bool pingShown, pointerShown;

    // Notes the frames in which the ping appears and the pointer comes or goes.
    private void Watch(int frame)
    {
        bool ping = tutorial.tapAnimator!.GetComponent<Image>()!.isActiveAndEnabled;
        // An anchor is a fraction of the parent's size, the same scale as viewport coordinates, so
        // it compares directly with the result of Viewport.
        if (ping && !pingShown) events.Add("ping " + Text(tutorial.tapContainerTransform!.anchorMin));
        pingShown = ping;
        bool pointer = tutorial.pointerAnimator!.GetComponent<Image>()!.isActiveAndEnabled;
        if (pointer != pointerShown) events.Add(pointer ? "show" : "hide");
        pointerShown = pointer;
    }

    private static string Text(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00})");

    private void OnStarted(Vector2 v) => events.Add("started " + Text(v));

    private void OnStepEnded(Vector2 v) => events.Add("step " + Text(v));

    private void OnEnded(Vector2 v) => events.Add("ended");

    private Vector2 Viewport(Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return new Vector2(v.X, v.Y);
    }

    [Fact]
    public void A_slide_over_three_points_pings_at_the_first_two_slides_twice_hides_and_starts_over()
    {
        Vector3[] points = [new(0f, 0f, 10f), new(2f, 0f, 10f), new(2f, 2f, 10f)];
        var (a, b, c) = (Text(Viewport(points[0])), Text(Viewport(points[1])), Text(Viewport(points[2])));

        tutorial.Activate(points);
        uiScene.host.RunSeconds(6.5f);

        // The start is reported once, then a round is six entries: 1 + 6 + 6 = 13. A step names
        // the point the slide arrives at, hence the ping at a is followed by the step to b.
        Assert.Equal(
            ["started " + a, "show", "ping " + a, "step " + b, "ping " + b, "step " + c, "hide", "show", "ping " + a, "step " + b, "ping " + b, "step " + c, "hide"],
            events.Take(13));
        Assert.Empty(uiScene.errors);
    }

    [Fact]
    public void A_slide_with_one_point_does_nothing()
    {
        tutorial.Activate([new Vector3(0f, 0f, 10f)]);
        uiScene.host.RunSeconds(2f);

        Assert.Empty(events);
        Assert.False(tutorial.pointerAnimator!.gameObject.activeSelf);
    }

    [Fact]
    public void Taps_at_an_object_follow_it_and_deactivation_ends_them()
    {
        var target = new GameObject("Target").transform;
        target.position = new Vector3(0f, 0f, 10f);
        var first = Text(Viewport(target.position));

        tutorial.Activate(target);
        Assert.True(uiScene.host.RunUntil(() => events.Contains("step " + first), 200));
        // Moved only after a full tap, so the next ping has to read the object's position anew
        // instead of reusing the one from activation.
        target.position = new Vector3(-3f, 1f, 10f);
        var moved = Text(Viewport(target.position));
        Assert.True(uiScene.host.RunUntil(() => events.Contains("ping " + moved), 200));

        tutorial.Deactivate();
        int count = events.Count;
        uiScene.host.RunSeconds(3f);

        // Deactivate raises the end event before it returns, while the pointer goes away in a
        // later frame and is the last change to be noted.
        Assert.Equal("ended", events[count - 1]);
        Assert.Equal(["hide"], events.Skip(count));
    }

    [Fact]
    public void A_tap_at_a_point_repeats_its_steps_until_deactivated()
    {
        var point = new Vector3(1f, -1f, 10f);
        var at = Text(Viewport(point));

        tutorial.Activate(point);
        uiScene.host.RunSeconds(5f);

        Assert.Equal("started " + at, events[0]);
        Assert.True(events.Count(e => e == "step " + at) >= 3, string.Join(", ", events));
        Assert.All(events.Where(e => e.StartsWith("ping", StringComparison.Ordinal)), e => Assert.Equal("ping " + at, e));
    }
}
