/*
 * Checks how AddExplosionForce turns a blast's centre, radius and upward modifier into a push on a
 * body. Impulse blasts change the velocity at once, so those tests read it without running a step,
 * while the default mode needs one step to take effect. Tests of exact numbers switch gravity off;
 * the scope's clean-up restores it.
 */
using System.Numerics;
using static Sortie.Engine.Tests.PhysicsFixture;

namespace Sortie.Engine.Tests;

public sealed class ExplosionTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly PhysicsFixture physics;

    public ExplosionTests()
    {
        physics = new PhysicsFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void ExplosionImpulsePushesNearbyBodiesAwayAndUpAndLeavesFarOnesAlone()
    {
        Ground();
        var blast = new Vector3(0f, 0f, 0f);
        Rigidbody[] near = [Box(new Vector3(2f, 0.5f, 0f)), Box(new Vector3(-1.5f, 0.5f, 1.5f)), Box(new Vector3(0f, 0.5f, -3f))];
        var far = Box(new Vector3(12f, 0.5f, 0f));
        // Lets the boxes settle and the far one fall asleep, so that IsSleeping after the blast
        // shows the blast did not wake it.
        physics.RunSteps(40);
        var farPose = (far.position, far.rotation);

        // The far box is 12 m away, outside the radius of 8. The modifier of 3 moves the centre of
        // the push below the ground, which is what lifts the near boxes.
        foreach (var body in near.Append(far)) body.AddExplosionForce(10f, blast, explosionRadius: 8f, upwardsModifier: 3f, ForceMode.Impulse);

        foreach (var body in near)
        {
            var away = Vector3.Normalize(body.position with { Y = 0f });
            var push = body.velocity;
            Assert.True(Vector3.Dot(push with { Y = 0f }, away) > 1f, $"{body.position} pushed along {push}");
            Assert.True(push.Y > 1f, $"{body.position} not lifted: {push}");
            Assert.NotEqual(Vector3.Zero, body.angularVelocity);
        }
        Assert.Equal(Vector3.Zero, far.velocity);
        Assert.True(far.IsSleeping());

        physics.RunSteps(60);
        Assert.All(near, body => Assert.True(Vector3.Distance(body.position, blast) > 4f, $"{body.position} stayed close"));
        Assert.Equal(farPose, (far.position, far.rotation));
    }

    /// <summary>
    /// The speed is 10 * (1 - distance / radius): at 1 of 10 it is 9, and beyond the radius it is
    /// 0. A radius of 0 turns fading off, so the ball 50 m away still gets the full 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 9f)]
    [InlineData(5f, 10f, 5f)]
    [InlineData(9f, 10f, 1f)]
    [InlineData(10.5f, 10f, 0f)]
    [InlineData(50f, 0f, 10f)]
    public void StrengthFadesLinearlyFromTheCentreToTheRadius(float distanceToSurface, float radius, float expectedSpeed)
    {
        Physics.gravity = Vector3.Zero;
        // Distance counts to the nearest surface point, so the centre sits one ball radius, 0.5,
        // farther out.
        var ball = Ball(new Vector3(distanceToSurface + 0.5f, 0f, 0f));

        ball.AddExplosionForce(10f, Vector3.Zero, radius, upwardsModifier: 0f, ForceMode.Impulse);

        Assert.Equal(new Vector3(expectedSpeed, 0f, 0f), ball.velocity, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void UpwardModifierLowersTheCentreAndKinematicBodiesIgnoreTheBlast()
    {
        Physics.gravity = Vector3.Zero;
        var ball = Ball(new Vector3(4.5f, 0f, 0f));
        // A mirror image of the first ball given the same blast, so being kinematic is the reason
        // it stays at rest.
        var held = Ball(new Vector3(-4.5f, 0f, 0f));
        held.isKinematic = true;

        ball.AddExplosionForce(10f, Vector3.Zero, 0f, upwardsModifier: 4f, ForceMode.Impulse);
        held.AddExplosionForce(10f, Vector3.Zero, 0f, upwardsModifier: 4f, ForceMode.Impulse);

        // From (0, -4, 0) to the nearest point (4, 0, 0): 45 degrees up.
        Assert.Equal(new Vector3(10f, 10f, 0f) / MathF.Sqrt(2f), ball.velocity, new ToleranceComparer(1e-4f));
        Assert.Equal(Vector3.Zero, held.velocity);
    }

    [Fact]
    public void ExplosionForceModeActsOverTheNextStep()
    {
        Physics.gravity = Vector3.Zero;
        var ball = Ball(new Vector3(1.5f, 0f, 0f));

        ball.AddExplosionForce(10f, Vector3.Zero, 0f);
        Assert.Equal(Vector3.Zero, ball.velocity);
        physics.RunSteps(1);

        // A force of 10 over one step of 0.02 s gives a unit mass 0.2 m/s.
        Assert.Equal(new Vector3(0.2f, 0f, 0f), ball.velocity, new ToleranceComparer(1e-5f));
    }
}
