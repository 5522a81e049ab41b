/*
 * Builds six of the gallery's stations in code: lines and curves, the focus tutorial, jittered
 * sprites, animated text, the typewriter and the virtual pads. Each method takes the canvas, gets
 * a world root and a screen root from Roots, hangs its pieces under the screen root and returns
 * both in a GalleryStation. The world roots stay empty here, but are still passed on because
 * GalleryStation.Show switches the two together. Build calls these methods once, hides every
 * station and hands them to GalleryDirector, so what must start with a visit is left to behaviours
 * on the screen side.
 */
using System.Numerics;
using Sortie.Desktop.Demo;
using Sortie.Desktop.UI;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Misc;
using VedoVev.InputSystem;
using VedoVev.Splines;
using VedoVev.Tutorial;
using VedoVev.UISystem;
using VedoVev.Utilities;

namespace Sortie.Desktop.Gallery;

internal static partial class GalleryScene
{
    public static readonly Color LineColor = new(40 / 255f, 230 / 255f, 120 / 255f);
    public static readonly Color CurveColor = new(1f, 120 / 255f, 200 / 255f);
    public static readonly Color FocusTargetColor = new(0.20f, 0.66f, 0.32f);
    public static readonly Color FocusDimColor = new(0.02f, 0.03f, 0.08f, 0.85f);

    /// <summary>
    /// Rises from 0 to 1 at the middle of the cycle and falls back to 0. Both ends have the same
    /// value, so a repeated cycle joins without a jump. Both labels of the animated text station
    /// use it, so a change here alters the bob, the flash and the growth alike.
    /// </summary>
    private static readonly AnimationCurve Wave = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    /// <summary>A zigzag line through fixed points (upper half) and a curve through four control points (lower half).</summary>
    private static GalleryStation LinesStation(Transform canvas)
    {
        var (world, screen) = Roots(canvas, "UI lines and curves");
        var line = DemoHud.Stretched("Line", screen.transform, Vector4.Zero);
        line.gameObject.AddComponent<Image>().color = LineColor;
        var zigzag = line.gameObject.AddComponent<UILine>();
        zigzag.width = 14f;
        // The points keep to y 180 to 420, while the curve's control points below lie between -80
        // and -460, which holds the two drawings apart.
        zigzag.SetPoints([new(-420f, 420f, 0f), new(-220f, 180f, 0f), new(0f, 420f, 0f), new(220f, 180f, 0f), new(420f, 420f, 0f)]);

        var curveArea = DemoHud.Stretched("Curve", screen.transform, Vector4.Zero);
        curveArea.gameObject.AddComponent<Image>().color = CurveColor;
        var curve = curveArea.gameObject.AddComponent<UICurve>();
        curve.width = 12f;
        curve.segmentSteps = 16;
        (Vector2 position, float heading)[] controls = [(new(-420f, -200f), -40f), (new(-140f, -80f), -120f), (new(140f, -460f), -60f), (new(420f, -300f), 10f)];
        foreach (var (position, heading) in controls)
        {
            var point = new GameObject("Curve point", curveArea.transform);
            point.transform.localPosition = new Vector3(position, 0f);
            point.transform.localRotation = Quaternion.AngleAxis(heading, Vector3.UnitZ);
            // Only the local y axis is stretched, the axis the heading turns: at -40 degrees it
            // points up and to the right, at about (0.64, 0.77).
            point.transform.localScale = new Vector3(1f, 420f, 1f);
            point.AddComponent<SplineControlPointUI>();
        }
        // Comes after the loop because the curve component was added before its points; called
        // earlier, it would find no placed children to draw from.
        curve.Refresh();
        return new GalleryStation("UI lines and curves", "A line through five points (green) and a curve through four control points (pink).", world, screen.gameObject);
    }

    /// <summary>A button in the dimmed screen, seen through the tutorial's round cut-out; a tap inside closes it, the button opens it again.</summary>
    private static GalleryStation FocusStation(Transform canvas)
    {
        var (world, screen) = Roots(canvas, "Focus tutorial");
        // Bright tiles behind, so that the dimming and the window in it show.
        for (int i = 0; i < 12; i++)
        {
            // Three columns and four rows, by remainder and whole-number division: tile 7 has
            // column 1 and row 2, so it sits at x 0, y -100. A step of 320 with tiles of 300
            // leaves gaps of 20.
            var tile = DemoHud.Element($"Tile {i}", screen.transform, new Vector2(0.5f, 0.5f), new Vector2((i % 3 - 1) * 320f, 540f - i / 3 * 320f), new Vector2(300f, 300f));
            var image = tile.gameObject.AddComponent<Image>();
            // The hue stops at 11/12, since 1 would repeat the red of the first tile.
            image.color = Color.HSVToRGB(i / 12f, 0.45f, 0.75f);
            image.raycastTarget = false;
        }
        var target = DemoHud.Element("Focus Target", screen.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(360f, 150f));
        target.gameObject.AddComponent<Image>().color = FocusTargetColor;
        var button = target.gameObject.AddComponent<Button>();
        // Covers the whole button, which still gets its presses because Caption turns the label's
        // raycastTarget off.
        Caption(target.transform, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 150f), "<b>Target</b>", 64f);
        // Made after the tiles and the button under the same parent, so that the dimming lies over
        // them.
        var tutorial = TutorialSetup.CreateFocusTutorial(screen.transform, IconArt.CutoutMask, FocusDimColor);
        var opener = tutorial.gameObject.AddComponent<FocusOnShow>();
        opener.target = target;
        button.onClick.AddListener(opener.Open);
        return new GalleryStation("Focus tutorial", "The screen dims but for a window over the button. Tap inside it to close; the button opens it again.", world, screen.gameObject);
    }

    /// <summary>A row of the named sprites, each with its corners jittered by its own seed.</summary>
    private static GalleryStation JitterStation(Transform canvas)
    {
        var (world, screen) = Roots(canvas, "Jittered sprites");
        string[] sprites = [IconArt.Coin, IconArt.Bomb, IconArt.Kill, IconArt.Gem, IconArt.Stamina];
        // Goes through the sprites twice, first for the top row, then for the bottom one. With
        // five sprites, i = 7 gives column 2, x 0, y -160, range 36 and seed 8.
        for (int i = 0; i < sprites.Length * 2; i++)
        {
            var column = i % sprites.Length;
            // Subtracting 2 centres exactly five columns, from x -380 to 380; another number of
            // sprites needs another offset.
            var icon = DemoHud.Element($"Jittered {sprites[column]}", screen.transform, new Vector2(0.5f, 0.5f),
                new Vector2((column - 2) * 190f, i < sprites.Length ? 160f : -160f), new Vector2(160f, 160f));
            var image = icon.gameObject.AddComponent<Image>();
            image.sprite = sprites[column];
            image.raycastTarget = false;
            var jitter = icon.gameObject.AddComponent<UISpriteJitter>();
            jitter.randomize = true;
            jitter.randomRange = i < sprites.Length ? 12 : 36;
            // Seeds run from 1 to 10 without repeats, so a sprite's two copies don't share one.
            jitter.seed = i + 1;
        }
        return new GalleryStation("Jittered sprites", "The same five sprites with their corners moved by a seeded jitter: up to 12 units (top), 36 (bottom).", world, screen.gameObject);
    }

    /// <summary>Two labels whose characters wave: one bobbing and flashing gold, one growing in turn.</summary>
    private static GalleryStation AnimatedTextStation(Transform canvas)
    {
        var (world, screen) = Roots(canvas, "Animated text");
        var wave = Caption(screen.transform, "Wave", new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), new Vector2(1000f, 140f), "<b>Waving letters</b>", 96f);
        wave.gameObject.AddComponent<TextAnimator>().animationPreset = new TextAnimatorPreset
        {
            positionAnimationVector = new Vector3(0f, 36f, 0f),
            positionCurve = Wave,
            useColorAnimation = true,
            colorCurve = Wave,
            blendColor = new Color(1f, 0.85f, 0.2f),
        };
        var grow = Caption(screen.transform, "Grow", new Vector2(0.5f, 0.5f), new Vector2(0f, -160f), new Vector2(1000f, 140f), "Each letter in turn", 80f);
        // The zero vector keeps the letters in their places, leaving the scale curve to do the
        // visible work.
        grow.gameObject.AddComponent<TextAnimator>().animationPreset = new TextAnimatorPreset
        {
            animationTime = 1.6f,
            characterPhaseOffset = 0.06f,
            positionAnimationVector = Vector3.Zero,
            scaleCurve = Wave,
        };
        return new GalleryStation("Animated text", "Per-character positions, scales and colours written to the labels' meshes.", world, screen.gameObject);
    }

    /// <summary>A paragraph typed a character at a time, typed again two seconds after it is done.</summary>
    private static GalleryStation TypewriterStation(Transform canvas)
    {
        var (world, screen) = Roots(canvas, "Typewriter");
        var area = DemoHud.Element("Typed text", screen.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(900f, 600f));
        // Created stopped, as the station is hidden once built; TypewriterReplay calls Play when
        // it is shown.
        var typewriter = TextTypewriter.Create(area.gameObject,
            "Sortie control to all flights: the camps lie <color=#ffd84a>north of the river</color>. Drop your bombs on the tents and come home.",
            speed: 2, delay: 0.3f, start: false);
        // Relies on Create having made the label; were it null, the next line would throw.
        var label = typewriter.textField!;
        label.fontSize = 60f;
        label.wordWrap = true;
        label.alignment = TextAnchor.UpperLeft;
        label.raycastTarget = false;
        // If OnEnable runs while the component is being added, the field is still null and its
        // null check skips Play. Typing then begins when the station is next enabled.
        area.gameObject.AddComponent<TypewriterReplay>().typewriter = typewriter;
        return new GalleryStation("Typewriter", "The text appears a character every two physics steps, and starts over.", world, screen.gameObject);
    }

    /// <summary>Two virtual pads that appear under touches, and the mouse overlay's pointer and tap ring.</summary>
    private static GalleryStation PadsStation(Transform canvas)
    {
        var (world, screen) = Roots(canvas, "Virtual pads");
        InputVisualizationManager.Create(screen.transform, pads: 2, padSize: 260f);
        var overlay = MouseInputOverlay.Create(screen.transform);
        // Sits on the screen root so that its OnEnable follows the station's visits. It toggles
        // the overlay only if the panel is inactive, so one hidden by the user comes back on the
        // next visit and a visible one is left alone.
        screen.gameObject.AddComponent<OverlayOnShow>().overlay = overlay;
        return new GalleryStation("Virtual pads",
            "Drag anywhere: a pad shows the steering of the touch. The mouse overlay marks the pointer and each press (Ctrl + ` hides it).", world, screen.gameObject);
    }
}
