using System.Numerics;

namespace Sortie.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>The settings every particle starts with, and how a cycle runs.</summary>
    public sealed class MainModule
    {
        /// <summary>Seconds of one cycle.</summary>
        public float duration { get; set; } = 5f;

        /// <summary>Starts the next cycle (with its burst) when one ends.</summary>
        public bool loop { get; set; } = true;

        /// <summary>Plays on the first frame after the system is switched on.</summary>
        public bool playOnAwake { get; set; } = true;

        /// <summary>Seconds a particle lives.</summary>
        public MinMaxCurve startLifetime { get; set; } = 5f;

        /// <summary>Units per second along the shape's direction.</summary>
        public MinMaxCurve startSpeed { get; set; } = 5f;

        /// <summary>Width of a particle in world units.</summary>
        public MinMaxCurve startSize { get; set; } = 1f;

        public Color startColor { get; set; } = Color.white;

        /// <summary>How much of the world's gravity pulls on the particles (0 none, 1 all).</summary>
        public float gravityModifier { get; set; }

        /// <summary>The size of the pool; emission beyond it is dropped.</summary>
        public int maxParticles
        {
            get;
            set => field = Math.Max(0, value);
        } = 1000;

        /// <summary>Local: particles move with the system's transform. World: they stay where they were emitted.</summary>
        public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;
    }

    /// <summary>How many particles a playing cycle emits.</summary>
    public sealed class EmissionModule
    {
        public bool enabled { get; set; } = true;

        /// <summary>Particles per second while a cycle plays.</summary>
        public float rateOverTime { get; set; } = 10f;

        /// <summary>Particles emitted at once when a cycle starts.</summary>
        public int burstCount
        {
            get;
            set => field = Math.Max(0, value);
        }
    }

    /// <summary>
    /// Where particles start and which way they fly, in the system's local space: a sphere or a
    /// hemisphere (its round side along +z) of <see cref="radius"/>, or a cone opening along +z by
    /// <see cref="angle"/> from a disc of <see cref="radius"/>. Switched off, they start at the
    /// centre and fly along +z.
    /// </summary>
    public sealed class ShapeModule
    {
        public bool enabled { get; set; } = true;

        public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

        public float radius
        {
            get;
            set => field = MathF.Max(0f, value);
        } = 1f;

        /// <summary>Degrees between the cone's axis and its side, 0..90.</summary>
        public float angle
        {
            get;
            set => field = Math.Clamp(value, 0f, 90f);
        } = 25f;

        internal (Vector3 position, Vector3 direction) Sample()
        {
            if (!enabled) return (Vector3.Zero, Vector3.UnitZ);
            switch (shapeType)
            {
                case ParticleSystemShapeType.Sphere:
                case ParticleSystemShapeType.Hemisphere:
                    var direction = Rand.onUnitSphere;
                    if (shapeType == ParticleSystemShapeType.Hemisphere) direction.Z = MathF.Abs(direction.Z);
                    return (direction * (radius * MathF.Cbrt(Rand.value)), direction);
                default:
                    // Farther from the axis means tilted further out, up to the full angle at the rim.
                    var across = MathF.Sqrt(Rand.value);
                    var turn = Rand.value * 2f * MathF.PI;
                    var (sin, cos) = MathF.SinCos(turn);
                    var tilt = angle * Mathf.Deg2Rad * across;
                    var outward = new Vector3(cos, sin, 0f);
                    return (outward * (radius * across), outward * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt));
            }
        }
    }

    /// <summary>Multiplies each particle's start colour by a blend from <see cref="startColor"/> at birth to <see cref="endColor"/> at death.</summary>
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled { get; set; }

        public Color startColor { get; set; } = Color.white;

        /// <summary>By default the same colour, fully transparent: a fade out.</summary>
        public Color endColor { get; set; } = new(1f, 1f, 1f, 0f);

        /// <summary>The factor at <paramref name="age"/>, 0 at birth to 1 at death.</summary>
        public Color Evaluate(float age) => Color.Lerp(startColor, endColor, age);
    }

    /// <summary>Multiplies each particle's start size by <see cref="size"/> at its age (0 at birth to 1 at death).</summary>
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled { get; set; }

        /// <summary>By default shrinking from full size to nothing.</summary>
        public AnimationCurve size
        {
            get;
            set => field = value ?? throw new ArgumentNullException(nameof(value));
        } = AnimationCurve.Linear(0f, 1f, 1f, 0f);

        public float sizeMultiplier { get; set; } = 1f;

        public float Evaluate(float age) => size.Evaluate(age) * sizeMultiplier;
    }
}
