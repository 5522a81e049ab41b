namespace Sortie.Desktop.Rendering;

/// <summary>What the renderers have drawn since the last <see cref="Reset"/>: plain counters, cheap enough to keep always on.</summary>
internal sealed class PrimitiveCounts
{
    public long Meshes;
    public long MeshDrawCalls;
    public long LineSegments;
    public long Sprites;
    public long Particles;
    public long UIQuads;

    public void Reset() => Meshes = MeshDrawCalls = LineSegments = Sprites = Particles = UIQuads = 0;

    public override string ToString() =>
        $"meshes={Meshes} mesh_draw_calls={MeshDrawCalls} line_segments={LineSegments} sprites={Sprites} particles={Particles} ui_quads={UIQuads}";
}
