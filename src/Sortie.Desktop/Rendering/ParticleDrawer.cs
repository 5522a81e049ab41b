using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using Texture2D = Raylib_cs.Texture2D;

namespace Sortie.Desktop.Rendering;

/// <summary>Draws every live particle as a quad facing the camera, system by system, blended or added.</summary>
internal static class ParticleDrawer
{
    /// <summary>Returns the particles drawn.</summary>
    public static int Draw(Camera camera, SpriteAtlas atlas, FrameRecord? record)
    {
        var drawn = 0;
        var view = camera.transform;
        var (screenRight, screenUp) = (view.right, view.up);
        foreach (var system in ParticleSystem.Enabled)
        {
            if (system.particleCount == 0 || !camera.Shows(system.gameObject.layer)) continue;
            var texture = system.sprite is null ? atlas.SoftDot : Picture(atlas, system.sprite);
            if (system.additive) Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(texture.Id);
            var local = system.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            var toWorld = local ? system.transform.localToWorldMatrix : Matrix4x4.Identity;
            foreach (ref readonly var particle in system.Particles)
            {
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
