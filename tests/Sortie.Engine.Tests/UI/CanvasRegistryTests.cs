/*
 * Checks how canvases, groups, buttons and click events work together in a scene. UIFixture
 * supplies the static helpers that build canvases and stretched children, and the tests add
 * components to those. Canvas lists, depths and tints are read after a step or a forced update,
 * because changes to the hierarchy or to input reach them through the engine's update. The click
 * event test needs no canvas and calls the event directly.
 */
using System.Numerics;
using Sortie.Engine.UI;
using static Sortie.Engine.Tests.UI.UIFixture;

namespace Sortie.Engine.Tests.UI;

public sealed class CanvasRegistryTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    public CanvasRegistryTests()
    {
        scene = new SceneFixture(scope);
        new UIFixture(scene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// In the first row both groups count: alpha is 0.5 * 0.5 = 0.25 and the outer group turns
    /// interaction off. In the other rows the outer group drops out, ignored by the inner one or
    /// disabled, which leaves 0.5 and interactable.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.25f, false, true)]
    [InlineData(true, false, 0.5f, true, true)]
    [InlineData(false, true, 0.5f, true, true)]
    public void Groups_combine_down_the_hierarchy(bool innerIgnoresParents, bool outerDisabled, float alpha, bool interactable, bool blocks)
    {
        var canvas = NewCanvas();
        var outer = Stretched("Outer", canvas.transform).gameObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        outer.interactable = false;
        outer.enabled = !outerDisabled;
        var inner = Stretched("Inner", outer.transform).gameObject.AddComponent<CanvasGroup>();
        inner.alpha = 0.5f;
        inner.ignoreParentGroups = innerIgnoresParents;
        var image = Stretched("Image", inner.transform).gameObject.AddComponent<Image>();

        Assert.Equal(new CanvasGroupState(alpha, interactable, blocks), CanvasGroup.GetEffectiveState(image.transform));
        Canvas.ForceUpdateCanvases();
        Assert.Equal(alpha, image.inheritedAlpha);
        // The image's own colour is white, so only the alpha shows in the tint.
        Assert.Equal(new Color(1f, 1f, 1f, alpha), image.renderTint);
    }

    [Fact]
    public void The_renderer_walks_enabled_root_canvases_by_sorting_order_and_their_graphics_in_hierarchy_order()
    {
        var late = NewCanvas("Late", sortingOrder: 5);
        // Created after Late but sorted before it, so creation order cannot pass for sorting
        // order.
        var early = NewCanvas("Early", sortingOrder: -1);
        var off = NewCanvas("Off");
        off.enabled = false;
        var first = Stretched("First", early.transform).gameObject.AddComponent<Image>();
        var hidden = Stretched("Hidden", first.transform).gameObject.AddComponent<TextLabel>();
        hidden.gameObject.SetActive(false);
        // A nested canvas is not listed in the registry itself. While it is disabled, the graphics
        // below it are left out of the root's list as well.
        var nested = Stretched("Nested", first.transform).gameObject.AddComponent<Canvas>();
        Stretched("InNested", nested.transform).gameObject.AddComponent<Image>();
        // A child of First, so it is drawn after First and before Third, parents coming ahead of
        // their children.
        var second = Stretched("Second", first.transform).gameObject.AddComponent<TextLabel>();
        var third = Stretched("Third", early.transform).gameObject.AddComponent<RawImage>();
        nested.enabled = false;

        scene.host.Step();

        Assert.Equal([early, late], UIRegistry.canvases.ToArray());
        Assert.Equal<Graphic>([first, second, third], early.graphicsInDrawOrder.ToArray());
        Assert.Equal([0, 1, 2], new[] { first.depth, second.depth, third.depth });
        // A graphic that is not drawn has depth -1.
        Assert.Equal(-1, hidden.depth);

        // Once enabled, Nested contributes its image to the root canvas, between First and Second
        // because Nested precedes Second among First's children.
        nested.enabled = true;
        late.sortingOrder = -2;
        scene.host.Step();
        Assert.Equal([late, early], UIRegistry.canvases.ToArray());
        Assert.Equal(["First", "InNested", "Second", "Third"], early.graphicsInDrawOrder.ToArray().Select(g => g.name));
    }

    [Fact]
    public void A_pressed_button_tints_its_graphic_and_a_closed_group_shows_it_disabled()
    {
        var canvas = NewCanvas();
        var group = Stretched("Group", canvas.transform).gameObject.AddComponent<CanvasGroup>();
        var image = Stretched("Button", group.transform).gameObject.AddComponent<Image>();
        var button = image.gameObject.AddComponent<Button>();
        // Without a fade the tint reaches its target at once, so the exact colour can be compared.
        button.colors = ColorBlock.defaultColorBlock with { fadeDuration = 0f };
        NewEventSystem();

        ScriptedInput.TouchDown(0, new Vector2(540f, 960f));
        scene.host.Step();
        scene.host.Step();
        Assert.Equal(button.colors.pressedColor, image.stateTint);

        // The touch is still down, so this also shows that the disabled colour takes precedence
        // over the pressed one.
        group.interactable = false;
        scene.host.Step();
        scene.host.Step();
        Assert.Equal(button.colors.disabledColor, image.stateTint);
    }

    [Fact]
    public void A_click_event_runs_every_listener_even_when_one_throws()
    {
        var click = new ClickEvent();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        click.AddListener(() => calls.Add("first"));
        click.AddListener(() => throw new InvalidOperationException("listener broke"));
        click.AddListener(second);
        // Removes a listener while the event is running. The first Invoke records "first" and
        // "second" before this is reached; the second Invoke finds second gone and records only
        // "first". The listener that throws stops neither run.
        click.AddListener(() => click.RemoveListener(second));

        click.Invoke();
        click.Invoke();

        Assert.Equal(["first", "second", "first"], calls);
        click.RemoveAllListeners();
        Assert.Equal(0, click.listenerCount);
    }
}
