/*
 * Drops a unit box at three tilts and a ball from height 5 through the inherited fixture, then
 * checks that each falls asleep on the ground.
 */
using System.Numerics;

namespace Sortie.Engine.Tests;

public sealed class RestingTests : PhysicsFixture
{
    [Theory]
    [InlineData("box", 0f)]
    [InlineData("box", 30f)]
    [InlineData("box", 45f)]
    [InlineData("ball", 0f)]
    public void BodyDroppedFromAHeightLandsAndComesToRestOnTheGround(string shape, float tilt)
    {
        Ground();
        // The yaw stays 0.3 radians; 30 degrees of tilt gives 30 of pitch and 15 of roll, so the
        // box lands on a corner.
        var tilted = Quaternion.CreateFromYawPitchRoll(0.3f, tilt * MathF.PI / 180f, tilt * 0.5f * MathF.PI / 180f);
        var body = shape == "box" ? Box(new Vector3(0f, 5f, 0f), Vector3.One, tilted) : Ball(new Vector3(0f, 5f, 0f));

        RunSteps(200);

        Assert.True(body.IsSleeping(), $"still moving at {body.velocity} / {body.angularVelocity}");
        Assert.Equal(Vector3.Zero, body.velocity);
        // Resting on a face (or on the sphere's bottom): the centre is half a unit above the ground.
        Assert.InRange(body.position.Y, 0.48f, 0.51f);
        Assert.InRange(MathF.Abs(body.position.X) + MathF.Abs(body.position.Z), 0f, 1.5f);
    }
}
