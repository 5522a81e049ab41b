/*
 * Checks the bar drawn above a unit: its length and colour for a given fraction, its place
 * relative to owner and camera, the arming indicator and the reload bar. Each test builds a bar
 * with MakeBar, changes the bar, its owner or the camera, runs frames on a headless host, and
 * reads the resulting lines and transforms. Dispose shuts the engine down and fails the test if
 * the host caught an unexpected exception.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Tests.Units;

public sealed class HPBarTests : IDisposable
{
    private static readonly Vector3 OwnerPosition = new(2f, 1f, 10f);

    private readonly HeadlessHost host = new(1f / 60f);
    private readonly Camera camera;
    private readonly GameObject unit;

    public HPBarTests()
    {
        camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // From here towards the origin the view direction is about (0, -0.71, 0.71), so a shift
        // along the view changes both y and z.
        camera.transform.position = new Vector3(0f, 10f, -10f);
        camera.transform.LookAt(Vector3.Zero);
        unit = new GameObject("Unit");
        unit.transform.position = OwnerPosition;
    }

    public void Dispose()
    {
        // Shutting down first lets exceptions raised during the shutdown be reported as well.
        host.Engine.Shutdown();
        host.CaughtExceptions.ThrowIfUnexpected();
    }

    private HPBar MakeBar(bool showReloadBar = false)
    {
        // The offset is set between Build and Init, so Init already sees the bar 3 above its
        // owner.
        var bar = HPBar.Build(unit.transform, showReloadBar);
        bar.offset = new Vector3(0f, 3f, 0f);
        bar.Init(unit.transform);
        return bar;
    }

    [Fact]
    public void Init_sizes_the_segments_from_the_bar_thickness_and_shows_it_full()
    {
        var bar = MakeBar(showReloadBar: true);

        Assert.Equal((0.4f, 0.4f), (bar.background!.startWidth, bar.background.endWidth));
        Assert.Equal((0.5f, 0.5f), (bar.foreground!.startWidth, bar.foreground.endWidth));
        Assert.Equal(0.6f, bar.reloadBar!.startWidth, 1e-6f);
        Assert.Equal(1f, bar.shownFraction);
        Assert.True(bar.reloadBar.gameObject.activeSelf);
        // The reload bar exists either way; without the flag its object is merely inactive.
        Assert.False(MakeBar().reloadBar!.gameObject.activeSelf);
    }

    /// <summary>
    /// The rows lie on both sides of the colour limits: 0.33 is still red, 0.66 still yellow and
    /// 0.7 green. Anything above 1 is cut to a full bar, as 1.4 shows.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, "yellow")]
    [InlineData(0.2f, 0.2f, "red")]
    [InlineData(0.7f, 0.7f, "green")]
    [InlineData(0.66f, 0.66f, "yellow")]
    [InlineData(0.33f, 0.33f, "red")]
    [InlineData(1f, 1f, "green")]
    [InlineData(1.4f, 1f, "green")]
    public void The_foreground_length_and_colour_follow_the_fraction(float hpNorm, float shown, string colour)
    {
        var bar = MakeBar();

        bar.SetHP(hpNorm);
        host.RunFrames(1);

        var expected = colour switch { "green" => HPBar.HighColor, "yellow" => HPBar.MidColor, _ => HPBar.LowColor };
        var fg = bar.foreground!;
        Assert.True(bar.gameObject.activeSelf);
        Assert.Equal(shown, bar.shownFraction);
        Assert.Equal((expected, expected), (fg.startColor, fg.endColor));
        Assert.Equal((HPBar.BackgroundColor, HPBar.BackgroundColor), (bar.background!.startColor, bar.background.endColor));
        // The difference of the two ends cancels the bar's position and its shift towards the
        // camera, leaving the length alone: half of barSize for 0.5.
        AssertNear(bar.barSize * shown, fg.GetPosition(1) - fg.GetPosition(0));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void Running_out_hides_the_bar_and_no_later_value_shows_it_again(float hpNorm)
    {
        var bar = MakeBar();

        bar.SetHP(hpNorm);
        // The bar is hidden by SetHP itself; no frame has run yet.
        Assert.False(bar.gameObject.activeSelf);

        bar.SetHP(1.4f);
        bar.SetHP(0.8f);
        Assert.False(bar.gameObject.activeSelf);
    }

    [Fact]
    public void The_background_spans_the_bar_and_the_foreground_lies_one_unit_nearer_the_camera()
    {
        var bar = MakeBar();

        host.RunFrames(1);

        // The bar is centred on the offset point, so it begins half its size before it.
        var start = OwnerPosition + bar.offset - 0.5f * bar.barSize;
        var view = camera.transform.forward;
        AssertNear(start, bar.background!.GetPosition(0));
        AssertNear(start + bar.barSize, bar.background.GetPosition(1));
        AssertNear(start - view, bar.foreground!.GetPosition(0));
        var eye = camera.transform.position;
        // The dot product with the view direction gives the depth of a point. Moving back by one
        // view vector of length 1 makes that depth smaller by 1.
        Assert.Equal(1f, Vector3.Dot(start - eye, view) - Vector3.Dot(bar.foreground.GetPosition(0) - eye, view), 1e-4f);
    }

    [Fact]
    public void The_bar_follows_its_owner_and_stops_when_the_owner_is_gone()
    {
        var bar = MakeBar();
        unit.transform.position += new Vector3(0f, 0f, 5f);
        host.RunFrames(1);
        var followed = bar.background!.GetPosition(0);
        Assert.Equal(OwnerPosition.Z + 5f, followed.Z, 1e-4f);

        var elsewhere = new GameObject("Elsewhere");
        // Moves the bar out from under the unit, so that destroying the unit does not take the bar
        // with it and only the missing owner is tested.
        bar.transform.SetParent(elsewhere.transform);
        Sortie.Engine.Object.Destroy(unit);
        host.RunFrames(2);

        // Exact equality: with no owner left, the line keeps its last position instead of being
        // placed anew.
        Assert.Equal(followed, bar.background.GetPosition(0));
    }

    [Fact]
    public void A_bar_left_standing_for_frames_follows_a_move_of_its_owner_a_turn_of_the_camera_and_a_new_fraction()
    {
        var bar = MakeBar();
        // Lets the bar settle first. Each change that follows is made alone, so a bar that skipped
        // unchanged frames would still have to notice every one.
        host.RunFrames(3);

        unit.transform.position += new Vector3(1f, 0f, 0f);
        host.RunFrames(1);
        var start = unit.transform.position + bar.offset - 0.5f * bar.barSize;
        AssertNear(start, bar.background!.GetPosition(0));

        camera.transform.LookAt(new Vector3(0f, 0f, 5f));
        host.RunFrames(1);
        // Turning the camera leaves the start where it was; only the shift towards the viewer
        // follows the new direction.
        AssertNear(start - camera.transform.forward, bar.foreground!.GetPosition(0));

        bar.SetHP(0.25f);
        host.RunFrames(1);
        AssertNear(bar.barSize * 0.25f, bar.foreground.GetPosition(1) - bar.foreground.GetPosition(0));
    }

    [Fact]
    public void Armed_the_indicator_pulses_between_3_and_3_75_times_its_size_and_disarmed_it_shrinks_to_nothing()
    {
        var bar = MakeBar();
        var indicator = bar.armIndicator!.transform;

        bar.ArmIndicator(true);
        // Two seconds for the growth from nothing to finish; sampled earlier, it would pull low
        // far below the pulse.
        host.RunSeconds(2f);
        // The extreme starting values make the first sample replace both. The 400 frames that
        // follow cover about 6.7 seconds.
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var frame = 0; frame < 400; frame++)
        {
            host.RunFrames(1);
            var scale = indicator.localScale;
            Assert.Equal(scale.X, scale.Y);
            low = MathF.Min(low, scale.X);
            high = MathF.Max(high, scale.X);
        }
        // The scale eases towards its pulsing target, so it turns back a little above the sharp low of the pulse.
        Assert.InRange(low, 2.99f, 3.1f);
        Assert.InRange(high, 3.7f, 3.751f);
        AssertNear(-camera.transform.forward, indicator.forward);

        bar.ArmIndicator(false);
        host.RunSeconds(2f);
        Assert.True(indicator.localScale.Length() < 1e-3f, $"scale {indicator.localScale}");
    }

    [Fact]
    public void An_indicator_armed_after_it_shrank_away_faces_the_camera_from_its_first_frame()
    {
        var bar = MakeBar();
        var indicator = bar.armIndicator!.transform;
        // Leaves the unarmed indicator time to shrink away before the camera moves, so a facing
        // kept from earlier would be wrong in the first armed frame.
        host.RunSeconds(1f);
        camera.transform.position = new Vector3(-15f, 20f, 5f);
        camera.transform.LookAt(OwnerPosition);

        bar.ArmIndicator(true);
        host.RunFrames(1);

        AssertNear(-camera.transform.forward, indicator.forward);
        Assert.True(indicator.localScale.X > 0f, $"scale {indicator.localScale}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-2f, 0f)]
    public void The_reload_bar_reaches_from_the_margin_to_the_fill_and_scales_with_the_arming(float fillValue, float fill)
    {
        var bar = MakeBar(showReloadBar: true);
        bar.ArmIndicator(true);

        bar.SetArmIndicatorValue(fillValue);
        host.RunFrames(1);

        var start = OwnerPosition + bar.offset - 0.5f * bar.barSize;
        var line = bar.reloadBar!;
        // The fill is cut to the range 0 to 1: 1.7 counts as 1 and -2 as 0.
        Assert.Equal(fill, bar.armIndicatorFill);
        AssertNear(new Vector3(start.X - 0.1f, start.Y, start.Z), line.GetPosition(0));
        // A margin of 0.1 is added at both ends, so an empty bar is still 0.2 long. Half full, it
        // ends at start plus (2.1, 0.25, 0).
        AssertNear(new Vector3(start.X + 0.1f + fill * 4f, start.Y + fill * 0.5f, start.Z), line.GetPosition(1));
        // The line has its armed scale after a single frame, while the indicator eases towards its
        // own.
        Assert.Equal(new Vector3(3f), line.transform.localScale);
        AssertNear(bar.offset + bar.armIndicatorOffset, bar.armIndicator!.transform.localPosition);
    }

    /// <summary>
    /// Compares by distance, so rounding in the vector arithmetic does not fail a test.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
