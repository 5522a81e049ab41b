using System.Runtime.InteropServices;
using Raylib_cs;
using Sortie.Engine;
using EngineTexture2D = Sortie.Engine.Texture2D;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// The GPU side of the engine's textures: pixels made in code are uploaded on first use and again
/// after each Apply; render textures get a raylib render target when a camera first draws into
/// them. Entries hold their engine texture weakly and are freed once it is gone or released.
/// Render targets are drawn upright, top row first, like a texture loaded from a picture.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int FramesBetweenSweeps = 120;

    private readonly List<Uploaded> uploaded = [];
    private readonly List<Target> targets = [];
    private int framesToSweep = FramesBetweenSweeps;

    /// <summary>Textures and render targets sent to the GPU so far, new or changed: the benchmark reads it to tell what its slow frames did.</summary>
    public int Sent { get; private set; }

    /// <summary>
    /// The raylib texture for an engine texture, <paramref name="fallback"/> for none, for a render
    /// texture no camera has drawn yet, or for one that is released.
    /// </summary>
    public RlTexture2D Resolve(Texture? texture, RlTexture2D fallback) => texture switch
    {
        EngineTexture2D pixels => Upload(pixels),
        RenderTexture target when target.isCreated && FindTarget(target) is var at && at >= 0 => targets[at].Gpu.Texture,
        _ => fallback,
    };

    /// <summary>The render target a camera draws <paramref name="texture"/> into, made on first use; false when it is released.</summary>
    public bool TryGetTarget(RenderTexture texture, out RenderTexture2D target)
    {
        target = default;
        if (!texture.isCreated) return false;
        var at = FindTarget(texture);
        if (at < 0)
        {
            var made = Raylib.LoadRenderTexture(texture.width, texture.height);
            if (!Raylib.IsRenderTextureValid(made)) return false;
            Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
            targets.Add(new Target(new WeakReference<RenderTexture>(texture), made));
            Sent++;
            at = targets.Count - 1;
        }
        target = targets[at].Gpu;
        return true;
    }

    /// <summary>
    /// A texture by its engine name, for the UI: camera previews first, then textures made in code.
    /// False when no live texture has that name or it has not reached the GPU yet.
    /// </summary>
    public bool TryGetByName(string name, out RlTexture2D texture)
    {
        foreach (var target in targets)
        {
            if (target.Source.TryGetTarget(out var source) && source.isCreated && source.name == name)
            {
                texture = target.Gpu.Texture;
                return true;
            }
        }
        foreach (var entry in uploaded)
        {
            if (entry.Source.TryGetTarget(out var source) && source.name == name)
            {
                texture = Upload(source);
                return true;
            }
        }
        texture = default;
        return false;
    }

    /// <summary>Call once a frame: now and then frees what belongs to textures that are gone or released.</summary>
    public void EndFrame()
    {
        if (--framesToSweep > 0) return;
        framesToSweep = FramesBetweenSweeps;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].Source.TryGetTarget(out var source) && source.isCreated) continue;
            Raylib.UnloadRenderTexture(targets[i].Gpu);
            RemoveAt(targets, i);
        }
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            if (uploaded[i].Source.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(uploaded[i].Gpu);
            RemoveAt(uploaded, i);
        }
    }

    public void Dispose()
    {
        foreach (var target in targets) Raylib.UnloadRenderTexture(target.Gpu);
        foreach (var entry in uploaded) Raylib.UnloadTexture(entry.Gpu);
        targets.Clear();
        uploaded.Clear();
    }

    private RlTexture2D Upload(EngineTexture2D texture)
    {
        var entries = CollectionsMarshal.AsSpan(uploaded);
        for (var i = 0; i < entries.Length; i++)
        {
            ref var entry = ref entries[i];
            if (!entry.Source.TryGetTarget(out var source) || !ReferenceEquals(source, texture)) continue;
            if (entry.Version != texture.version)
            {
                fixed (Color32* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
                entry.Version = texture.version;
                Sent++;
            }
            if (entry.Filter != texture.filterMode) entry.Filter = SetFilter(entry.Gpu, texture.filterMode);
            return entry.Gpu;
        }
        RlTexture2D gpu;
        fixed (Color32* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        uploaded.Add(new Uploaded(new WeakReference<EngineTexture2D>(texture), gpu, texture.version, SetFilter(gpu, texture.filterMode)));
        Sent++;
        return gpu;
    }

    private int FindTarget(RenderTexture texture)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].Source.TryGetTarget(out var source) && ReferenceEquals(source, texture)) return i;
        }
        return -1;
    }

    private static FilterMode SetFilter(RlTexture2D texture, FilterMode mode)
    {
        Raylib.SetTextureFilter(texture, mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        return mode;
    }

    // Order does not matter: the last entry takes the freed place.
    private static void RemoveAt<T>(List<T> list, int index)
    {
        list[index] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    private record struct Uploaded(WeakReference<EngineTexture2D> Source, RlTexture2D Gpu, int Version, FilterMode Filter);

    private readonly record struct Target(WeakReference<RenderTexture> Source, RenderTexture2D Gpu);
}
