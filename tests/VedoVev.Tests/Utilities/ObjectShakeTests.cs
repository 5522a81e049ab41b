/*
 * Checks ObjectShake and its ObjectShakePreset: strength over time, the return to rest, the noise
 * behind the movement, and the handling of missing or invalid settings. A shaker moves its object
 * by noise, scaled by the preset's curve, multiplier and axis multipliers. Several tests run a
 * Steady reference beside the shaker under test; without random phase both read the same noise at
 * the same time, so their positions differ only by strength. A frame lasts 1/16 s, and the nth
 * frame after Shake reads the curve at n/16 s.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.Utilities;
using static VedoVev.Tests.Utilities.EffectFixture;

namespace VedoVev.Tests.Utilities;

public sealed class ObjectShakeTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;

    public ObjectShakeTests()
    {
        effectScene = new EffectFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>A long shake of constant full strength: its pose is the bare noise, for comparison.</summary>
    private static ObjectShakePreset Steady() => new()
    {
        shakeTime = 100f,
        amplitudeCurve = AnimationCurve.Constant(0f, 1f, 1f),
    };

    /// <summary>A shaker without random phase (set before it wakes), so that every shaker reads the same noise.</summary>
    private static ObjectShake Shaker(ObjectShakePreset preset, string name = "Shaken")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var shaker = go.AddComponent<ObjectShake>();
        shaker.useRandomPhaseOffset = false;
        shaker.shakeSettings = preset;
        go.SetActive(true);
        return shaker;
    }

    private static Vector3 Position(ObjectShake shaker) => shaker.transform.localPosition;

    /// <summary>
    /// The default shake lasts 1 s, so 2, 4, 10 and 16 frames are 0.125, 0.25, 0.625 and 1 of it.
    /// The fall runs from 0.25 to 1, and (0.625 - 0.25) / 0.75 = 0.5 puts ten frames halfway down.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5f)]   // halfway up the rise
    [InlineData(4, 1f)]     // the peak at a quarter of the time
    [InlineData(10, 0.5f)]  // halfway down
    [InlineData(16, 0f)]    // the end: back at rest
    public void Strength_follows_the_amplitude_curve(int frames, float expectedStrength)
    {
        var reference = Shaker(Steady(), "Reference");
        var shaken = Shaker(new ObjectShakePreset { shakeMultiplier = 2f });
        effectScene.Step(5); // off the noise lattice, where every row is 0
        reference.Shake();
        shaken.Shake();

        effectScene.Step(frames);

        // With a reference near zero, the comparison below would pass for any strength.
        Assert.True(Position(reference).Length() > 1e-3f, "the reference noise is too close to zero to compare with");
        // Both objects rest at zero, so a position is the shake offset itself and can be scaled
        // directly. The factor 2 is the preset's shakeMultiplier.
        AssertNear(2f * expectedStrength * Position(reference), Position(shaken));
    }

    [Fact]
    public void The_end_of_a_shake_returns_the_object_to_rest_and_leaves_it_alone()
    {
        var shaken = Shaker(new ObjectShakePreset { shakeTime = 0.5f, rotationShakeAxisMultiplier = new Vector3(10f, 10f, 10f) });
        shaken.Shake();

        effectScene.Step(4);
        Assert.True(shaken.isShaking);
        Assert.NotEqual(Vector3.Zero, Position(shaken));
        Assert.NotEqual(Quaternion.Identity, shaken.transform.localRotation);

        // Half a second is eight frames. The eighth still reads the end of the curve, and the
        // ninth, being past it, ends the shake.
        effectScene.Step(5);
        Assert.False(shaken.isShaking);
        Assert.Equal(Vector3.Zero, Position(shaken));
        Assert.Equal(Quaternion.Identity, shaken.transform.localRotation);

        // Once the shake is over, the object can be moved by others. A shaker that kept writing
        // the rest pose would pull it back to zero.
        shaken.transform.localPosition = new Vector3(3f, 0f, 0f);
        effectScene.Step(10);
        Assert.Equal(new Vector3(3f, 0f, 0f), Position(shaken));
    }

    [Fact]
    public void A_shaker_that_never_shook_leaves_the_object_alone()
    {
        var shaken = Shaker(new ObjectShakePreset());
        // Moved after the shaker woke, so a shaker that wrote a pose recorded on waking would be
        // noticed.
        shaken.transform.localPosition = new Vector3(1f, 2f, 3f);

        effectScene.Step(20);

        Assert.False(shaken.isShaking);
        Assert.Equal(new Vector3(1f, 2f, 3f), Position(shaken));
    }

    [Fact]
    public void A_second_shake_restarts_the_curve_while_the_noise_runs_on()
    {
        var reference = Shaker(Steady(), "Reference");
        var shaken = Shaker(new ObjectShakePreset { shakeTime = 0.4f, amplitudeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f) });
        reference.Shake();
        shaken.Shake();

        effectScene.Step(5);
        // Five frames are 0.3125 s of a 0.4 s shake, and the straight curve turns 0.3125 / 0.4
        // into a strength of 0.78125.
        AssertNear(0.78125f * Position(reference), Position(shaken));

        // The reference is not shaken again. If this call restarted the noise as well as the
        // curve, the two objects would no longer read the same values.
        shaken.Shake();
        effectScene.Step();
        // One frame into the second shake the strength is 0.0625 / 0.4 = 0.15625. It still scales
        // an offset from zero, so the displaced position at the time of the call did not become
        // the new resting place.
        AssertNear(0.15625f * Position(reference), Position(shaken));

        // 5 frames of the first shake and 7 of the second (the 7th reads the curve's end): 0.75 s in all.
        effectScene.Step(5);
        Assert.True(shaken.isShaking);
        effectScene.Step();
        Assert.False(shaken.isShaking);
    }

    [Fact]
    public void Each_axis_moves_on_its_own_within_half_its_multiplier()
    {
        var preset = Steady();
        preset.positionShakeAxisMultiplier = new Vector3(1f, 2f, 0f);
        var shaken = Shaker(preset);
        shaken.Shake();

        var seen = new List<Vector3>();
        for (int frame = 0; frame < 200; frame++)
        {
            effectScene.Step();
            seen.Add(Position(shaken));
        }

        // The noise spans half a unit either way before scaling, so multipliers 1 and 2 give
        // limits of 0.5 and 1. Multiplier 0 must give exactly 0.
        Assert.All(seen, p => Assert.True(MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 1f && p.Z == 0f, $"out of range: {p}"));
        // The limits alone would accept an object that stands still, so each moving axis must also
        // cover at least a fifth of its full width.
        Assert.True(seen.Max(p => p.X) - seen.Min(p => p.X) > 0.2f, "x hardly moved");
        Assert.True(seen.Max(p => p.Y) - seen.Min(p => p.Y) > 0.4f, "y hardly moved");
        // If both axes shared one noise value, Y would be twice X in every frame. One clear
        // difference is enough to show that they do not.
        Assert.Contains(seen, p => MathF.Abs(p.X * 2f - p.Y) > 0.05f);
    }

    [Fact]
    public void Frequency_speeds_up_the_noise()
    {
        var fast = Steady();
        fast.positionShakeFrequency = 2f;
        fast.rotationShakeFrequency = 2f;
        // No frames run before these shakes. The pairing below relies on both noises starting at
        // time 0, because a head start would be multiplied by the frequency too.
        var slow = Shaker(Steady(), "Slow");
        var quick = Shaker(fast, "Quick");
        slow.Shake();
        quick.Shake();

        var slowPoses = new List<(Vector3, Quaternion)>();
        var quickPoses = new List<(Vector3, Quaternion)>();
        for (int frame = 0; frame < 8; frame++)
        {
            effectScene.Step();
            slowPoses.Add((Position(slow), slow.transform.localRotation));
            quickPoses.Add((Position(quick), quick.transform.localRotation));
        }

        // At twice the frequency the noise reaches in one frame what it reaches in two at the normal one.
        for (int frame = 1; frame <= 4; frame++)
        {
            // The lists count from 0, so frame n of the quick shaker is at n - 1 and frame 2n of
            // the slow one at 2n - 1. The eight recorded slow frames therefore cover four pairs.
            AssertNear(slowPoses[2 * frame - 1].Item1, quickPoses[frame - 1].Item1);
            AssertNear(slowPoses[2 * frame - 1].Item2, quickPoses[frame - 1].Item2);
        }
        // Guards against noise that does not change with time, which would satisfy the pairs above
        // at any frequency.
        Assert.NotEqual(slowPoses[0].Item1, quickPoses[0].Item1);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Position_and_rotation_shake_only_when_switched_on(bool position, bool rotation)
    {
        var preset = Steady();
        preset.processPositionalShake = position;
        preset.processRotationalShake = rotation;
        var shaken = Shaker(preset);
        var restingPlace = new Vector3(0f, 5f, 0f);
        var restingTurn = Quaternion.Euler(30f, 0f, 0f);
        // The resting pose is set before Shake and differs from the default, so a part that is
        // switched off can be checked for exact equality with it.
        shaken.transform.SetLocalPositionAndRotation(restingPlace, restingTurn);
        shaken.Shake();

        var rolls = new List<float>();
        for (int frame = 0; frame < 40; frame++)
        {
            effectScene.Step();
            var turn = shaken.transform.localRotation;
            if (rotation)
            {
                // The default rotation multiplier turns about the forward axis only.
                var angles = turn.eulerAngles;
                // The object rested at 30 degrees about X, yet a pure roll is expected: while the
                // rotational shake runs, it sets the local rotation from its own angles and does
                // not add them to the resting turn.
                Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 0f, angles.Z), turn) < 1e-3f, $"not a pure roll: {angles}");
                // Euler angles may be reported from 0 to 360. Taken as a difference from 0, a roll
                // of 359 degrees becomes -1, so small swings across zero do not look like a huge
                // spread.
                rolls.Add(Mathf.DeltaAngle(0f, angles.Z));
            }
            else Assert.Equal(restingTurn, turn);
            if (!position) Assert.Equal(restingPlace, Position(shaken));
        }

        if (position) Assert.NotEqual(restingPlace, Position(shaken));
        if (rotation) Assert.True(rolls.Max() - rolls.Min() > 0.1f, "the roll hardly moved");
    }

    [Fact]
    public void A_custom_preset_stays_for_later_shakes()
    {
        var shaken = Shaker(new ObjectShakePreset());
        var custom = new ObjectShakePreset { shakeTime = 0.25f };

        shaken.Shake(custom);
        // A shake of 0.25 s is four frames, and the fifth ends it. The default preset would still
        // be shaking here.
        effectScene.Step(5);
        Assert.False(shaken.isShaking);

        // Called without a preset, the shaker uses the stored one. It must be the custom preset,
        // with the same end on the fifth frame.
        shaken.Shake();
        Assert.Same(custom, shaken.shakeSettings);
        effectScene.Step(4);
        Assert.True(shaken.isShaking);
        effectScene.Step();
        Assert.False(shaken.isShaking);
    }

    [Fact]
    public void A_shake_without_a_preset_is_logged_and_dropped()
    {
        var shaken = new GameObject("Shaken").AddComponent<ObjectShake>();
        var preset = new ObjectShakePreset();

        shaken.Shake();
        shaken.Shake(null);
        Assert.False(shaken.isShaking);
        // Splitting on the message yields one piece more than it has occurrences, so both dropped
        // calls must have been logged.
        Assert.Equal(2, effectScene.Log.Text.Split("ObjectShake | No preset | Shake ignored | Shaken").Length - 1);

        shaken.shakeSettings = preset;
        // An explicit null does not fall back on the stored preset: the call is dropped and the
        // stored preset stays.
        shaken.Shake(null);
        Assert.False(shaken.isShaking);
        Assert.Same(preset, shaken.shakeSettings);
    }

    [Fact]
    public void The_random_phase_is_drawn_once_and_carried_by_the_noise()
    {
        // Built without Shaker, which would switch the random phase off.
        var shaken = new GameObject("Shaken").AddComponent<ObjectShake>();
        shaken.shakeSettings = Steady();
        shaken.Shake();

        effectScene.Step(3);

        Assert.InRange(shaken.phaseOffset, 0f, 1f);
        Assert.NotEqual(0f, shaken.phaseOffset);
        // The noise phase is the scene time plus the drawn offset. An offset drawn again in each
        // frame would not give a phase that advances with time alone.
        Assert.Equal(Time.time + shaken.phaseOffset, shaken.phase, 5);
    }

    /// <summary>
    /// Each entry is an assignment run against a fresh preset, so that the exception can be traced
    /// to one property.
    /// </summary>
    public static TheoryData<Action<ObjectShakePreset>> BadPresetValues => new()
    {
        p => p.shakeTime = 0f,
        p => p.shakeTime = -1f,
        p => p.shakeTime = float.NaN,
        p => p.shakeTime = float.PositiveInfinity,
        p => p.shakeMultiplier = float.NaN,
        p => p.positionShakeFrequency = float.PositiveInfinity,
        p => p.rotationShakeAxisMultiplier = new Vector3(0f, float.NaN, 0f),
        p => p.amplitudeCurve = null!,
    };

    [Theory]
    [MemberData(nameof(BadPresetValues))]
    public void A_preset_refuses_values_it_cannot_shake_with(Action<ObjectShakePreset> set)
    {
        var preset = new ObjectShakePreset();

        // ThrowsAny also accepts derived types, which is needed because the null and out-of-range
        // exceptions both derive from ArgumentException. Throws would demand the exact type.
        Assert.ThrowsAny<ArgumentException>(() => set(preset));
        Assert.Equal(1f, preset.shakeTime);
        Assert.Equal(1f, preset.shakeMultiplier);
    }
}
