using System.Numerics;

namespace Sortie.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>A live particle; <see cref="color"/> and <see cref="size"/> are its looks at its current age.</summary>
    public struct Particle
    {
        /// <summary>In the system's simulation space (world or local).</summary>
        public Vector3 position;
        public Vector3 velocity;
        public float startLifetime;
        public float remainingLifetime;
        public float startSize;
        public Color startColor;
        public float size;
        public Color color;
    }

    /// <summary>A value that is either a constant or picked at random between two constants.</summary>
    public readonly struct MinMaxCurve
    {
        public MinMaxCurve(float constant) : this(constant, constant) { }

        public MinMaxCurve(float min, float max)
        {
            constantMin = min;
            constantMax = max;
        }

        public float constantMin { get; }

        public float constantMax { get; }

        /// <summary>The constant, or the lower end of a range.</summary>
        public float constant => constantMin;

        public static implicit operator MinMaxCurve(float constant) => new(constant);

        /// <summary>The value for one particle; draws from <see cref="Rand"/> only for a range.</summary>
        public float Sample() => constantMin == constantMax ? constantMin : Rand.Range(constantMin, constantMax);
    }

    /// <summary>What an <see cref="Emit(EmitParams, int)"/> replaces; unset values come from the shape and main settings.</summary>
    public struct EmitParams
    {
        /// <summary>Where the particles start, in the simulation space; replaces the shape's point unless <see cref="applyShapeToPosition"/>.</summary>
        public Vector3 position
        {
            readonly get;
            set
            {
                field = value;
                hasPosition = true;
            }
        }

        public Vector3 velocity
        {
            readonly get;
            set
            {
                field = value;
                hasVelocity = true;
            }
        }

        public float startSize
        {
            readonly get;
            set
            {
                field = value;
                hasStartSize = true;
            }
        }

        public float startLifetime
        {
            readonly get;
            set
            {
                field = value;
                hasStartLifetime = true;
            }
        }

        public Color startColor
        {
            readonly get;
            set
            {
                field = value;
                hasStartColor = true;
            }
        }

        /// <summary>Adds the shape's point to <see cref="position"/> instead of replacing it.</summary>
        public bool applyShapeToPosition { get; set; }

        internal bool hasPosition { readonly get; private set; }
        internal bool hasVelocity { readonly get; private set; }
        internal bool hasStartSize { readonly get; private set; }
        internal bool hasStartLifetime { readonly get; private set; }
        internal bool hasStartColor { readonly get; private set; }
    }
}

public enum ParticleSystemSimulationSpace { Local, World }

public enum ParticleSystemShapeType { Sphere, Hemisphere, Cone }

public enum ParticleSystemStopBehavior { StopEmittingAndClear, StopEmitting }
