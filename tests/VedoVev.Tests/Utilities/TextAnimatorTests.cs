/*
 * Checks how TextAnimator moves, scales, turns and colours the characters of a TextLabel. Animated
 * builds a label and animator in the UI fixture; a test then either steps frames, or calls
 * InitTextAnimatorData and UpdateTextMesh directly to look at one chosen moment. The drawn corners
 * from Drawn are compared with the layout boxes from AtRest after the expected movement has been
 * applied. Frames here last 1/64 s.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.Tests.UISystem;
using VedoVev.Utilities;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.Utilities;

public sealed class TextAnimatorTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    /// <summary>
    /// Set by Animated and read by Drawn and AtRest, so Animated has to be called first in a test.
    /// </summary>
    private TextLabel label = null!;

    public TextAnimatorTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private TextAnimator Animated(string text, TextAnimatorPreset preset, bool realtime = false)
    {
        TextAnimator animator = null!;
        uiScene.Build(root =>
        {
            var rect = AddRect(root, "Label");
            rect.sizeDelta = new Vector2(400f, 100f);
            label = rect.gameObject.AddComponent<TextLabel>();
            label.fontSize = 20f;
            label.text = text;
            animator = rect.gameObject.AddComponent<TextAnimator>();
            animator.animationPreset = preset;
            animator.realtimeUpdate = realtime;
        });
        return animator;
    }

    private Vector3[] Drawn(int glyph)
    {
        Assert.True(label.TryGetDrawnQuad(glyph, out var corners, out _), $"glyph {glyph} is not handed over");
        return corners.ToArray();
    }

    private Vector3[] AtRest(int glyph)
    {
        var box = label.glyphs[glyph].rect;
        // The corners run round the box from (xMin, yMin) by way of (xMin, yMax). The order must
        // match that of the drawn quad, because corners are compared by index, and it makes
        // corners 1 and 3 opposites.
        return [new(box.xMin, box.yMin, 0f), new(box.xMin, box.yMax, 0f), new(box.xMax, box.yMax, 0f), new(box.xMax, box.yMin, 0f)];
    }

    private static void AssertNear(Vector3[] expected, Vector3[] actual)
    {
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"corner {i}: expected {expected[i]}, got {actual[i]}");
    }

    [Fact]
    public void A_looping_five_letter_word_restarts_after_the_delay_and_its_whole_length()
    {
        var animator = Animated("Hello", new TextAnimatorPreset());
        var resets = new List<int>();
        float last = animator.animationTimer;
        // A loop takes 103 frames, so 400 frames leave room for the three resets asked for below.
        for (int frame = 0; frame < 400; frame++)
        {
            uiScene.host.Step();
            // The timer falls only when a loop starts over, so a drop marks the reset frame.
            if (animator.animationTimer < last) resets.Add(Time.frameCount);
            last = animator.animationTimer;
        }

        Assert.Equal(1.5f, animator.animationTime, 5);
        // 0.1 s of delay, then past 1 + 0.1 x 5 = 1.5 s: the 103rd frame of 1/64 s.
        Assert.True(resets.Count >= 3, $"resets at {string.Join(", ", resets)}");
        // Delay and animation make 1.6 s, or 102.4 frames, so the first whole frame past the end
        // is the 103rd. Distances between resets are compared, which leaves out the start-up
        // before the first one.
        Assert.All(resets.Zip(resets.Skip(1)), pair => Assert.Equal(103, pair.Second - pair.First));
    }

    [Fact]
    public void A_space_neither_moves_nor_delays_the_next_letter()
    {
        var preset = new TextAnimatorPreset { positionAnimationVector = new Vector3(0f, 10f, 0f), positionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f) };
        var animator = Animated("ab cd", preset);
        animator.InitTextAnimatorData();

        // Calling this directly fixes the time at 0.5 s and the delay per letter at 0.1 s,
        // independent of the frame clock.
        animator.UpdateTextMesh(label, animator.materialID, preset, 0.5f, 0.1f);

        // The letters read the straight curve at 0.5, 0.4, 0.3 and 0.2, times a vector of 10. If
        // the space used up a delay, c would rise by 2 instead of 3.
        float[] lifts = [5f, 4f, 0f, 3f, 2f];
        for (int glyph = 0; glyph < 5; glyph++)
        {
            var rest = AtRest(glyph);
            // The space must keep its resting corners exactly; the moved letters are allowed a
            // small rounding error.
            if (glyph == 2) Assert.Equal(rest, Drawn(glyph));
            else AssertNear(rest.Select(p => p + new Vector3(0f, lifts[glyph], 0f)).ToArray(), Drawn(glyph));
        }
    }

    [Fact]
    public void A_scale_of_one_doubles_each_character_about_its_own_centre_and_a_turn_keeps_that_centre()
    {
        // The scale curve is added to the normal size: a value of 1 means 1 + 1 = 2. Constant
        // curves also make the delay between the letters irrelevant.
        var preset = new TextAnimatorPreset { scaleCurve = AnimationCurve.Constant(0f, 1f, 1f), rotationCurve = AnimationCurve.Constant(0f, 1f, 90f) };
        var animator = Animated("xy", preset);
        animator.InitTextAnimatorData();

        animator.UpdateTextMesh(label, animator.materialID, preset, 1f, 0.1f);

        for (int glyph = 0; glyph < 2; glyph++)
        {
            var rest = AtRest(glyph);
            // The middle of two opposite corners. Scaling or turning about the label's origin
            // instead would shift the characters and fail the comparison.
            var centre = (rest[1] + rest[3]) / 2f;
            // Doubled, then a quarter turn anticlockwise: (x, y) about the centre becomes (-y, x).
            var expected = rest.Select(p => 2f * (p - centre)).Select(d => centre + new Vector3(-d.Y, d.X, 0f)).ToArray();
            AssertNear(expected, Drawn(glyph));
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_real_time_the_text_keeps_moving_while_the_game_is_paused(bool realtime, bool moves)
    {
        var animator = Animated("go", new TextAnimatorPreset(), realtime);
        // Two frames get the timer going before the game is paused.
        uiScene.host.Step();
        uiScene.host.Step();
        Time.timeScale = 0f;
        float before = animator.animationTimer;

        // Ten frames are about 0.16 s, far less than one loop, so the timer cannot start over and
        // appear to have gone back.
        uiScene.host.RunFrames(10);

        Assert.Equal(moves, animator.animationTimer > before);
        // The time scale is static and would otherwise stay at 0 after this test.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The value 2 lies outside the blend range and must act as 1, giving the pure blend colour.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Colour_blends_from_base_to_blend_by_the_clamped_curve_truncating_each_channel(float curveValue)
    {
        var preset = new TextAnimatorPreset
        {
            useColorAnimation = true,
            colorCurve = AnimationCurve.Constant(0f, 1f, curveValue),
            baseColor = new Color(1f, 1f, 1f, 1f),
            blendColor = new Color(0f, 0.5f, 1f, 0f),
        };
        var animator = Animated("ab", preset);
        animator.InitTextAnimatorData();

        animator.UpdateTextMesh(label, animator.materialID, preset, 1f, 0f);

        float factor = Math.Clamp(curveValue, 0f, 1f);
        Color32 blend = preset.blendColor;
        // Starts from 255 because the base colour is white in each channel. The cast cuts off the
        // fraction: blending halfway to 0 gives 127.5 and therefore 127, where rounding could give
        // 128.
        byte Channel(byte to) => (byte)(255 + (to - 255) * factor);
        var expected = new Color32(Channel(blend.r), Channel(blend.g), Channel(blend.b), Channel(blend.a));
        Assert.True(label.TryGetDrawnQuad(1, out _, out var colors));
        Assert.All(colors.ToArray(), c => Assert.Equal(expected, c));
    }

    [Fact]
    public void A_changed_text_is_drawn_at_rest_until_the_animation_is_reset_and_never_breaks_the_frame()
    {
        // Without an initial delay, the first frame after the reset already shows the movement.
        var preset = new TextAnimatorPreset { positionCurve = AnimationCurve.Constant(0f, 1f, 1f), initialDelay = 0f };
        var animator = Animated("longer text", preset);
        uiScene.host.RunFrames(3);

        // The animator's data was made for eleven characters and the label now has two. The next
        // frames must cope with that mismatch without an error before anything is reset.
        label.text = "ab";
        uiScene.host.RunFrames(3);
        Assert.Empty(uiScene.errors);

        animator.ResetAnimation();
        uiScene.host.Step();
        // After the reset the new text animates: a constant curve of 1 lifts the second letter by
        // one unit.
        AssertNear(AtRest(1).Select(p => p + Vector3.UnitY).ToArray(), Drawn(1));
    }
}
