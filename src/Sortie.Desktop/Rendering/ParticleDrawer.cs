using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using Texture2D = Raylib_cs.Texture2D;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a quad facing the camera, system by system, farthest system first;
/// the particles of a blended system are drawn farthest first too (added ones need no order). The
/// quality level may draw only the first share of each system's particles, in the system's own order.
/// </summary>
internal static class ParticleDrawer
{
    private static readonly BackToFront Systems = new();
    private static readonly BackToFront Blended = new();

    /// <summary>Returns the particles drawn.</summary>
    public static int Draw(Camera camera, SpriteAtlas atlas, RenderQuality quality, FrameRecord? record)
    {
        var drawn = 0;
        var view = camera.transform;
        var (eye, forward, screenRight, screenUp) = (view.position, view.forward, view.right, view.up);
        var systems = ParticleSystem.Enabled;
        Systems.Clear();
        for (var i = 0; i < systems.Length; i++)
            if (systems[i].particleCount > 0 && camera.Shows(systems[i].gameObject.layer)) Systems.Add(i, systems[i].transform.position, eye, forward);
        Systems.Sort();
        for (var rank = 0; rank < Systems.Count; rank++)
        {
            var system = systems[Systems[rank]];
            var texture = system.sprite is null ? atlas.SoftDot : Picture(atlas, system.sprite);
            if (system.additive) Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(texture.Id);
            var local = system.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            var toWorld = local ? system.transform.localToWorldMatrix : Matrix4x4.Identity;
            var particles = system.Particles[..quality.DrawnParticles(system.particleCount)];
            Blended.Clear();
            for (var i = 0; i < particles.Length; i++)
                Blended.Add(i, system.additive ? Vector3.Zero : Vector3.Transform(particles[i].position, toWorld), eye, forward);
            if (!system.additive) Blended.Sort();
            for (var p = 0; p < Blended.Count; p++)
            {
                ref readonly var particle = ref particles[Blended[p]];
                var half = particle.size * 0.5f;
                if (half <= 0f) continue;
                var position = Vector3.Transform(particle.position, toWorld);
                var color = ColorConvert.ToRaylib(particle.color);
                Quads.Add(position, screenRight * half, screenUp * half, color);
                record?.Billboards.Add(new RecordedBillboard(position, new Vector2(particle.size), color));
                drawn++;
            }
            Rlgl.SetTexture(0);
            if (system.additive) Raylib.EndBlendMode();
        }
        return drawn;
    }

    private static Texture2D Picture(SpriteAtlas atlas, string name)
    {
        atlas.TryGet(name, out var texture);
        return texture;
    }
}
