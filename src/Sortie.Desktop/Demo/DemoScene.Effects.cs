/*
 * Builds the demo's sprites and its two particle effects. The fountain emits by itself in a loop,
 * while the sparks wait for SparkBursts to call Emit on them. Both simulate in world space, so
 * particles already in the air do not follow their object.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Demo;

internal static partial class DemoScene
{
    public static readonly Color SparkCyan = new(0.25f, 1f, 1f);

    /// <summary>
    /// Names and tints are paired by index, so a new name needs a tint at the same place; with too
    /// few tints the row's loop would run past the end of the array.
    /// </summary>
    private static readonly string[] SpriteNames = ["circle", "ring", "arrow", "chevron", "crosshair", "square"];
    private static readonly Color[] SpriteTints =
    [
        new(1f, 1f, 1f), new(1f, 0.92f, 0.3f), new(0.7f, 1f, 0.45f), new(1f, 0.7f, 0.25f), new(1f, 1f, 1f), new(0.95f, 0.85f, 0.6f),
    ];

    /// <summary>The named sprites side by side, facing the camera.</summary>
    private static void BuildSpriteRow(Vector3 center)
    {
        for (var i = 0; i < SpriteNames.Length; i++)
        {
            var go = new GameObject("Sprite " + SpriteNames[i]);
            // Subtracting half of the last index centres the row: six sprites stand at -3.5, -2.1,
            // -0.7, 0.7, 2.1 and 3.5 from the centre.
            go.transform.position = center + new Vector3((i - (SpriteNames.Length - 1) / 2f) * 1.4f, 0f, 0f);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.sprite = SpriteNames[i];
            sprite.color = SpriteTints[i];
            sprite.billboard = true;
        }
    }

    /// <summary>A looping fountain: a burst at the start of every cycle, a steady stream, falling and fading.</summary>
    private static void BuildFountain(Vector3 position)
    {
        var go = new GameObject("Fountain");
        // A turn of -90 degrees about x points the object's forward axis straight up, and the
        // spray with it.
        go.transform.SetPositionAndRotation(position, Quaternion.Euler(-90f, 0f, 0f));
        var fountain = go.AddComponent<ParticleSystem>();
        var main = fountain.main;
        main.duration = 1.5f;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.9f, 1.3f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(3.5f, 5f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.18f, 0.28f);
        main.startColor = SparkCyan;
        main.gravityModifier = 0.6f;
        // Well above what is needed: a burst of 30 plus at most 1.3 s of the stream at 40 a second
        // is about 82 alive. Bursts come 1.5 s apart, so one has died out before the next.
        main.maxParticles = 300;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        fountain.emission.rateOverTime = 40f;
        fountain.emission.burstCount = 30;
        fountain.shape.angle = 18f;
        fountain.shape.radius = 0.15f;
        fountain.colorOverLifetime.enabled = true;
        fountain.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0.2f);
    }

    /// <summary>Warm sparks that glow over what is behind them, emitted in bursts at random points of an area.</summary>
    private static void BuildSparkBursts(Vector3 center)
    {
        var go = new GameObject("Sparks");
        var sparks = go.AddComponent<ParticleSystem>();
        var main = sparks.main;
        // Without this the system would also emit on its own, between the bursts that SparkBursts
        // asks for.
        main.playOnAwake = false;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, 0.9f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(1.5f, 4f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.3f, 0.45f);
        main.startColor = new Color(1f, 0.9f, 0.5f);
        main.gravityModifier = 1f;
        main.maxParticles = 200;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.shape.shapeType = ParticleSystemShapeType.Sphere;
        sparks.shape.radius = 0.2f;
        sparks.additive = true;
        sparks.colorOverLifetime.enabled = true;
        sparks.sizeOverLifetime.enabled = true;
        var bursts = go.AddComponent<SparkBursts>();
        bursts.sparks = sparks;
        bursts.areaCenter = center;
        // Half sizes reach both ways from the centre, so a centre of (1.6, 1.6, 3.4) gives x from
        // 0.6 to 2.6, y from 1.2 to 2 and z from 2.4 to 4.4.
        bursts.areaHalfSize = new Vector3(1f, 0.4f, 1f);
    }
}
