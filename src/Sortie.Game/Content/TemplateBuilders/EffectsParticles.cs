using Sortie.Engine;

namespace Sortie.Game.Content.TemplateBuilders;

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
        var ps = Burst(parent, "FxExplode", maxParticles: 600, duration: 0.1f, lifetime: new(0.45f, 0.9f), speed: new(3f, 10f),
            size: new(1.5f, 3.5f), color: new Color(1f, 0.6f, 0.2f), gravity: -0.15f, radius: 0.8f, fadeTo: new Color(0.25f, 0.22f, 0.2f, 0f));
        ps.emission.burstCount = 36;
        ps.colorOverLifetime.startColor = new Color(1f, 1f, 0.8f, 1f);
        ps.sizeOverLifetime.size = AnimationCurve.EaseInOut(0f, 0.6f, 1f, 1.4f);
        return ps;
    }

    /// <summary>Sparks: small, fast, bright yellow specks that fall, redden and go out quickly.</summary>
    public static ParticleSystem HitSparks(Transform parent) =>
        Burst(parent, "FxHit", maxParticles: 1200, duration: 0.1f, lifetime: new(0.15f, 0.45f), speed: new(6f, 18f),
            size: new(0.15f, 0.4f), color: new Color(1f, 0.9f, 0.55f), gravity: 1f, radius: 0.2f, fadeTo: new Color(1f, 0.35f, 0.1f, 0f));

    /// <summary>The upgrade: a ring of pale green glitter around the jet that drifts upwards and fades.</summary>
    public static ParticleSystem Upgrade(Transform parent)
    {
        var ps = Burst(parent, "FxUpgrade", maxParticles: 300, duration: 0.2f, lifetime: new(0.7f, 1.3f), speed: new(0.5f, 2f),
            size: new(0.3f, 0.7f), color: new Color(0.45f, 1f, 0.6f), gravity: -0.3f, radius: 3f, fadeTo: new Color(0.6f, 1f, 1f, 0f));
        ps.emission.burstCount = 60;
        return ps;
    }

    // A one-shot burst from a sphere whose particles fade to fadeTo and change size over their life.
    private static ParticleSystem Burst(Transform parent, string name, int maxParticles, float duration, ParticleSystem.MinMaxCurve lifetime,
        ParticleSystem.MinMaxCurve speed, ParticleSystem.MinMaxCurve size, Color color, float gravity, float radius, Color fadeTo)
    {
        var ps = new GameObject(name, parent).AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.loop = false;
        ps.main.maxParticles = maxParticles;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.duration = duration;
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        ps.main.startColor = color;
        ps.main.gravityModifier = gravity;
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = radius;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.endColor = fadeTo;
        ps.sizeOverLifetime.enabled = true;
        ps.additive = true;
        // A system added under an active parent has already taken the stock play-on-wake.
        ps.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        return ps;
    }
}
