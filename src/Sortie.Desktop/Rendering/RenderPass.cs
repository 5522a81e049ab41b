namespace Sortie.Desktop.Rendering;

/// <summary>The parts of a window frame, in the order they draw, that the benchmark can time one by one.</summary>
internal enum RenderPass
{
    Meshes,
    Lines,
    Billboards,
    UI,
    Swap,
}

/// <summary>Told when a pass's draws have all been handed to the GL; the renderer calls it only when one is set.</summary>
internal interface IPassClock
{
    void Mark(RenderPass pass);
}
