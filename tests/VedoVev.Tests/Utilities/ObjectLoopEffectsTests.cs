/*
 * Checks the looping object effects: spins, jitters, curve movement, pulses and the canvas fade.
 * Most tests build a member through Effect, step the fixture's clock by whole frames of 1/16 s,
 * and compare the resulting pose with one worked out from Placed, Tilted and Sized. A member draws
 * its first frame at effect time 0, so after n frames the pose belongs to (n - 1) / 16 s. Theories
 * that cover the whole family pass type names, which Member turns into configured components. The
 * scope is created before the fixture that uses it and is disposed after each test.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.Utilities;
using static VedoVev.Tests.Utilities.EffectFixture;

namespace VedoVev.Tests.Utilities;

public sealed class ObjectLoopEffectsTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;

    /// <summary>
    /// The three resting values differ from identity, zero and one, so an effect that overwrites
    /// the pose instead of building on it gives a visibly wrong result.
    /// </summary>
    private static readonly Quaternion Tilted = Quaternion.Euler(0f, 0f, 40f);
    private static readonly Vector3 Placed = new(3f, 1f, -2f);
    private static readonly Vector3 Sized = new(2f, 1f, 0.5f);

    public ObjectLoopEffectsTests()
    {
        effectScene = new EffectFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>An effect on an object placed at <see cref="Placed"/>, turned <see cref="Tilted"/> and sized <see cref="Sized"/>, with no random phase.</summary>
    private static T Effect<T>(Action<T>? configure = null) where T : ObjectUtility, new()
    {
        var go = new GameObject(typeof(T).Name);
        // The object stays inactive until the pose and settings are in place. Added to an active
        // object, the component would wake with its default random phase and before configure had
        // run.
        go.SetActive(false);
        go.transform.localPosition = Placed;
        go.transform.localRotation = Tilted;
        go.transform.localScale = Sized;
        var effect = go.AddComponent<T>();
        effect.useRandomPhaseOffset = false;
        configure?.Invoke(effect);
        go.SetActive(true);
        return effect;
    }

    private static float TurnAbout(Vector3 axis, Transform own)
    {
        // Removing the resting tilt from the left leaves the turn made in the object's own frame,
        // which is where the effects apply theirs.
        var turn = Quaternion.Conjugate(Tilted) * own.localRotation;
        // A turn by angle a about a unit axis has the vector part axis * sin(a/2) and W =
        // cos(a/2). The dot product recovers the signed sine, so the direction of the turn
        // survives. For 15 degrees it is 0.1305 with W 0.9914; the arctangent gives 7.5 degrees,
        // doubled to 15. Any part of the turn about another axis is dropped.
        var sine = Vector3.Dot(new Vector3(turn.X, turn.Y, turn.Z), Vector3.Normalize(axis));
        return 2f * MathF.Atan2(sine, turn.W) * 180f / MathF.PI;
    }

    /// <summary>
    /// Names are used as theory data and must match the cases in Member: a name added here without
    /// a case there throws ArgumentOutOfRangeException when its test runs.
    /// </summary>
    public static TheoryData<string> Members =>
    [
        nameof(ObjectSpinCurve), nameof(ObjectSpinInRange), nameof(ObjectJitterRotation), nameof(ObjectJitterPosition),
        nameof(ObjectMoveOnCurve), nameof(ObjectPointToRandom), nameof(ObjectPulse), nameof(ObjectPulseCurve), nameof(ObjectCanvasAlphaCurve),
    ];

    private static ObjectUtility Member(string name) => name switch
    {
        nameof(ObjectSpinCurve) => Effect<ObjectSpinCurve>(),
        nameof(ObjectSpinInRange) => Effect<ObjectSpinInRange>(e => e.speed = 3f),
        nameof(ObjectJitterRotation) => Effect<ObjectJitterRotation>(e => e.speed = 3f),
        nameof(ObjectJitterPosition) => Effect<ObjectJitterPosition>(e => e.speed = 3f),
        nameof(ObjectMoveOnCurve) => Effect<ObjectMoveOnCurve>(),
        nameof(ObjectPointToRandom) => Effect<ObjectPointToRandom>(e => e.speed = 3f),
        nameof(ObjectPulse) => Effect<ObjectPulse>(e => e.speed = 3f),
        nameof(ObjectPulseCurve) => Effect<ObjectPulseCurve>(),
        nameof(ObjectCanvasAlphaCurve) => Effect<ObjectCanvasAlphaCurve>(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// Opacity is part of the pose so that a member that changes a CanvasGroup and not the
    /// transform can still be compared. Objects without a group count as fully opaque.
    /// </summary>
    private static (Vector3, Quaternion, Vector3, float) Pose(ObjectUtility effect) =>
        (effect.transform.localPosition, effect.transform.localRotation, effect.transform.localScale, effect.GetComponent<CanvasGroup>()?.alpha ?? 1f);

    [Theory]
    [MemberData(nameof(Members))]
    public void A_weak_multiplier_holds_a_member_where_it_is_and_full_strength_resumes_it_from_the_same_time(string member)
    {
        var effect = Member(member);
        effectScene.Step(5);
        var held = Pose(effect);
        float timer = effect.effectTimer;

        // 0.005 lies under the 0.01 threshold below which an effect is not processed. Both pose
        // and clock must then stand still, compared exactly, since even a tiny scaled movement
        // would be wrong.
        effect.EffectMultiplier = 0.005f;
        effectScene.Step(7);
        Assert.Equal(held, Pose(effect));
        Assert.Equal(timer, effect.effectTimer);

        // The clock was held, so these three frames continue from frame 5 and end at 7/16 s
        // instead of 4/16 s. A clock that had kept running through the weak frames would already
        // have failed above.
        effect.EffectMultiplier = 1f;
        effectScene.Step(3);
        Assert.NotEqual(held, Pose(effect));
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Restart_on_enable_puts_the_effect_clock_back_to_its_phase(string member)
    {
        var effect = Member(member);
        effect.restartOnEnable = true;
        // The frames run first because a clock still at zero would pass without any reset.
        effectScene.Step(6);

        effect.enabled = false;
        effect.enabled = true;

        // Effect switches the random phase off, so the phase to return to is exactly 0.
        Assert.Equal(0f, effect.effectTimer);
    }

    /// <summary>
    /// With frames of 1/16 s, 1, 5, 9 and 17 frames read the curve at 0, 0.25, 0.5 and 1 s. The
    /// last wraps round to progress 0, hence -15 degrees again.
    /// </summary>
    [Theory]
    [InlineData(1, -15f)]
    [InlineData(5, 0f)]
    [InlineData(9, 15f)]
    [InlineData(17, -15f)]
    public void The_curve_spin_swings_fifteen_degrees_either_way_once_a_second(int frames, float degrees)
    {
        var spin = Effect<ObjectSpinCurve>();
        effectScene.Step(frames);
        Assert.Equal(degrees, TurnAbout(Vector3.UnitY, spin.transform), 2);
        Assert.Equal((frames - 1) * FrameSeconds % 1f, spin.animationProgress, 4);
    }

    [Fact]
    public void The_ranged_spin_follows_a_sine_of_the_effect_time()
    {
        var spin = Effect<ObjectSpinInRange>(e => { e.speed = 2f; e.maxAngle = 20f; e.axis = Vector3.UnitX; });
        effectScene.Step(11);
        // Eleven frames put the effect time at 10/16 = 0.625 s. Times speed 2 that is 1.25
        // radians, and 20 * sin(1.25) is about 18.98 degrees.
        Assert.Equal(20f * MathF.Sin(10 * FrameSeconds * 2f), TurnAbout(Vector3.UnitX, spin.transform), 2);
    }

    /// <summary>
    /// A range is the full width of the noise, so the limits are half of it on either side: 40
    /// degrees gives ±20, an axis multiplier of 4 gives ±2, and a scale variance of 0.5 gives
    /// factors from 0.75 to 1.25.
    /// </summary>
    [Fact]
    public void Noise_members_stay_within_half_their_range_of_the_recorded_pose()
    {
        var jitter = Effect<ObjectJitterRotation>(e => { e.speed = 5f; e.maxAngle = 40f; });
        var drift = Effect<ObjectJitterPosition>(e => { e.speed = 5f; e.axisMultiplier = new Vector3(2f, 0f, 4f); });
        var look = Effect<ObjectPointToRandom>(e => { e.speed = 5f; e.angleRange = new Vector3(10f, 20f, 30f); });
        var pulse = Effect<ObjectPulse>(e => { e.speed = 5f; e.scaleVariance = 0.5f; });
        float widestTurn = 0f;

        for (int frame = 0; frame < 200; frame++)
        {
            effectScene.Step();
            widestTurn = MathF.Max(widestTurn, MathF.Abs(TurnAbout(Vector3.UnitY, jitter.transform)));
            var offset = drift.transform.localPosition - Placed;
            Assert.InRange(offset.X, -1f, 1f);
            // A multiplier of 0 must leave the axis exactly where it was, so no tolerance is
            // given.
            Assert.Equal(0f, offset.Y);
            Assert.InRange(offset.Z, -2f, 2f);
            Assert.InRange(look.randomDirection.X, -5f, 5f);
            Assert.InRange(look.randomDirection.Y, -10f, 10f);
            Assert.InRange(look.randomDirection.Z, -15f, 15f);
            // The random direction is applied as Euler angles on top of the recorded rotation,
            // which is why Tilted stands on the left.
            AssertNear(Tilted * Quaternion.Euler(look.randomDirection), look.transform.localRotation);
            // The factor is read from X and then used to rebuild the whole size, which proves that
            // the three axes grow by the same amount.
            var factor = pulse.transform.localScale.X / Sized.X;
            Assert.InRange(factor, 0.75f, 1.25f);
            AssertNear(Sized * factor, pulse.transform.localScale);
        }
        // The lower limit catches a jitter that never moves, or that turns about some axis other
        // than Y; both would satisfy the upper limit alone.
        Assert.InRange(widestTurn, 1f, 20f);
    }

    [Fact]
    public void First_frame_members_record_the_pose_of_their_first_frame()
    {
        var jitter = Effect<ObjectJitterRotation>();
        var pulse = Effect<ObjectPulse>();
        // The pose is changed after the component woke but before its first frame. Recording on
        // waking would keep Tilted and Sized and fail the checks below.
        jitter.transform.localRotation = Quaternion.Identity;
        pulse.transform.localScale = Vector3.One;

        effectScene.Step();

        Assert.Equal(Quaternion.Identity, jitter.initialRotation);
        Assert.Equal(Vector3.One, pulse.initialScale);
    }

    [Fact]
    public void Curve_members_offset_grow_and_fade_along_their_curves()
    {
        var bob = Effect<ObjectMoveOnCurve>(e => e.movementVector = new Vector3(0f, 2f, 0f));
        var fade = Effect<ObjectCanvasAlphaCurve>();

        effectScene.Step(9);
        // Nine frames reach 0.5 s, the middle of the pass, where the curve stands at 1. The
        // movement vector is added as given, without being turned by Tilted.
        AssertNear(Placed + new Vector3(0f, 2f, 0f), bob.transform.localPosition);
        Assert.Equal(1f, fade.GetComponent<CanvasGroup>()!.alpha, 4);

        // A pass of 1.25 s puts the curve's peak at 0.2 on the fifth frame.
        var beat = Effect<ObjectPulseCurve>(e => e.animationTime = 1.25f);
        // This member was created nine frames into the test, yet its own clock starts at 0: four
        // frame lengths make 0.25 s, and 0.25 / 1.25 = 0.2.
        effectScene.Step(5);
        AssertNear(Sized * 1.1f, beat.transform.localScale);
        Assert.Equal(0.2f, beat.animationProgress, 4);
    }

    [Fact]
    public void The_fade_scales_the_group_opacity_it_found()
    {
        var go = new GameObject("Panel");
        go.SetActive(false);
        go.AddComponent<CanvasGroup>().alpha = 0.6f;
        var fade = go.AddComponent<ObjectCanvasAlphaCurve>();
        fade.useRandomPhaseOffset = false;
        fade.EffectMultiplier = 3f;
        go.SetActive(true);

        effectScene.Step(5);
        // At 0.25 s the curve gives 0.5, so the opacity is 0.6 * 0.5 * 3 = 0.9. Four frames later
        // the curve gives 1 and the product 1.8 is clamped to 1.
        Assert.Equal(Mathf.Clamp01(0.6f * 0.5f * 3f), go.GetComponent<CanvasGroup>()!.alpha, 4);
        effectScene.Step(4);
        Assert.Equal(1f, go.GetComponent<CanvasGroup>()!.alpha, 4);
        // The fade must use the group already on the panel and not add a second one.
        Assert.Single(go.GetComponents<CanvasGroup>());
    }

    [Fact]
    public void Bad_designer_values_are_refused_where_they_are_set()
    {
        var spin = Effect<ObjectSpinCurve>();
        Assert.Throws<ArgumentOutOfRangeException>(() => spin.animationTime = 0f);
        Assert.Throws<ArgumentNullException>(() => spin.animationCurve = null!);
        Assert.Throws<ArgumentOutOfRangeException>(() => spin.maxAngle = float.NaN);
        // A refused value must leave the earlier one in force, here the default of 1 s.
        Assert.Equal(1f, spin.animationTime);
    }
}
