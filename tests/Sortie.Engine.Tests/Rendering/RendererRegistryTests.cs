/*
 * Checks the static lists of drawable components and the choice of main light. A component is
 * listed only while it is enabled and its object and parents are active, so tests flip these
 * switches separately and look it up after each one. The constructor starts the engine for each
 * test, and destroying an object needs a further step before its absence is checked.
 */
namespace Sortie.Engine.Tests.Rendering;

public sealed class RendererRegistryTests
{
    public RendererRegistryTests() => GameEngine.Start();

    private static bool IsListed(MeshRenderer renderer) => MeshRenderer.Enabled.Contains(renderer);

    [Fact]
    public void Only_renderers_that_are_active_and_enabled_are_listed()
    {
        var parent = new GameObject("Parent");
        var a = new GameObject("A", parent.transform).AddComponent<MeshRenderer>();
        var b = new GameObject("B", parent.transform).AddComponent<MeshRenderer>();
        var c = new GameObject("C").AddComponent<MeshRenderer>();
        Assert.True(IsListed(a) && IsListed(b) && IsListed(c));

        a.enabled = false;
        Assert.False(IsListed(a));
        Assert.True(IsListed(b) && IsListed(c));

        parent.SetActive(false);
        Assert.False(IsListed(b));

        // Enabling a component under an inactive parent must not list it. It returns only when the
        // parent is active too.
        a.enabled = true;
        Assert.False(IsListed(a));

        parent.SetActive(true);
        Assert.True(IsListed(a) && IsListed(b));

        Object.Destroy(c.gameObject);
        // Destroy is followed by a step, since removal is only expected once a frame has run.
        GameEngine.Current!.Step(1f / 60f);
        Assert.False(IsListed(c));
        // The exact count also shows that nothing from another test is left in the static list.
        Assert.Equal(2, MeshRenderer.Enabled.Length);
    }

    /// <summary>
    /// Pairs a way to add a component with a way to look it up, so one test body covers several
    /// kinds. Cameras are searched by index through GetCamera rather than through an Enabled list.
    /// </summary>
    public static TheoryData<Func<GameObject, Component>, Func<Component, bool>> Kinds => new()
    {
        { go => go.AddComponent<LineRenderer>(), c => LineRenderer.Enabled.Contains((LineRenderer)c) },
        { go => go.AddComponent<SpriteRenderer>(), c => SpriteRenderer.Enabled.Contains((SpriteRenderer)c) },
        { go => go.AddComponent<ParticleSystem>(), c => ParticleSystem.Enabled.Contains((ParticleSystem)c) },
        { go => go.AddComponent<Camera>(), c => Enumerable.Range(0, Camera.allCamerasCount).Any(i => Camera.GetCamera(i) == c) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_drawn_kind_lists_exactly_its_active_and_enabled_components(Func<GameObject, Component> add, Func<Component, bool> isListed)
    {
        var parent = new GameObject("Parent");
        // The cast to Behaviour gives access to enabled, whatever kind the factory made.
        var first = (Behaviour)add(new GameObject("First", parent.transform));
        var second = (Behaviour)add(new GameObject("Second"));
        Assert.True(isListed(first) && isListed(second));

        first.enabled = false;
        Assert.False(isListed(first));
        Assert.True(isListed(second));

        first.enabled = true;
        parent.SetActive(false);
        Assert.False(isListed(first));

        parent.SetActive(true);
        Object.Destroy(second.gameObject);
        GameEngine.Current!.Step(1f / 60f);
        Assert.True(isListed(first));
        Assert.False(isListed(second));
    }

    [Fact]
    public void A_renderer_made_under_an_inactive_parent_is_listed_once_it_becomes_active()
    {
        var parent = new GameObject("Parent");
        // The parent is switched off before the child exists, so the renderer has never been
        // active when it is added.
        parent.SetActive(false);
        var renderer = new GameObject("Child", parent.transform).AddComponent<MeshRenderer>();
        Assert.False(IsListed(renderer));

        parent.SetActive(true);

        Assert.True(IsListed(renderer));
    }

    [Fact]
    public void Main_light_follows_the_enabled_lights()
    {
        Assert.Null(Light.main);
        var sun = new GameObject("Sun").AddComponent<Light>();
        var moon = new GameObject("Moon").AddComponent<Light>();
        // With both lights enabled the one made first is main. Disabling it hands the role to the
        // next.
        Assert.Same(sun, Light.main);

        sun.enabled = false;

        Assert.Same(moon, Light.main);
    }

    [Fact]
    public void Light_intensity_is_never_negative()
    {
        var light = new GameObject("Sun").AddComponent<Light>();

        light.intensity = -2f;

        Assert.Equal(0f, light.intensity);
    }
}
