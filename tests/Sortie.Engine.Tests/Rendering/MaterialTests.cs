/*
 * Checks how a shader property gets its value: the shader declares it with a default, a material
 * can set it, and a renderer's property block overrides the material for that renderer alone.
 * Properties are reached by name or by integer id, and both must lead to the same value. The
 * Renderer helper builds a mesh renderer around a given shared material.
 */
namespace Sortie.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    /// <summary>
    /// Each channel differs, so a swapped channel would show, and the colour cannot be mistaken for
    /// the white and black defaults.
    /// </summary>
    private static readonly Color Tint = new(0.2f, 0.4f, 0.6f, 0.8f);

    public MaterialTests() => GameEngine.Start();

    [Fact]
    public void A_property_name_always_gives_the_same_id_and_ids_differ_by_name()
    {
        // The ready-made ids must match those PropertyToID gives, or a value set by name would be
        // missed when read by id.
        Assert.Equal(Shader.PropertyToID("_BaseColor"), ShaderIds.BaseColor);
        Assert.Equal(Shader.PropertyToID("_BaseColor"), Shader.PropertyToID("_BaseColor"));
        Assert.Equal(4, new[] { ShaderIds.BaseColor, ShaderIds.EmissionColor, ShaderIds.Smoothness, ShaderIds.BaseMap }.Distinct().Count());
        Assert.Equal("_Smoothness", Shader.PropertyName(ShaderIds.Smoothness));
    }

    [Theory]
    [InlineData(Shader.LitName, "_BaseColor", true)]
    [InlineData(Shader.LitName, "_EmissionColor", true)]
    [InlineData(Shader.LitName, "_Smoothness", true)]
    [InlineData(Shader.LitName, "_BaseMap", true)]
    [InlineData(Shader.LitName, "_Outline", false)]
    [InlineData(Shader.UnlitName, "_BaseColor", true)]
    [InlineData(Shader.UnlitName, "_EmissionColor", false)]
    public void A_material_has_the_properties_its_shader_declares(string shader, string property, bool expected) =>
        Assert.Equal(expected, new Material(Shader.Find(shader)).HasProperty(property));

    [Fact]
    public void Declared_properties_start_at_their_defaults_and_set_ones_are_read_back_by_name_or_id()
    {
        var material = new Material(Shader.Lit);
        Assert.Equal(Color.white, material.color);
        Assert.Equal(Color.black, material.GetColor("_EmissionColor"));
        Assert.Equal(Material.DefaultSmoothness, material.GetFloat(ShaderIds.Smoothness));
        Assert.Null(material.mainTexture);

        var texture = new Texture2D(2, 2);
        material.SetColor("_BaseColor", Tint);
        // Zero has to count as a set value and not fall back to the default smoothness.
        material.SetFloat(ShaderIds.Smoothness, 0f);
        material.SetTexture("_BaseMap", texture);
        // The Lit shader does not declare _Outline, yet setting it adds it to this material, so
        // HasProperty turns true. Reading the unset _Missing gives a default colour and does not
        // throw.
        material.SetColor("_Outline", Color.red);

        Assert.Equal(Tint, material.GetColor(ShaderIds.BaseColor));
        Assert.Equal(0f, material.GetFloat("_Smoothness"));
        Assert.Same(texture, material.mainTexture);
        Assert.True(material.HasProperty("_Outline"));
        Assert.Equal(default, material.GetColor("_Missing"));
    }

    [Fact]
    public void A_copied_material_changes_apart_from_its_source()
    {
        var source = new Material(Shader.Lit) { color = Tint };
        var copy = new Material(source);

        copy.color = Color.red;

        Assert.Equal(Tint, source.color);
        Assert.Equal(Color.red, copy.color);
        // The copy has its own values but refers to the same shader object.
        Assert.Same(source.shader, copy.shader);
    }

    [Fact]
    public void A_property_block_overrides_the_material_for_its_renderer_alone()
    {
        var shared = new Material(Shader.Lit) { color = Color.white };
        var tinted = Renderer(shared);
        var plain = Renderer(shared);
        var block = new MaterialPropertyBlock();
        block.SetColor("_BaseColor", Tint);
        block.SetFloat("_Smoothness", 0f);

        tinted.SetPropertyBlock(block);

        Assert.Equal(Tint, tinted.ResolveColor(ShaderIds.BaseColor));
        Assert.Equal(0f, tinted.ResolveFloat(ShaderIds.Smoothness));
        // The block does not set the emission colour, so the lookup falls through to the material,
        // which gives the shader's black.
        Assert.Equal(Color.black, tinted.ResolveColor(ShaderIds.EmissionColor));
        // The second renderer and the shared material stay white, which shows the block is not
        // written into the material.
        Assert.Equal(Color.white, plain.ResolveColor(ShaderIds.BaseColor));
        Assert.Equal(Color.white, shared.color);
    }

    [Fact]
    public void The_renderer_keeps_a_copy_of_the_block_until_it_is_applied_again()
    {
        var renderer = Renderer(new Material(Shader.Lit));
        var block = new MaterialPropertyBlock();
        block.SetColor(ShaderIds.BaseColor, Tint);
        renderer.SetPropertyBlock(block);

        // The renderer holds its own copy, so this change stays invisible to it until
        // SetPropertyBlock is called again.
        block.SetColor(ShaderIds.BaseColor, Color.red);
        Assert.Equal(Tint, renderer.ResolveColor(ShaderIds.BaseColor));

        var read = new MaterialPropertyBlock();
        // Reading into a block replaces its contents and does not merge, so this earlier value
        // must be gone afterwards.
        read.SetFloat("_Stale", 1f);
        renderer.GetPropertyBlock(read);
        Assert.Equal(Tint, read.GetColor(ShaderIds.BaseColor));
        Assert.False(read.HasProperty("_Stale"));

        // Applying an empty block removes the override, and the colour falls back to the
        // material's white.
        block.Clear();
        renderer.SetPropertyBlock(block);
        Assert.False(renderer.HasPropertyBlock());
        Assert.Equal(Color.white, renderer.ResolveColor(ShaderIds.BaseColor));
    }

    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy_and_sharedMaterial_stays_shared()
    {
        var shared = new Material(Shader.Lit);
        var a = Renderer(shared);
        var b = Renderer(shared);

        // Reading material gives this renderer a copy that also takes the place of its
        // sharedMaterial. Later reads return that same copy, so changes add up on one object.
        a.material.color = Color.red;

        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Same(a.material, a.material);
        Assert.Equal(Color.white, b.sharedMaterial.color);
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void Mesh_colour_is_its_own_material_base_colour_and_leaves_the_default_material_white()
    {
        var renderer = new GameObject("Box").AddComponent<MeshRenderer>();
        Assert.Same(DefaultMaterials.Lit, renderer.sharedMaterial);

        // Setting the colour must go through the renderer's own copy; writing to the default
        // material would tint other renderers that still use it.
        renderer.color = Tint;

        Assert.Equal(Tint, renderer.material.GetColor("_BaseColor"));
        Assert.Equal(Tint, renderer.color);
        Assert.Equal(Color.white, DefaultMaterials.Lit.color);
    }

    private static MeshRenderer Renderer(Material material)
    {
        var renderer = new GameObject("Renderer").AddComponent<MeshRenderer>();
        // Assigned through sharedMaterial, so renderers built from one material really share it
        // until one of them reads material.
        renderer.sharedMaterial = material;
        return renderer;
    }
}
