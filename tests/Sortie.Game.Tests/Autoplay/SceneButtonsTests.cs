/*
 * Checks how the pilot finds a button on screen by its name or label. The constructor sets up a
 * screen, an event system and a raycasting canvas; the test lays out buttons that are shown,
 * covered, inactive or locked, runs one frame and asks SceneButtons for a point to press. Dispose
 * shuts the engine down before it rethrows, so a caught exception cannot leave the engine running.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Autoplay;

namespace Sortie.Game.Tests.Autoplay;

public sealed class SceneButtonsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform canvas;

    public SceneButtonsTests()
    {
        Screen.Set(1080, 1920, 96f);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        canvas = root.transform;
    }

    public void Dispose()
    {
        host.Engine.Shutdown();
        host.CaughtExceptions.ThrowIfUnexpected();
    }

    [Theory]
    [InlineData("Play", true)]
    [InlineData("PLAY", true)]
    // By the label's text without its tags.
    [InlineData("next ride", true)]
    [InlineData("Covered", false)]
    [InlineData("Switched Off", false)]
    [InlineData("Locked", false)]
    [InlineData("Missing", false)]
    public void FindsAShownPressableButtonByNameOrLabelAtAPointAPressReaches(string key, bool found)
    {
        AddButton("Play", new Vector2(100, 100), null);
        AddButton("Next", new Vector2(600, 100), "<color=#ffcc00><b>Next Ride</b></color>");
        // Spans 1500 to 1650 in height, wholly inside the cover's 1400 to 1800, so no point of it
        // can be reached.
        AddButton("Covered", new Vector2(100, 1500), null);
        AddButton("Switched Off", new Vector2(600, 1500), null).SetActive(false);
        AddButton("Locked", new Vector2(100, 800), null).GetComponent<Button>()!.interactable = false;
        // Drawn after the covered button, over it.
        Rect("Cover", new Vector2(0, 1400), new Vector2(1080, 400)).gameObject.AddComponent<Image>();
        host.Step();

        var located = new SceneButtons().TryLocate(key, out var point);

        Assert.Equal(found, located);
        // The point is the button's middle: corner (100, 100) plus half of 300 by 150 gives (250,
        // 175).
        if (key == "Play") Assert.Equal(new Vector2(250, 175), point);
    }

    private GameObject AddButton(string name, Vector2 corner, string? label)
    {
        var rect = Rect(name, corner, new Vector2(300, 150));
        rect.gameObject.AddComponent<Image>();
        rect.gameObject.AddComponent<Button>();
        if (label is not null)
        {
            var text = new GameObject("Label", rect.transform).AddComponent<TextLabel>();
            // The label lies over the button, so it is kept out of raycasts and a press there
            // meets the button's own image.
            text.raycastTarget = false;
            text.text = label;
        }
        return rect.gameObject;
    }

    private RectTransform Rect(string name, Vector2 corner, Vector2 size)
    {
        var rect = new GameObject(name, canvas).AddComponent<RectTransform>();
        // With anchors and pivot all at zero, the anchored position is the rectangle's corner
        // measured from the canvas corner, and sizeDelta is its full size.
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.sizeDelta = size;
        rect.anchoredPosition = corner;
        return rect;
    }
}
