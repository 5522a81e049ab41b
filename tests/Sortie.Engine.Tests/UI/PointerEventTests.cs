/*
 * Drives scripted touches and mouse moves through an event system and checks which UI objects
 * receive which events, and in what order. The constructor builds one canvas and one event system
 * for each test case; the tests add buttons, groups or recorders and then tap through the fixture
 * or step the host by hand. Input set through ScriptedInput takes effect at the next host step, so
 * each phase of a gesture needs its own step. Button callbacks count clicks, and PointerRecorder
 * keeps a log that also shows the order.
 */
using System.Numerics;
using Sortie.Engine.UI;
using static Sortie.Engine.Tests.UI.UIFixture;

namespace Sortie.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;
    private readonly UIFixture ui;

    /// <summary>
    /// The middle of a 1080 x 1920 screen. The canvas runs at scale 1 here, so pixels and canvas
    /// units are interchangeable in these tests.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    private readonly Canvas canvas;
    private readonly EventSystem events;

    public PointerEventTests()
    {
        scene = new SceneFixture(scope);
        ui = new UIFixture(scene);
        canvas = NewCanvas();
        events = NewEventSystem();
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_click_reaches_a_button_behind_a_group_only_when_the_group_does_not_block(bool blocks, int clicks)
    {
        int clicked = 0;
        NewButton("Back", () => clicked++);
        // Added after the button, so it lies in front and covers the whole screen. Its image would
        // take the tap unless the group lets rays through.
        var overlay = AddAt<Image>("Overlay", canvas.transform, new Vector2(0f, 0f), new Vector2(1080f, 1920f));
        overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = blocks;

        ui.Tap(Centre);

        Assert.Equal(clicks, clicked);
    }

    [Theory]
    [InlineData(true, true, false, 1)]
    [InlineData(false, true, false, 0)]
    [InlineData(true, false, false, 0)]
    [InlineData(true, false, true, 1)]
    public void A_button_clicks_only_when_it_and_the_groups_above_it_are_interactable(
        bool buttonInteractable, bool outerGroupInteractable, bool innerGroupIgnoresParents, int clicks)
    {
        var outer = Stretched("Outer", canvas.transform);
        outer.gameObject.AddComponent<CanvasGroup>().interactable = outerGroupInteractable;
        var inner = Stretched("Inner", outer.transform);
        // Ignoring parent groups cuts the inner group off from the outer one, so the button works
        // even when the outer group is not interactable.
        inner.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = innerGroupIgnoresParents;
        int clicked = 0;
        var button = NewButton("Button", () => clicked++, inner.transform);
        button.interactable = buttonInteractable;

        ui.Tap(Centre);

        Assert.Equal(clicks, clicked);
        Assert.Equal(clicks == 1, button.IsInteractable());
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        int first = 0, second = 0;
        // The buttons are 200 wide, so after the shift they cover x 140..340 and 740..940 and do
        // not overlap.
        NewButton("First", () => first++).transform.localPosition += new Vector3(-300f, 0f, 0f);
        NewButton("Second", () => second++).transform.localPosition += new Vector3(300f, 0f, 0f);

        ui.Tap(Centre - new Vector2(300f, 0f), up: Centre + new Vector2(300f, 0f));
        Assert.Equal((0, 0), (first, second));

        // A release slightly off the press point still clicks, because it stays on the same
        // button.
        ui.Tap(Centre + new Vector2(300f, 0f), up: Centre + new Vector2(310f, 5f));
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void Handlers_on_a_parent_get_the_events_in_order_and_quick_presses_count_up()
    {
        var parent = Stretched("Parent", canvas.transform);
        var recorder = parent.gameObject.AddComponent<PointerRecorder>();
        // Only the child has a graphic to hit. The recorder on the parent hears the events because
        // they pass up to the nearest handler.
        AddAt<Image>("Child", parent.transform, new Vector2(440f, 860f), new Vector2(200f, 200f));

        ui.Tap(Centre);
        ui.Tap(Centre);

        // A lifted touch leaves the object, hence an exit after each tap and a new enter before
        // the next, while the click count carries on.
        Assert.Equal(["enter", "down 1", "up", "click 1", "exit", "enter", "down 2", "up", "click 2", "exit"], recorder.log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_cancels_the_click_of_a_button_inside()
    {
        var list = Stretched("List", canvas.transform);
        var recorder = list.gameObject.AddComponent<PointerRecorder>();
        int clicked = 0;
        NewButton("Button", () => clicked++, list.transform);

        ScriptedInput.TouchDown(0, Centre);
        scene.host.Step();
        // 5 pixels stay below the drag threshold; the 30 pixels further down exceed it.
        ScriptedInput.TouchMove(0, Centre + new Vector2(0f, 5f));
        scene.host.Step();
        Assert.DoesNotContain("begin drag", recorder.log);
        ScriptedInput.TouchMove(0, Centre + new Vector2(0f, 30f));
        scene.host.Step();
        ScriptedInput.TouchUp(0);
        scene.host.Step();

        Assert.Equal(0, clicked);
        // There is no down or up here: the button is the nearer handler and takes them. Enter and
        // exit still reach the parent, and the drag goes to the list because the button does not
        // handle it. The first drag comes in the same frame as the begin.
        Assert.Equal(["enter", "begin drag", "drag", "end drag", "exit"], recorder.log);
    }

    [Fact]
    public void The_mouse_hovers_and_is_over_an_object_only_while_above_one()
    {
        var button = NewButton("Button", () => { });
        ScriptedInput.Mouse(Centre, 0, down: false);
        scene.host.Step();
        Assert.True(events.IsPointerOverGameObject());
        // A further frame passes before the tint is read, so the test does not demand it in the
        // frame where the hover starts.
        scene.host.Step();
        Assert.NotEqual(Color.white, button.targetGraphic!.stateTint);

        // The button covers 440..640 by 860..1060, so this point has nothing under it.
        ScriptedInput.Mouse(new Vector2(5f, 5f), 0, down: false);
        scene.host.Step();
        Assert.False(events.IsPointerOverGameObject());
    }

    [Fact]
    public void Hits_come_front_first_across_canvases_by_sorting_order_then_enabling_order()
    {
        var back = AddAt<Image>("Back", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f));
        var front = AddAt<Image>("Front", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f));
        var top = AddAt<Image>("Top", NewCanvas("Top", sortingOrder: 1).transform, Vector2.Zero, new Vector2(1080f, 1920f));
        var sameOrderLater = AddAt<Image>("Later", NewCanvas("Later").transform, Vector2.Zero, new Vector2(1080f, 1920f));
        var hits = new List<RaycastResult>();

        // Called directly, without a frame; only the position of the event data is filled in.
        events.RaycastAll(new PointerEventData(events) { position = Centre }, hits);

        // The higher sorting order wins, then the later of two canvases with equal order, and
        // within one canvas the later sibling.
        Assert.Equal([top.gameObject, sameOrderLater.gameObject, front.gameObject, back.gameObject], hits.Select(h => h.gameObject));
    }

    /// <summary>
    /// Makes a 200 x 200 button centred on Centre. The image gives rays something to hit and also
    /// serves as the button's target graphic, as the hover test relies on.
    /// </summary>
    private Button NewButton(string name, Action onClick, Transform? parent = null)
    {
        var image = AddAt<Image>(name, parent ?? canvas.transform, new Vector2(440f, 860f), new Vector2(200f, 200f));
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }
}

/// <summary>Writes down the pointer events it receives.</summary>
public sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> log = [];

    public void OnPointerEnter(PointerEventData eventData) => log.Add("enter");
    public void OnPointerExit(PointerEventData eventData) => log.Add("exit");
    public void OnPointerDown(PointerEventData eventData) => log.Add($"down {eventData.clickCount}");
    public void OnPointerUp(PointerEventData eventData) => log.Add("up");
    public void OnPointerClick(PointerEventData eventData) => log.Add($"click {eventData.clickCount}");
    public void OnBeginDrag(PointerEventData eventData) => log.Add("begin drag");
    public void OnDrag(PointerEventData eventData) => log.Add("drag");
    public void OnEndDrag(PointerEventData eventData) => log.Add("end drag");
}
