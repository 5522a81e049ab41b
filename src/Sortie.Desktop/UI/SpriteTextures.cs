using System.Numerics;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.UI;

/// <summary>
/// The textures UI graphics name: the painted icons, mipmapped so they stay smooth when shrunk. Their
/// sizes go to the <see cref="SpriteCatalog"/> for layout. An unknown name is logged once and draws
/// nothing.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>The pixel size icons are painted at; mipmaps cover the smaller sizes.</summary>
    public const int IconSize = 128;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Paints and uploads every icon; needs the window's GL context.</summary>
    public static SpriteTextures WithIcons()
    {
        var sprites = new SpriteTextures();
        var icons = IconPainting.Take(IconSize);
        for (var i = 0; i < icons.Length; i++) sprites.Add(IconArt.All[i].Name, icons[i]);
        return sprites;
    }

    /// <summary>The texture of a sprite; false (logged the first time) when there is none by that name.</summary>
    public bool TryGet(string name, out uint textureId)
    {
        if (textures.TryGetValue(name, out var texture))
        {
            textureId = texture.Id;
            return true;
        }
        textureId = 0;
        if (reportedMissing.Add(name)) Debug.LogWarning($"UI | no sprite or texture named \"{name}\" | graphics using it draw nothing");
        return false;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }

    private void Add(string name, IconCanvas canvas)
    {
        var (levels, count) = MipChain.Of(canvas.ToRgba(), canvas.Size);
        Texture2D texture;
        fixed (byte* data = levels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = canvas.Size,
                Height = canvas.Size,
                Mipmaps = count,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
        {
            Debug.LogError($"UI | cannot upload the sprite \"{name}\" | it draws nothing");
            return;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        textures[name] = texture;
        SpriteCatalog.Register(name, new Vector2(canvas.Size, canvas.Size));
    }
}
