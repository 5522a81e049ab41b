/*
 * Checks curve evaluation, wrapping outside the keyed span, and editing of keys. Expected values
 * come from the cubic Hermite formula or from simple straight lines, so they can be recomputed by
 * hand. Most tests build a small curve and call Evaluate; the editing test follows the indices
 * that AddKey and MoveKey return.
 */
namespace Sortie.Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void Flat_tangents_from_zero_to_one_give_the_smoothstep_polynomial(float t)
    {
        // Keys given only time and value have zero tangents, which reduces the Hermite formula to
        // 3t² - 2t³. For t = 0.25 that is 0.1875 - 0.03125 = 0.15625.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(3f * t * t - 2f * t * t * t, curve.Evaluate(t), 6);
    }

    [Theory]
    // Keys (0, 0, out 2) and (2, 1, in 1): tangents are scaled by the segment length of 2.
    [InlineData(1f, 0.75f)]
    [InlineData(0.5f, 0.625f)]
    [InlineData(2f, 1f)]
    public void Hermite_segments_scale_tangents_by_the_segment_length(float t, float expected)
    {
        // At t = 1 the segment is half done. The scaled tangents are 2 * 2 = 4 and 1 * 2 = 2, so
        // the value is 0.5 * 1 + 0.125 * 4 - 0.125 * 2 = 0.75.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, 1f, 0f));
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(3f, 5f)]
    [InlineData(3.5f, 4f)]
    public void Linear_tangents_give_straight_lines(float t, float expected)
    {
        // Each tangent equals the slope of its segment: (5 - 1) / 4 = 1, then (3 - 5) / 1 = -2.
        // The middle key has different in and out tangents, which makes a corner.
        var curve = new AnimationCurve(
            new Keyframe(-1f, 1f, 0f, 1f),
            new Keyframe(3f, 5f, 1f, -2f),
            new Keyframe(4f, 3f, -2f, 0f));
        Assert.Equal(expected, curve.Evaluate(t), 5);
        // The Linear curve covers only the first segment, so times past 3 are not compared.
        if (t <= 3f) Assert.Equal(expected, AnimationCurve.Linear(-1f, 1f, 3f, 5f).Evaluate(t), 5);
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 2f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 7f));
        // The value stays at 2 right up to the key at 1 and then jumps to 7, with no blending.
        Assert.Equal([2f, 2f, 7f], [curve.Evaluate(0.3f), curve.Evaluate(0.99f), curve.Evaluate(1f)]);
    }

    [Theory]
    [InlineData(WrapMode.Clamp, 5f, 1f)]
    [InlineData(WrapMode.Clamp, -3f, 0f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.25f)]
    [InlineData(WrapMode.Loop, -0.5f, 0.75f)]
    [InlineData(WrapMode.Loop, 4f, 0f)]
    [InlineData(WrapMode.PingPong, 2.5f, 0.75f)]
    [InlineData(WrapMode.PingPong, 4.5f, 0.25f)]
    [InlineData(WrapMode.PingPong, -0.5f, 0.25f)]
    public void Wrap_modes_continue_the_keyed_span(WrapMode mode, float t, float expected)
    {
        // The value is half the time over a span of 2. Loop maps 2.5 to 0.5 and -0.5 to 1.5, and 4
        // lands on the start, not the end. PingPong maps 2.5 back to 1.5, and both 4.5 and -0.5 to
        // 0.5.
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 1f);
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Degenerate_curves_evaluate_without_failing()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-10f));
        // Equal start and end times collapse into one key instead of a segment of zero length.
        Assert.Equal(1, AnimationCurve.Linear(2f, 3f, 2f, 9f).length);

        // Both keys are kept although their times match, so the span to wrap over has length zero.
        // Times before it give the first value and times after it the last, whatever the wrap
        // mode.
        var sameTime = new AnimationCurve(new Keyframe(1f, 4f), new Keyframe(1f, 6f))
        {
            preWrapMode = WrapMode.Loop,
            postWrapMode = WrapMode.PingPong,
        };
        Assert.Equal([4f, 6f], [sameTime.Evaluate(0f), sameTime.Evaluate(2f)]);

        var looping = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        looping.postWrapMode = WrapMode.Loop;
        // NaN and infinity cannot be wrapped into the span; the result must still be a finite
        // value, here that of the first key.
        Assert.Equal(0f, looping.Evaluate(float.NaN));
        Assert.Equal(0f, looping.Evaluate(float.PositiveInfinity));
    }

    [Fact]
    public void Keys_stay_sorted_through_edits()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        Assert.Equal([0f, 2f], curve.keys.Select(k => k.time));

        Assert.Equal(1, curve.AddKey(1f, 10f));
        // A taken time is refused with -1, and the key already there keeps its value of 10.
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(10f, curve[1].value);

        // Moving key 0 to time 3 places it behind the others, so the returned index is 2. Indices
        // held from before a move may no longer fit.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 30f)));
        Assert.Equal([1f, 2f, 3f], curve.keys.Select(k => k.time));
        Assert.Equal(0, curve.MoveKey(0, new Keyframe(2f, 0f)));   // time taken: nothing changes
        Assert.Equal(10f, curve[0].value);

        curve.RemoveKey(1);
        Assert.Equal([1f, 3f], curve.keys.Select(k => k.time));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(2));

        Keyframe[] copy = curve.keys;
        // The array is a copy, so writing to it must leave the curve alone.
        copy[0].value = -1f;
        Assert.Equal(10f, curve[0].value);
    }

    [Fact]
    public void Factories()
    {
        AnimationCurve ease = AnimationCurve.EaseInOut(0f, 10f, 2f, 20f);
        Assert.Equal(15f, ease.Evaluate(1f), 5);
        // Time 0.5 is a quarter of the span of 2. 0.0625 and 0.015625 are 0.25 squared and cubed,
        // which gives 11.5625.
        Assert.Equal(10f + 10f * (3 * 0.0625f - 2 * 0.015625f), ease.Evaluate(0.5f), 5);

        AnimationCurve constant = AnimationCurve.Constant(0f, 5f, 7f);
        Assert.Equal([7f, 7f, 7f], [constant.Evaluate(-1f), constant.Evaluate(2.2f), constant.Evaluate(9f)]);
    }
}
