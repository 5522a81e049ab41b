using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// What the renderer does at one of the engine's quality levels. A software GL spends its frame on
/// pixels and vertices, so the cheaper levels draw the 3-D view at a lower resolution (scaled up to
/// the window, the interface staying sharp), with coarser round meshes and part of each particle
/// system. The window's multisampling only reaches a view drawn straight to the screen: raylib
/// cannot switch it at run time, and its render targets have none.
/// </summary>
/// <param name="RenderScale">The 3-D view's resolution as a share of the window's, per side.</param>
/// <param name="RoundSegments">Segments around spheres, cylinders and cones.</param>
/// <param name="SphereRings">Rings of a sphere from pole to pole.</param>
/// <param name="ParticleShare">The share of each particle system's live particles that is drawn.</param>
internal readonly record struct RenderQuality(float RenderScale, int RoundSegments, int SphereRings, float ParticleShare)
{
    public static readonly RenderQuality Quality = new(1f, 12, 8, 1f);
    public static readonly RenderQuality Balanced = new(0.75f, 10, 6, 1f);
    public static readonly RenderQuality Performance = new(0.5f, 8, 5, 0.5f);

    /// <summary>The settings of an engine quality level; a level past the last is the cheapest.</summary>
    public static RenderQuality ForLevel(int level) => level switch
    {
        <= 0 => Quality,
        1 => Balanced,
        _ => Performance,
    };

    /// <summary>The settings of the level in force.</summary>
    public static RenderQuality Current => ForLevel(QualitySettings.GetQualityLevel());

    public bool DrawsStraightToScreen => RenderScale >= 1f;

    /// <summary>The size of the scaled 3-D view for a window of <paramref name="width"/> x <paramref name="height"/>, at least one pixel.</summary>
    public (int Width, int Height) ViewSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Ceiling(width * RenderScale)), Math.Max(1, (int)MathF.Ceiling(height * RenderScale)));

    /// <summary>How many of a system's <paramref name="alive"/> particles are drawn: at least one of any.</summary>
    public int DrawnParticles(int alive) => alive == 0 ? 0 : Math.Max(1, (int)MathF.Ceiling(alive * ParticleShare));
}
