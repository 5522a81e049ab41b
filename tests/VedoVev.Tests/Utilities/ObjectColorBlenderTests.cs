/*
 * Tests a component that blends the colour of a set of renderers from baseColor to targetColor.
 * Blender sets it up before it wakes, when it collects its renderers and writes the base colour to
 * them. BlendTo starts a blend, the stepped frames write the colours to property blocks, and the
 * end makes the last written colour the new base and raises onBlendCompleted. A frame draws the
 * progress from before its own time is added, so the first one shows the base colour and the last
 * one stops short of the target.
 */
using Sortie.Engine;
using VedoVev.Utilities;
using static VedoVev.Tests.Utilities.TintedMeshes;

namespace VedoVev.Tests.Utilities;

public sealed class ObjectColorBlenderTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;
    /// <summary>
    /// Counts the blends completed in one test; xUnit makes a new instance of the class for each
    /// test case, so it starts at zero.
    /// </summary>
    private int completed;

    public ObjectColorBlenderTests()
    {
        effectScene = new EffectFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private ObjectColorBlender Blender(GameObject go, Action<ObjectColorBlender>? setUp = null)
    {
        bool wasActive = go.activeSelf;
        go.SetActive(false);
        var blender = go.AddComponent<ObjectColorBlender>();
        // The set-up runs while the object is inactive, so its values are in place when the
        // component wakes and writes its first colour.
        setUp?.Invoke(blender);
        blender.onBlendCompleted += () => completed++;
        go.SetActive(wasActive);
        return blender;
    }

    [Fact]
    public void A_blend_at_double_speed_ends_in_half_the_time_just_short_of_the_target()
    {
        var mesh = Mesh("Hull", Color.blue);
        var blender = Blender(mesh.gameObject);
        Assert.Equal(Color.white, Drawn(mesh));

        blender.BlendTo(Color.red, 2f);
        // One second at double speed is 8 frames, so 7 must not complete the blend.
        effectScene.Step(7);
        Assert.Equal(0, completed);
        Assert.True(blender.isBlending);

        effectScene.Step();
        // The last colour written is the one of progress 7/8 on the ease: 0.95703125 of the way.
        var reached = new Color(1f, 0.04296875f, 0.04296875f, 1f);
        Assert.Equal(1, completed);
        Assert.False(blender.isBlending);
        AssertNear(reached, blender.baseColor);
        AssertNear(reached, Drawn(mesh));
        // The speed shortens the blend without changing the stored blend time.
        Assert.Equal(1f, blender.blendTime);

        effectScene.Step(20);
        Assert.Equal(1, completed);
        AssertNear(reached, Drawn(mesh));
        Assert.Equal(Color.blue, mesh.sharedMaterial.color);
    }

    [Fact]
    public void A_looping_blend_goes_on_and_starts_every_cycle_where_the_last_one_stopped()
    {
        var mesh = Mesh("Hull", Color.blue);
        var blender = Blender(mesh.gameObject, b => b.Loop = true);
        blender.BlendTo(Color.black);

        // A cycle of 16 frames last draws progress 15/16, where the ease is about 0.989. About
        // 0.011 of the base is left each time, so red falls from 1 to 0.011, then 0.00013 and so
        // on, getting darker without reaching zero.
        var bases = new List<float>();
        for (int cycle = 0; cycle < 4; cycle++)
        {
            effectScene.Step(16);
            bases.Add(blender.baseColor.r);
        }

        // Four completions in 64 frames show that no frame is lost between two cycles.
        Assert.Equal(4, completed);
        Assert.True(blender.isBlending);
        Assert.True(bases.Zip(bases.Skip(1)).All(pair => pair.Second < pair.First), $"not darker each cycle: {string.Join(", ", bases)}");
        Assert.All(bases, r => Assert.True(r > 0f));
        Assert.Equal(1f, blender.baseColor.a);
    }

    [Fact]
    public void A_new_blend_time_stays_for_later_blends()
    {
        var mesh = Mesh("Hull", Color.blue);
        var blender = Blender(mesh.gameObject);

        // With three arguments the blend time comes before the speed: 0.5 s at speed 1 is 8
        // frames. The next blend names no time and takes 8 frames again, not the 16 of the default
        // second.
        blender.BlendTo(Color.red, 0.5f, 1f);
        effectScene.Step(8);
        Assert.Equal(1, completed);

        blender.BlendTo(Color.green);
        effectScene.Step(7);
        Assert.Equal(1, completed);
        effectScene.Step();
        Assert.Equal(2, completed);
    }

    [Fact]
    public void The_curve_is_read_clamped_to_the_two_colours()
    {
        var mesh = Mesh("Hull", Color.blue);
        var blender = Blender(mesh.gameObject, b =>
        {
            b.baseColor = Color.black;
            b.blendCurve = AnimationCurve.Linear(0f, -1f, 1f, 3f);
        });

        blender.BlendTo(Color.white);
        // The first frame reads the curve at 0, where it gives -1; unclamped, that would go beyond
        // black.
        effectScene.Step();
        Assert.Equal(Color.black, Drawn(mesh));
        // Frame 9 draws progress 8/16, where the curve gives -1 + 4 * 0.5 = 1, so white is reached
        // halfway through the blend.
        effectScene.Step(8);
        Assert.Equal(Color.white, Drawn(mesh));
    }

    [Fact]
    public void Setting_a_colour_writes_it_at_once_and_makes_it_the_base()
    {
        var mesh = Mesh("Hull", Color.blue);
        var blender = Blender(mesh.gameObject);

        blender.SetColor(Color.green);
        Assert.Equal(Color.green, Drawn(mesh));

        blender.BlendTo(Color.red);
        effectScene.Step();
        // The first frame draws progress 0, which is the base, so green here proves that SetColor
        // replaced the white base.
        Assert.Equal(Color.green, Drawn(mesh));
    }

    [Fact]
    public void At_creation_it_takes_every_renderer_below_it_and_writes_the_base_colour()
    {
        var root = Mesh("Hull", Color.blue);
        var child = Mesh("Turret", Color.blue, root.transform);
        var hidden = Mesh("Spare", Color.blue, child.transform);
        hidden.gameObject.SetActive(false);

        var blender = Blender(root.gameObject, b => b.baseColor = Color.gray);

        // The search on waking includes inactive objects, and the hidden mesh gets the base colour
        // as well.
        Assert.Equal([root, child, hidden], blender.renderers);
        Assert.All(blender.renderers, r => Assert.Equal(Color.gray, Drawn(r)));
    }

    [Theory]
    [InlineData(true, new[] { "B", "B hidden", "A" })]
    [InlineData(false, new[] { "B", "A" })]
    public void Containers_are_searched_in_order(bool includeInactive, string[] expected)
    {
        var holder = new GameObject("Holder");
        var a = new GameObject("Container A");
        var b = new GameObject("Container B");
        Mesh("A", Color.blue, a.transform);
        Mesh("B", Color.blue, b.transform);
        Mesh("B hidden", Color.blue, b.transform).gameObject.SetActive(false);
        Mesh("Holder mesh", Color.blue, holder.transform);
        // B is listed before A, so its meshes come first. The mesh below the holder itself must be
        // missing from the result, as containers take the place of the own hierarchy.
        var blender = Blender(holder, x => x.rendererContainers = [b.transform, a.transform]);

        blender.RefreshValidRenderers(includeInactive);

        Assert.Equal(expected, blender.renderers.Select(r => r.name));
    }

    [Fact]
    public void An_overridden_list_is_all_that_is_written()
    {
        var root = Mesh("Hull", Color.blue);
        var other = Mesh("Other", Color.blue);
        var blender = Blender(root.gameObject);
        var list = new List<Renderer> { other };

        blender.OverrideRenderersList(list);
        // Emptying the caller's list must not change the blender, which therefore needs a copy of
        // its own.
        list.Clear();
        blender.SetColor(Color.red);

        Assert.Equal([other], blender.renderers);
        Assert.Equal(Color.red, Drawn(other));
        // The root still shows the white written on waking, since it left the list before the red
        // was set.
        Assert.Equal(Color.white, Drawn(root));
    }

    [Fact]
    public void Other_overrides_on_the_renderers_are_kept()
    {
        var mesh = Mesh("Hull", Color.blue);
        var glow = new MaterialPropertyBlock();
        glow.SetColor(EmissionColor, Color.yellow);
        mesh.SetPropertyBlock(glow);

        var blender = Blender(mesh.gameObject);
        blender.BlendTo(Color.red);
        // Four frames are needed to see a change, because the first draws the base colour; the
        // fourth draws progress 3/16.
        effectScene.Step(4);

        Assert.Equal(Color.yellow, mesh.ResolveColor(EmissionColor));
        Assert.NotEqual(Color.white, Drawn(mesh));
    }

    [Fact]
    public void The_test_blend_reports_its_renderers_and_starts()
    {
        var root = Mesh("Hull", Color.blue);
        Mesh("Turret", Color.blue, root.transform);
        var blender = Blender(root.gameObject, b => b.targetColor = Color.red);

        blender.TestBlend();

        Assert.Contains("<color=#ff8800>ColorBlender Test | </color>2 sub-renderers affected", effectScene.Log.Text);
        Assert.True(blender.isBlending);
        // The test blend takes the target colour from the field and runs the default second, which
        // is 16 frames.
        effectScene.Step(16);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The rows cover a blend time of zero and NaN, a negative and an infinite speed, and NaN
    /// passed to StartBlend.
    /// </summary>
    public static TheoryData<Action<ObjectColorBlender>> BadRequests => new()
    {
        b => b.BlendTo(Color.red, 0f, 1f),
        b => b.BlendTo(Color.red, float.NaN, 1f),
        b => b.BlendTo(Color.red, -1f),
        b => b.BlendTo(Color.red, 1f, float.PositiveInfinity),
        b => b.StartBlend(float.NaN),
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void A_request_with_a_bad_time_or_speed_changes_nothing(Action<ObjectColorBlender> request)
    {
        var blender = Blender(Mesh("Hull", Color.blue).gameObject);

        Assert.Throws<ArgumentOutOfRangeException>(() => request(blender));

        Assert.False(blender.isBlending);
        // The rows that call BlendTo pass red, so a target that is still white shows that the
        // arguments are checked before anything is stored.
        Assert.Equal(Color.white, blender.targetColor);
        Assert.Equal(1f, blender.blendTime);
        Assert.Equal(1f, blender.speedMultiplier);
    }
}
