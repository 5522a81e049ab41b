/*
 * Checks that ObjectSpin turns an object about its own axis at a speed in degrees per second,
 * following scaled game time and the effect multiplier. Spinner builds a configured object, the
 * tests run the fixture's host for some seconds or frames, and the expected rotation is the
 * starting one multiplied on the right by the turn. Starting phase, pausing and the length of the
 * quaternion after long runs are covered too.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.Utilities;
using static VedoVev.Tests.Utilities.EffectFixture;

namespace VedoVev.Tests.Utilities;

public sealed class ObjectSpinTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;

    public ObjectSpinTests()
    {
        effectScene = new EffectFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private static ObjectSpin Spinner(Vector3 axis, float speed, bool randomPhase = false, Quaternion? start = null)
    {
        var go = new GameObject("Dish");
        // Start rotation and settings are put in before activation, because the random phase turns
        // the object as soon as the component wakes.
        go.SetActive(false);
        go.transform.localRotation = start ?? Quaternion.Identity;
        var spin = go.AddComponent<ObjectSpin>();
        spin.axis = axis;
        spin.speed = speed;
        spin.useRandomPhaseOffset = randomPhase;
        go.SetActive(true);
        return spin;
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 90f, 1f)]
    [InlineData(0f, 0f, 1f, 90f, 1f)]
    [InlineData(0f, 2f, 0f, 90f, 2f)] // the axis's length does not matter
    [InlineData(1f, 0f, 0f, -45f, 3f)]
    public void Turns_at_its_speed_about_its_own_axis(float x, float y, float z, float speed, float seconds)
    {
        var axis = new Vector3(x, y, z);
        // The start is a quarter turn about Z, so the object's own Y axis no longer lies along its
        // parent's. A spin about the parent's axis would end in a different rotation.
        var start = Quaternion.Euler(0f, 0f, 90f);
        var spin = Spinner(axis, speed, start: start);

        effectScene.Host.RunSeconds(seconds);

        // The turn stands on the right, which applies it in the object's own frame. Speed times
        // time gives 180 degrees for the third case and -135 for the last.
        AssertNear(start * Quaternion.AngleAxis(speed * seconds, axis), spin.transform.localRotation);
    }

    [Fact]
    public void Stops_while_the_game_is_paused()
    {
        var spin = Spinner(Vector3.UnitY, 90f);
        Time.timeScale = 0f;
        // 32 frames would be two seconds of turning at normal speed. With a time scale of 0 the
        // rotation must not change at all.
        effectScene.Step(32);
        Assert.Equal(Quaternion.Identity, spin.transform.localRotation);

        Time.timeScale = 1f;
        effectScene.Host.RunSeconds(1f);
        // One second after resuming gives just 90 degrees, so the paused time is not made up.
        AssertNear(Quaternion.AngleAxis(90f, Vector3.UnitY), spin.transform.localRotation);
    }

    [Fact]
    public void A_weak_multiplier_holds_the_spin_and_a_strong_one_speeds_it_up()
    {
        var spin = Spinner(Vector3.UnitY, 90f);
        effectScene.Host.RunSeconds(0.5f);

        spin.EffectMultiplier = 0.005f;
        effectScene.Host.RunSeconds(1f);
        // Still the 45 degrees of the first half second. Scaling the speed by 0.005 instead of
        // holding it would have added 0.45 degrees.
        AssertNear(Quaternion.AngleAxis(45f, Vector3.UnitY), spin.transform.localRotation);

        spin.EffectMultiplier = 2f;
        effectScene.Host.RunSeconds(0.25f);
        // A quarter second at 90 degrees per second and double strength adds the missing 45
        // degrees.
        AssertNear(Quaternion.AngleAxis(90f, Vector3.UnitY), spin.transform.localRotation);
    }

    [Fact]
    public void A_random_phase_starts_the_object_somewhere_along_its_turn()
    {
        var start = Quaternion.Euler(20f, 0f, 0f);
        var spin = Spinner(Vector3.UnitY, 90f, randomPhase: true, start: start);

        Assert.InRange(spin.phaseOffset, 0f, 1f);
        Assert.NotEqual(0f, spin.phaseOffset);
        // No frame has run yet, so the phase is applied on activation. It is a share of a full
        // turn: 0.25 would start the object 90 degrees along, on top of its given rotation.
        AssertNear(start * Quaternion.AngleAxis(spin.phaseOffset * 360f, Vector3.UnitY), spin.transform.localRotation);
    }

    [Fact]
    public void Hours_of_spinning_keep_a_unit_rotation()
    {
        var spin = Spinner(new Vector3(1f, 1f, 0f), 1000f);

        // 57,600 frames of 1/16 s make one hour. A rotation built up by repeated multiplication
        // gathers rounding error, which shows as a length drifting away from 1.
        effectScene.Step(60 * 16 * 60);

        Assert.Equal(1f, spin.transform.localRotation.Length(), 4);
    }
}
