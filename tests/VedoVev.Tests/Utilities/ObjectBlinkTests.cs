/*
 * Tests a blink that multiplies the base colour of renderers by a curve for a short time. Blink
 * wakes the component with its preset and renderers in place; on waking it collects renderers and
 * their base colours, or removes itself if something is missing. TriggerBlink then starts or
 * restarts the blink, each stepped frame writes a colour to the property block, and the component
 * disables itself when the time is over. The shared material keeps its colour throughout.
 */
using Sortie.Engine;
using VedoVev.Utilities;
using static VedoVev.Tests.Utilities.TintedMeshes;

namespace VedoVev.Tests.Utilities;

public sealed class ObjectBlinkTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;

    private static readonly Color Olive = new(0.2f, 0.4f, 0.1f, 0.5f);

    public ObjectBlinkTests()
    {
        effectScene = new EffectFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>A blink on a root object set up before it wakes, as a template would be.</summary>
    private static ObjectBlink Blink(GameObject go, ObjectBlinkPreset? preset, params Renderer[] affected)
    {
        bool wasActive = go.activeSelf;
        go.SetActive(false);
        var blink = go.AddComponent<ObjectBlink>();
        blink.blinkPreset = preset;
        // With no renderers passed the list is empty, which makes the blink search its own object
        // and those below.
        blink.affectedRenderers = affected;
        // Waking happens here, so after this line the renderers are collected or the blink is
        // already destroyed.
        go.SetActive(wasActive);
        return blink;
    }

    /// <summary>
    /// Half a second is 8 frames, and frame n shows progress n / 8. The brightness is 2 minus the
    /// ease 3t² - 2t³: at t = 1/8 the ease is 0.04296875, which gives 1.95703125, and at t = 1/2 it
    /// gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1.95703125f)] // the first frame, just after the start at double brightness
    [InlineData(4, 1.5f)]
    [InlineData(8, 1f)]          // the end of the half second: the base colour
    [InlineData(12, 1f)]         // over: the last colour stays
    public void The_default_blink_falls_from_double_brightness_to_the_base_colour(int frames, float multiplier)
    {
        var mesh = Mesh("Hull", Olive);
        var blink = Blink(mesh.gameObject, new ObjectBlinkPreset());
        // This step lets the idle blink disable itself, so the trigger must also enable it again.
        effectScene.Step();
        blink.TriggerBlink();

        effectScene.Step(frames);

        AssertNear(Olive * multiplier, Drawn(mesh));
        Assert.Equal(Olive, mesh.sharedMaterial.color);
        // Frame 8 draws the end of the curve, and the blink is disabled one frame later.
        Assert.Equal(frames <= 8, blink.enabled);
    }

    [Fact]
    public void An_untriggered_blink_disables_itself_without_writing()
    {
        var mesh = Mesh("Hull", Olive);
        var blink = Blink(mesh.gameObject, new ObjectBlinkPreset());

        effectScene.Step();

        Assert.False(blink.enabled);
        Assert.False(mesh.HasPropertyBlock());
    }

    [Fact]
    public void A_new_trigger_restarts_the_blink()
    {
        var mesh = Mesh("Hull", Olive);
        var blink = Blink(mesh.gameObject, new ObjectBlinkPreset());
        blink.TriggerBlink();
        effectScene.Step(6);

        // Without a restart the 6 + 4 = 10 frames would be past the end, with the base colour
        // drawn and the blink disabled.
        blink.TriggerBlink();
        effectScene.Step(4);

        AssertNear(Olive * 1.5f, Drawn(mesh));
        Assert.True(blink.enabled);
    }

    /// <summary>
    /// The last row lacks both, and its reason shows that the preset is checked before the
    /// renderers.
    /// </summary>
    [Theory]
    [InlineData(false, true, "No renderers")]
    [InlineData(true, false, "No preset")]
    [InlineData(false, false, "No preset")]
    public void Without_renderers_or_a_preset_the_blink_removes_itself(bool withRenderer, bool withPreset, string reason)
    {
        var go = withRenderer ? Mesh("Hull", Olive).gameObject : new GameObject("Hull");
        var blink = Blink(go, withPreset ? new ObjectBlinkPreset() : null);

        Assert.True(blink.IsDestroyed);
        Assert.Contains($"ObjectBlink | {reason} | Blink removed | Hull", effectScene.Log.Text);
        effectScene.Step();
        Assert.Null(go.GetComponent<ObjectBlink>());
        // A caller may still hold the removed blink, so triggering it must not throw.
        blink.TriggerBlink();
        effectScene.Step();
    }

    [Fact]
    public void Without_a_list_it_takes_the_active_meshes_on_the_object_and_below()
    {
        var root = Mesh("Hull", Olive);
        var child = Mesh("Turret", Color.red, root.transform);
        var hidden = Mesh("Spare", Color.green, root.transform);
        hidden.gameObject.SetActive(false);

        var blink = Blink(root.gameObject, new ObjectBlinkPreset());

        // The object itself comes first, then its children. The inactive mesh is left out, and the
        // base colours are those of the materials.
        Assert.Equal([root, child], blink.rendererData.Select(d => d.AssignedRenderer));
        Assert.Equal([Olive, Color.red], blink.rendererData.Select(d => d.BaseColor));
    }

    [Fact]
    public void A_list_of_renderers_limits_the_blink_to_them()
    {
        var root = Mesh("Hull", Olive);
        var child = Mesh("Turret", Color.red, root.transform);
        // The list replaces the search, so the root is untouched although the blink sits on it.
        var blink = Blink(root.gameObject, new ObjectBlinkPreset(), child);

        blink.TriggerBlink();
        effectScene.Step(4);

        Assert.Equal([child], blink.rendererData.Select(d => d.AssignedRenderer));
        AssertNear(Color.red * 1.5f, Drawn(child));
        Assert.False(root.HasPropertyBlock());
    }

    [Fact]
    public void A_new_base_colour_is_what_the_next_blink_multiplies()
    {
        var mesh = Mesh("Hull", Olive);
        var blink = Blink(mesh.gameObject, new ObjectBlinkPreset());

        // The base colour is kept by the blink and not read again from the material at the
        // trigger.
        blink.SetBaseColor(Color.gray);
        blink.TriggerBlink();
        effectScene.Step(4);

        AssertNear(Color.gray * 1.5f, Drawn(mesh));
    }

    [Fact]
    public void Other_overrides_on_the_renderer_are_kept()
    {
        var mesh = Mesh("Hull", Olive);
        var glow = new MaterialPropertyBlock();
        glow.SetColor(EmissionColor, Color.yellow);
        // Setting a block replaces the whole previous one, so the blink has to read this block and
        // change its own colour in it, or the glow would be lost.
        mesh.SetPropertyBlock(glow);
        var blink = Blink(mesh.gameObject, new ObjectBlinkPreset());

        blink.TriggerBlink();
        effectScene.Step(4);

        Assert.Equal(Color.yellow, mesh.ResolveColor(EmissionColor));
        AssertNear(Olive * 1.5f, Drawn(mesh));
    }

    [Fact]
    public void A_blink_lasts_its_preset_time_and_follows_its_curve()
    {
        var mesh = Mesh("Hull", Olive);
        var preset = new ObjectBlinkPreset { blinkTime = 1f, blinkCurve = AnimationCurve.Linear(0f, 3f, 1f, 1f) };
        var blink = Blink(mesh.gameObject, preset);
        blink.TriggerBlink();

        // 4 of 16 frames is a quarter of the way from 3 to 1, so the factor is 3 - 0.5 = 2.5.
        effectScene.Step(4);
        AssertNear(Olive * 2.5f, Drawn(mesh));
        // Frame 16 shows the end of the curve with the blink still enabled; the next frame
        // disables it.
        effectScene.Step(12);
        Assert.True(blink.enabled);
        effectScene.Step();
        Assert.False(blink.enabled);
        AssertNear(Olive, Drawn(mesh));
    }

    /// <summary>
    /// NaN has a row of its own because every ordering comparison with it is false, so a plain
    /// check for zero or less would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void A_preset_refuses_a_blink_time_that_is_not_above_zero(float seconds)
    {
        var preset = new ObjectBlinkPreset();

        Assert.Throws<ArgumentOutOfRangeException>(() => preset.blinkTime = seconds);
        // The value is checked before it is stored, so the default of 0.5 survives.
        Assert.Equal(0.5f, preset.blinkTime);
    }
}
