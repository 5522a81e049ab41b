using System.Runtime.InteropServices;

namespace Sortie.Engine.UI;

/// <summary>
/// The enabled canvases and the per-frame canvas update. After every frame's late update (and on
/// <see cref="Update"/>) each root canvas resolves its layout top-down, rebuilds the geometry that
/// changed and lists its graphics in draw order; the desktop renderer then walks
/// <see cref="canvases"/> and each canvas's <see cref="Canvas.graphicsInDrawOrder"/> without allocating.
/// </summary>
public static class UIRegistry
{
    private static readonly List<Canvas> enabledCanvases = new(8);
    private static readonly List<Canvas> roots = new(8);
    private static int structureVersion;
    private static int rootsBuiltVersion = -1;

    // A host resizes the screen between frames: lay the canvases out for it before anything reads them.
    static UIRegistry() => Screen.resized += Update;

    /// <summary>Root canvases in draw order (back to front) as of the last update. Do not keep the span.</summary>
    public static ReadOnlySpan<Canvas> canvases => CollectionsMarshal.AsSpan(roots);

    /// <summary>Resolves every enabled root canvas now: layout, geometry and draw lists.</summary>
    public static void Update()
    {
        RebuildRootOrder();
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    /// <summary>Makes sure a root canvas's draw list reflects every graphic enabled or disabled since it was built.</summary>
    internal static void EnsureWalked(Canvas root)
    {
        if (root.walkedStructureVersion != structureVersion) Walk(root);
    }

    /// <summary>Where a root canvas draws among the others (higher is in front); -1 when it is not listed.</summary>
    internal static int DrawPosition(Canvas root)
    {
        if (rootsBuiltVersion != structureVersion) RebuildRootOrder();
        return roots.IndexOf(root);
    }

    internal static void MarkStructureChanged()
    {
        unchecked { structureVersion++; }
    }

    internal static void Add(Canvas canvas)
    {
        if (!enabledCanvases.Contains(canvas)) enabledCanvases.Add(canvas);
        canvas.gameObject.ownerScene?.engine.AddSystem(FrameHook.Instance);
        MarkStructureChanged();
    }

    internal static void Remove(Canvas canvas)
    {
        enabledCanvases.Remove(canvas);
        roots.Remove(canvas);
        MarkStructureChanged();
    }

    private static void Walk(Canvas root)
    {
        root.walkedStructureVersion = structureVersion;
        CanvasWalk.Run(root);
    }

    // Stable by enabling order within one sorting order; the list is short, so insertion sort.
    private static void RebuildRootOrder()
    {
        rootsBuiltVersion = structureVersion;
        roots.Clear();
        for (int i = 0; i < enabledCanvases.Count; i++)
        {
            var canvas = enabledCanvases[i];
            if (canvas.IsDestroyed || !canvas.isRootCanvas) continue;
            int at = roots.Count;
            while (at > 0 && roots[at - 1].sortingOrder > canvas.sortingOrder) at--;
            roots.Insert(at, canvas);
        }
    }

    private sealed class FrameHook : IEngineSystem
    {
        public static readonly FrameHook Instance = new();

        public void EndOfFrame() => Update();
    }
}
