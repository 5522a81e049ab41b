namespace Sortie.Engine;

/// <summary>
/// Property values that override a renderer's material for that renderer alone, so that one
/// shared material can be tinted per object. A renderer copies the block when it is applied
/// (<see cref="Renderer.SetPropertyBlock"/>); change it and apply it again to update.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertyStore values = new();

    /// <summary>True when the block overrides nothing.</summary>
    public bool isEmpty => values.Count == 0;

    public void SetColor(string name, Color value) => values.SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int nameId, Color value) => values.SetColor(nameId, value);

    /// <summary>The colour set under the property; transparent black when none is.</summary>
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int nameId) => values.TryGetColor(nameId, out var value) ? value : default;

    public void SetFloat(string name, float value) => values.SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int nameId, float value) => values.SetFloat(nameId, value);

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int nameId) => values.TryGetFloat(nameId, out var value) ? value : 0f;

    public void SetTexture(string name, Texture? value) => values.SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int nameId, Texture? value) => values.SetTexture(nameId, value);

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture? GetTexture(int nameId) => values.TryGetTexture(nameId, out var value) ? value : null;

    /// <summary>Whether the block sets the property (of any kind).</summary>
    public bool HasProperty(string name) => values.Has(Shader.PropertyToID(name));
    public bool HasProperty(int nameId) => values.Has(nameId);

    /// <summary>Removes every override.</summary>
    public void Clear() => values.Clear();
}
