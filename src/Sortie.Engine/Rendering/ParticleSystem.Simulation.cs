/*
 * Steps the particles through time. Simulate ages and moves the living ones, then lets the cycle
 * emit new ones, so a newborn is not aged in the step that creates it. Living particles fill the
 * first alive slots of pool, and the methods here keep them packed. When a cycle that does not
 * loop ends, isEmitting goes off first and isPlaying follows once the last particle has died.
 */
using System.Numerics;

namespace Sortie.Engine;

public sealed partial class ParticleSystem
{
    // Keeps a cycle of (nearly) zero length from spinning the loop below.
    private const float MinCycle = 1e-3f;

    /// <summary>Advances the system by <paramref name="dt"/> scaled seconds: ages, moves and fades the particles, then emits.</summary>
    internal void Simulate(float dt)
    {
        // Written as a negation so that NaN is turned away along with zero and negative steps.
        if (!(dt > 0f)) return;
        Age(dt);
        if (isEmitting) AdvanceCycle(dt);
        if (isPlaying && !isEmitting && alive == 0) isPlaying = false;
    }

    private void Age(float dt)
    {
        var fall = GravityInSimulationSpace() * (main.gravityModifier * dt);
        for (var i = 0; i < alive;)
        {
            ref var particle = ref pool[i];
            particle.remainingLifetime -= dt;
            if (particle.remainingLifetime <= 0f)
            {
                // The last living particle fills the gap, so order is not kept. i stays put
                // because the moved particle has yet to be aged.
                particle = pool[--alive];
                continue;
            }
            // Velocity changes before position, so this step's gravity already counts in the move.
            particle.velocity += fall;
            particle.position += particle.velocity * dt;
            UpdateLook(ref particle);
            i++;
        }
    }

    private void AdvanceCycle(float dt)
    {
        var rate = emission.enabled ? emission.rateOverTime : 0f;
        if (rate > 0f)
        {
            // Carries the fraction of a particle over between steps: at 10 per second and 0.016 s,
            // 0.16 is added each time, and from zero the seventh step reaches 1.12, emits one and
            // keeps 0.12.
            emissionDebt += rate * dt;
            var due = (int)emissionDebt;
            emissionDebt -= due;
            Emit(due);
        }
        cycleTime += dt;
        // The floor also keeps the remainder below from a zero divisor, which would turn cycleTime
        // into NaN.
        var duration = MathF.Max(main.duration, MinCycle);
        if (cycleTime < duration) return;
        if (main.loop)
        {
            // Keeps the overshoot, so 5.1 s of a 5 s cycle becomes 0.1. A step spanning several
            // cycles still gives one burst.
            cycleTime %= duration;
            EmitBurst();
            return;
        }
        cycleTime = duration;
        isEmitting = false;
    }

    private void EmitBurst()
    {
        if (emission.enabled && emission.burstCount > 0) Emit(emission.burstCount);
    }

    /// <summary>
    /// Fits the pool to maxParticles; shrinking it drops the living particles in the slots cut off.
    /// </summary>
    private void EnsurePool()
    {
        var capacity = Math.Max(0, main.maxParticles);
        if (pool.Length == capacity) return;
        Array.Resize(ref pool, capacity);
        alive = Math.Min(alive, capacity);
    }

    /// <summary>
    /// Needs a free slot, alive below pool.Length. Values set in emitParams win over the modules; a
    /// given position or velocity is taken as already in simulation space.
    /// </summary>
    private void Spawn(in EmitParams emitParams)
    {
        var (shapePosition, direction) = shape.Sample();
        var world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        Vector3 position;
        if (emitParams.hasPosition) position = emitParams.applyShapeToPosition ? emitParams.position + shapePosition : emitParams.position;
        else position = world ? transform.TransformPoint(shapePosition) : shapePosition;

        Vector3 velocity;
        if (emitParams.hasVelocity) velocity = emitParams.velocity;
        else
        {
            velocity = direction * main.startSpeed.Sample();
            if (world) velocity = transform.TransformDirection(velocity);
        }

        // The minimum keeps UpdateLook from dividing by zero.
        var lifetime = MathF.Max(emitParams.hasStartLifetime ? emitParams.startLifetime : main.startLifetime.Sample(), 1e-4f);
        ref var particle = ref pool[alive++];
        particle = new Particle
        {
            position = position,
            velocity = velocity,
            startLifetime = lifetime,
            remainingLifetime = lifetime,
            startSize = emitParams.hasStartSize ? emitParams.startSize : main.startSize.Sample(),
            startColor = emitParams.hasStartColor ? emitParams.startColor : main.startColor,
        };
        UpdateLook(ref particle);
    }

    // Colour and size at the particle's age, so the host draws them as they are.
    private void UpdateLook(ref Particle particle)
    {
        // With 2 of 5 seconds remaining, age is 0.6.
        var age = 1f - particle.remainingLifetime / particle.startLifetime;
        particle.color = colorOverLifetime.enabled ? particle.startColor * colorOverLifetime.Evaluate(age) : particle.startColor;
        particle.size = sizeOverLifetime.enabled ? particle.startSize * sizeOverLifetime.Evaluate(age) : particle.startSize;
    }

    /// <summary>
    /// Local particles turn with the transform, so world gravity is turned into its space, anew
    /// each step.
    /// </summary>
    private Vector3 GravityInSimulationSpace() =>
        main.simulationSpace == ParticleSystemSimulationSpace.World ? Physics.gravity : transform.InverseTransformDirection(Physics.gravity);
}
