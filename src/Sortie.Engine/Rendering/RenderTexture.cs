namespace Sortie.Engine;

/// <summary>
/// A texture a camera draws into (<see cref="Camera.targetTexture"/>), for a preview that an image
/// of the UI shows by the texture's name. The host makes the GPU side when a camera first uses it
/// and frees it after <see cref="Release"/> or once the texture is no longer referenced.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static int made;

    public RenderTexture(int width, int height) : this(width, height, $"RenderTexture {++made}") { }

    public RenderTexture(int width, int height, string name) : base(name, width, height) { }

    /// <summary>False once <see cref="Release"/> has run: the host frees the GPU side and draws no camera into it.</summary>
    public bool isCreated { get; private set; } = true;

    /// <summary>Frees the GPU side; a camera that still targets the texture draws nothing until <see cref="Create"/>.</summary>
    public void Release() => isCreated = false;

    /// <summary>Lets the host make the GPU side again (the content starts blank).</summary>
    public void Create() => isCreated = true;
}
