/*
 * Runs a particle system on a headless host in fixed steps of 0.1 seconds and counts or inspects
 * the particles after a known number of frames. The constructor seeds the random generator and
 * turns off play on awake and the steady rate, so particles come only from what a test asks for.
 * Tests change settings first, then call Play or Emit, then step the host. Frame counts mostly
 * stop one step short of or past a deadline, so rounding of summed steps can't decide the result.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    private readonly HeadlessHost host = new(Frame);
    private readonly ParticleSystem system;

    public ParticleSystemTests()
    {
        Rand.InitState(7);
        system = new GameObject("Sparks").AddComponent<ParticleSystem>();
        system.main.playOnAwake = false;
        // A lifetime of 1 second is ten frames, which the tests below count on unless they set
        // their own.
        system.main.startLifetime = 1f;
        system.emission.rateOverTime = 0f;
    }

    [Fact]
    public void Playing_emits_the_burst_at_once_and_again_at_each_loop()
    {
        system.main.duration = 1f;
        system.main.startLifetime = 0.5f;
        system.emission.burstCount = 12;

        system.Play();
        Assert.Equal(12, system.particleCount);
        Assert.True(system.isPlaying && system.isEmitting);

        // After 0.6 seconds the first burst, living 0.5, is gone while the 1 second cycle is still
        // running.
        host.RunFrames(6);
        Assert.Equal(0, system.particleCount);

        // At 1.1 seconds the second cycle has begun and its burst is younger than 0.5 seconds, so
        // 12 are alive again.
        host.RunFrames(5);
        Assert.Equal(12, system.particleCount);
    }

    [Fact]
    public void Emit_at_a_position_emits_exactly_that_many_there_with_the_given_settings()
    {
        var emitParams = new ParticleSystem.EmitParams
        {
            position = new Vector3(3f, 4f, 5f),
            velocity = Vector3.Zero,
            startSize = 0.25f,
            startLifetime = 2f,
            startColor = Color.cyan,
        };

        system.Emit(emitParams, 40);

        Assert.Equal(40, system.particleCount);
        // Emit adds particles directly and does not put the system into its playing state.
        Assert.False(system.isPlaying);
        foreach (var particle in system.Particles)
        {
            Assert.Equal(new Vector3(3f, 4f, 5f), particle.position);
            Assert.Equal((0.25f, 2f, Color.cyan), (particle.size, particle.startLifetime, particle.color));
        }
    }

    [Fact]
    public void Emitting_beyond_the_pool_is_dropped()
    {
        system.main.maxParticles = 30;

        system.Emit(20);
        system.Emit(20);

        // The first call fills 20 of 30 places, so only 10 of the second 20 fit.
        Assert.Equal(30, system.particleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_is_over_even_while_not_playing()
    {
        system.Emit(5);

        // At 0.9 seconds all five live on, and at 1.1 they are past their 1 second. The exact 1.0
        // mark is left untested.
        host.RunFrames(9);
        Assert.Equal(5, system.particleCount);

        host.RunFrames(2);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void Colour_fades_to_the_end_colour_and_size_follows_its_curve_over_the_lifetime()
    {
        system.main.startSize = 2f;
        system.colorOverLifetime.enabled = true;
        system.sizeOverLifetime.enabled = true;
        // The curve multiplies the start size. Halfway through life it reads 0.75, so a size of 2
        // becomes 1.5.
        system.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);

        system.Emit(1);
        Assert.Equal((1f, 2f), (system.Particles[0].color.a, system.Particles[0].size));

        host.RunFrames(5);

        var particle = system.Particles[0];
        // The end colour is left at its default, which fades alpha from 1 to 0.5 at half life
        // while red stays at 1.
        Assert.Equal(0.5f, particle.color.a, 1e-4f);
        Assert.Equal(1.5f, particle.size, 1e-4f);
        Assert.Equal(1f, particle.color.r);
    }

    [Fact]
    public void Gravity_pulls_particles_down_by_the_modifier()
    {
        system.main.simulationSpace = ParticleSystemSimulationSpace.World;
        system.main.gravityModifier = 0.5f;
        system.Emit(new ParticleSystem.EmitParams { position = Vector3.Zero, velocity = Vector3.Zero }, 1);

        host.RunFrames(1);

        Assert.Equal(Physics.gravity.Y * 0.5f * Frame, system.Particles[0].velocity.Y, 1e-4f);
        // The position has already moved after a single frame, so the velocity must be updated
        // before it is used to move the particle.
        Assert.True(system.Particles[0].position.Y < 0f);
    }

    [Fact]
    public void Stop_lets_the_particles_live_out_and_stop_and_clear_removes_them()
    {
        system.emission.burstCount = 8;
        system.Play();

        system.Stop();
        Assert.False(system.isPlaying);
        Assert.Equal(8, system.particleCount);
        // With emission stopped but particles alive, the system is neither playing nor stopped. It
        // counts as stopped only once the last particle has gone.
        Assert.False(system.isStopped);

        system.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.particleCount);
        Assert.True(system.isStopped);
    }

    [Fact]
    public void A_cycle_that_does_not_loop_plays_until_its_last_particle_is_gone()
    {
        system.main.loop = false;
        system.main.duration = 0.5f;
        system.main.startLifetime = 1f;
        system.emission.burstCount = 3;

        system.Play();
        // At 0.6 seconds the 0.5 second cycle is over, so emission has ended, but the burst lives
        // until 1.0 and keeps the system playing.
        host.RunFrames(6);
        Assert.True(system.isPlaying);
        Assert.False(system.isEmitting);

        host.RunFrames(5);
        Assert.False(system.isPlaying);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void The_rate_emits_that_many_per_second_of_scaled_time()
    {
        system.emission.rateOverTime = 20f;
        // Ten seconds of life outlast the test, so the count equals the number emitted: 20 per
        // second over ten frames of 0.1.
        system.main.startLifetime = 10f;
        system.Play();

        host.RunFrames(10);
        Assert.Equal(20, system.particleCount);

        // At time scale 0 the frames still run but bring no scaled time, so nothing is emitted and
        // nothing ages.
        Time.timeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(20, system.particleCount);
    }

    [Fact]
    public void Play_on_awake_waits_for_the_first_frame_so_settings_made_after_adding_count()
    {
        var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
        burst.emission.rateOverTime = 0f;
        burst.emission.burstCount = 25;
        // Adding the component does not start it, which leaves room to set the burst before the
        // first frame plays it.
        Assert.False(burst.isPlaying);

        host.RunFrames(1);

        Assert.True(burst.isPlaying);
        Assert.Equal(25, burst.particleCount);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local, 5f)]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_system_and_world_particles_stay(ParticleSystemSimulationSpace space, float expectedX)
    {
        system.main.simulationSpace = space;
        // Without a shape or a start speed the particle begins exactly at the system's origin, so
        // any later offset comes from moving the system.
        system.shape.enabled = false;
        system.main.startSpeed = 0f;
        system.Emit(1);

        system.transform.position = new Vector3(5f, 0f, 0f);
        host.RunFrames(1);

        var position = system.Particles[0].position;
        // A local particle's position is relative to the system and must be transformed before the
        // two spaces can be compared.
        var world = space == ParticleSystemSimulationSpace.Local ? system.transform.TransformPoint(position) : position;
        Assert.Equal(expectedX, world.X, 1e-4f);
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Hemisphere)]
    [InlineData(ParticleSystemShapeType.Cone)]
    public void Particles_start_inside_the_shape_and_fly_its_way(ParticleSystemShapeType shapeType)
    {
        system.shape.shapeType = shapeType;
        system.shape.radius = 2f;
        system.shape.angle = 30f;
        system.main.startSpeed = 1f;

        system.Emit(200);

        // Start speed is 1, so a velocity's Z equals the cosine of its angle to the axis. Within
        // 30 degrees that is at least about 0.866, less a little for rounding.
        var coneLimit = MathF.Cos(30f * Mathf.Deg2Rad) - 1e-4f;
        foreach (var particle in system.Particles)
        {
            Assert.True(particle.position.Length() <= 2f + 1e-4f);
            Assert.Equal(1f, particle.velocity.Length(), 1e-4f);
            if (shapeType == ParticleSystemShapeType.Hemisphere) Assert.True(particle.velocity.Z >= 0f);
            // Cone particles start on the flat base disc, hence a Z of exactly 0.
            if (shapeType == ParticleSystemShapeType.Cone) Assert.True(particle.velocity.Z >= coneLimit && particle.position.Z == 0f);
        }
    }

    [Fact]
    public void Switching_a_system_off_clears_it()
    {
        system.Emit(10);

        system.gameObject.SetActive(false);

        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);
    }
}
