using Sortie.Engine;

namespace Sortie.Content;

/// <summary>
/// The particle systems of the effects. Each waits to be asked (no play on wake, no steady
/// emission) and simulates in the world, so that moving it to the next effect leaves the
/// particles already flying where they were.
/// </summary>
public static class EffectsParticles
{
    /// <summary>A fireball: a burst of large orange puffs that swell, cool to smoke and rise a little.</summary>
    public static ParticleSystem Explosion(Transform parent)
    {
        var ps = Create(parent, "FxExplode", maxParticles: 600);
        ps.emission.burstCount = 36;
        ps.main.duration = 0.1f;
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.45f, 0.9f);
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(3f, 10f);
        ps.main.startSize = new ParticleSystem.MinMaxCurve(1.5f, 3.5f);
        ps.main.startColor = new Color(1f, 0.6f, 0.2f);
        ps.main.gravityModifier = -0.15f;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.8f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = new Color(1f, 1f, 0.8f, 1f);
        ps.colorOverLifetime.endColor = new Color(0.25f, 0.22f, 0.2f, 0f);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = AnimationCurve.EaseInOut(0f, 0.6f, 1f, 1.4f);
        return ps;
    }

    /// <summary>Sparks: small, fast, bright yellow specks that fall, redden and go out quickly.</summary>
    public static ParticleSystem HitSparks(Transform parent)
    {
        var ps = Create(parent, "FxHit", maxParticles: 1200);
        ps.main.duration = 0.1f;
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.15f, 0.45f);
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(6f, 18f);
        ps.main.startSize = new ParticleSystem.MinMaxCurve(0.15f, 0.4f);
        ps.main.startColor = new Color(1f, 0.9f, 0.55f);
        ps.main.gravityModifier = 1f;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.2f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.endColor = new Color(1f, 0.35f, 0.1f, 0f);
        ps.sizeOverLifetime.enabled = true;
        return ps;
    }

    /// <summary>The upgrade: a ring of pale green glitter around the jet that drifts upwards and fades.</summary>
    public static ParticleSystem Upgrade(Transform parent)
    {
        var ps = Create(parent, "FxUpgrade", maxParticles: 300);
        ps.emission.burstCount = 60;
        ps.main.duration = 0.2f;
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.7f, 1.3f);
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0.5f, 2f);
        ps.main.startSize = new ParticleSystem.MinMaxCurve(0.3f, 0.7f);
        ps.main.startColor = new Color(0.45f, 1f, 0.6f);
        ps.main.gravityModifier = -0.3f;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 3f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.endColor = new Color(0.6f, 1f, 1f, 0f);
        ps.sizeOverLifetime.enabled = true;
        return ps;
    }

    private static ParticleSystem Create(Transform parent, string name, int maxParticles)
    {
        var ps = new GameObject(name, parent).AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.loop = false;
        ps.main.maxParticles = maxParticles;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.additive = true;
        // A system added under an active parent has already taken the stock play-on-wake.
        ps.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        return ps;
    }
}
