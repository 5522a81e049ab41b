/*
 * Checks that ObjectRandomizeTransform draws position, turn and size around the pose it recorded,
 * within the set ranges and on the set steps. Rock places an object first and then adds the
 * component, which records that pose and uses it as the base of later draws. The tests redraw
 * through Randomize or by activating the object again, and measure each result against Placed,
 * Turned and Sized. Snap, which does the rounding, is also tested by itself.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.Utilities;
using static VedoVev.Tests.Utilities.EffectFixture;

namespace VedoVev.Tests.Utilities;

public sealed class ObjectRandomizeTransformTests : IDisposable
{
    private readonly TestScope scope = new();

    private static readonly Vector3 Placed = new(5f, 0f, -3f);
    private static readonly Quaternion Turned = Quaternion.Euler(10f, 0f, 0f);
    private static readonly Vector3 Sized = new(2f, 2f, 2f);

    public ObjectRandomizeTransformTests()
    {
        // No test here steps frames, so the fixture is created without keeping a reference to it.
        new EffectFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private static ObjectRandomizeTransform Rock()
    {
        var go = new GameObject("Rock");
        // The pose must be set before the component is added to the active object; set afterwards,
        // it would not be the pose the component recorded.
        go.transform.localPosition = Placed;
        go.transform.localRotation = Turned;
        go.transform.localScale = Sized;
        return go.AddComponent<ObjectRandomizeTransform>();
    }

    /// <summary>
    /// Measures the distance to the nearest whole number of steps, so the tolerance is a thousandth
    /// of a step whatever the step's size. An offset of 0.35 on a 0.1 grid is 3.5 steps, half a
    /// step off, and fails. The step must not be 0.
    /// </summary>
    private static bool OnGrid(float value, float step) => MathF.Abs(value / step - MathF.Round(value / step)) < 1e-3f;

    [Fact]
    public void The_defaults_give_grid_offsets_stepped_turns_and_stepped_sizes_within_their_ranges()
    {
        var rock = Rock();
        var own = rock.transform;
        var sizes = new HashSet<float>();
        for (int draw = 0; draw < 300; draw++)
        {
            var offset = own.localPosition - Placed;
            foreach (var axis in new[] { offset.X, offset.Y, offset.Z })
            {
                // The small excess over 1 allows for the rounding left after adding an offset to
                // Placed and subtracting it again.
                Assert.InRange(axis, -1.0001f, 1.0001f);
                Assert.True(OnGrid(axis, 0.1f), $"offset {axis} is off the 0.1 grid");
            }
            var turn = Quaternion.Conjugate(Turned) * own.localRotation;
            float angle = 2f * MathF.Atan2(turn.Y, turn.W) * 180f / MathF.PI;
            Assert.InRange(angle, -90.01f, 90.01f);
            Assert.True(OnGrid(angle, 5f), $"turn {angle} is off the 5 degree steps");
            // The rotation is rebuilt from the Y angle alone. If the draw had also tilted the
            // object about X or Z, the two would not match.
            AssertNear(Turned * Quaternion.AngleAxis(angle, Vector3.UnitY), own.localRotation);
            float factor = own.localScale.X / Sized.X;
            Assert.InRange(factor, 0.7999f, 1.2001f);
            Assert.True(OnGrid(factor, 0.01f), $"size {factor} is off the 0.01 steps");
            // Rounding to two decimals makes equal steps count as one size despite float noise.
            // From 0.8 to 1.2 there are 41 possible sizes, so 300 varied draws pass 20 easily
            // while a stuck generator does not.
            sizes.Add(MathF.Round(factor, 2));
            rock.Randomize();
        }
        Assert.True(sizes.Count > 20);
    }

    [Fact]
    public void Enabling_again_draws_from_the_recorded_pose_not_the_last_random_one()
    {
        var rock = Rock();
        rock.positionRange = new Vector3(0.5f, 0f, 0f);
        rock.rotationRange = 10f;
        rock.scaleRange = new Vector2(0.9f, 1.1f);

        for (int round = 0; round < 50; round++)
        {
            // Rock has already drawn once with the wider default ranges. If a draw started from
            // the current pose, 50 rounds would add up and wander past these limits.
            rock.gameObject.SetActive(false);
            rock.gameObject.SetActive(true);
            Assert.InRange(rock.transform.localPosition.X - Placed.X, -0.5001f, 0.5001f);
            Assert.InRange(Quaternion.Angle(Turned, rock.transform.localRotation), 0f, 10.01f);
            // The scale range multiplies the recorded size of 2: 0.9 to 1.1 becomes 1.8 to 2.2.
            Assert.InRange(rock.transform.localScale.X, 1.7999f, 2.2001f);
        }
        Assert.Equal(Placed, rock.InitialPosition);
    }

    [Fact]
    public void Parts_whose_flag_is_off_keep_their_pose()
    {
        var go = new GameObject("Rock");
        go.SetActive(false);
        go.transform.localPosition = Placed;
        var rock = go.AddComponent<ObjectRandomizeTransform>();
        rock.randomizePosition = false;
        rock.randomizeScale = false;
        // Read while the object is still inactive: the recorded position has to be available
        // before the first activation.
        Assert.Equal(Placed, rock.InitialPosition);

        go.SetActive(true);

        // Rotation is left switched on, so it may change and is not compared.
        Assert.Equal(Placed, go.transform.localPosition);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    /// <summary>
    /// The value is divided by the step, rounded and multiplied back: -7.4 / 5 = -1.48 rounds to -1
    /// and gives -5. Dividing by a step of 0 would give no usable number, so the value has to come
    /// back unchanged; the tiny step checks the same near zero.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.1f, 0.2f)] // 2.5 steps: halves go to the even neighbour
    [InlineData(0.35f, 0.1f, 0.4f)]
    [InlineData(-7.4f, 5f, -5f)]
    [InlineData(0.123f, 0f, 0.123f)]
    [InlineData(0.123f, 1e-9f, 0.123f)]
    public void Snapping_rounds_to_the_nearest_step_and_a_zero_step_keeps_the_value(float value, float step, float expected) =>
        Assert.Equal(expected, ObjectRandomizeTransform.Snap(value, step), 5);
}
