/*
 * Checks that a Template makes objects by running its build callback, afresh for Instantiate and a
 * single time for Value, and that the static Templates registry finds templates by name. The
 * constructor starts a scene on the TestScope, empties the registry and makes the shared jet
 * template, whose callback counts its runs and notes what reached the Journal meanwhile. Tests
 * then read lifecycle order from the Journal, where the probe components on the root and on Gun
 * leave entries such as "Jet.Awake".
 */
using System.Numerics;

namespace Sortie.Engine.Tests;

public sealed class TemplateTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;
    private int builds;
    /// <summary>
    /// Journal entries that appeared while the callback ran, followed by the root's active state. A
    /// build that wakes nothing adds just "active=False".
    /// </summary>
    private readonly List<string> duringBuild = [];
    private readonly Template jet;

    public TemplateTests()
    {
        scene = new SceneFixture(scope);
        // The registry is static and outlives an engine, so a template registered by an earlier
        // test could still be found here.
        Templates.Clear();
        jet = new Template("Jet", root =>
        {
            builds++;
            // Taken before the components are added, so that Skip(before) leaves out entries of
            // earlier copies and keeps what this build caused.
            int before = Journal.Entries.Count;
            root.AddComponent<Probe>();
            var gun = new GameObject("Gun", root.transform);
            gun.AddComponent<OtherProbe>();
            duringBuild.AddRange(Journal.Entries.Skip(before));
            duringBuild.Add($"active={root.activeInHierarchy}");
        });
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void InstantiateBuildsAFreshTreeWhileInactiveThenRunsTheLifecycleUnderTheParent()
    {
        var level = new GameObject("Level").transform;

        var first = jet.Instantiate(level);
        var second = jet.Instantiate(level);

        // One element per build. Had a component woken inside the callback, its entry would stand
        // before the active line and break the match.
        Assert.Equal(["active=False", "active=False"], duringBuild);
        Assert.Equal(["Jet.Awake", "Jet.OnEnable", "Gun.Awake", "Gun.OnEnable"], Journal.Entries.Take(4));
        // Two copies with four entries each, Awake and OnEnable for both Jet and Gun.
        Assert.Equal(8, Journal.Entries.Count);
        Assert.NotSame(first, second);
        Assert.Equal("Jet", first.name);
        Assert.Same(level, first.transform.parent);
        Assert.Same(level.gameObject.scene, first.scene);
        Assert.Equal(Vector3.Zero, first.transform.localPosition);
        Assert.Equal(2, builds);
        // Start comes with the next step and not with Instantiate: two copies with two probes each
        // give four entries.
        scene.host.Step();
        Assert.Equal(4, Journal.Only("Start").Length);
    }

    [Fact]
    public void InstantiateWithPoseSetsTheLocalPoseAndWithoutParentMakesARoot()
    {
        var level = new GameObject("Level").transform;
        level.position = new Vector3(100, 0, 0);
        var rotation = Quaternion.Euler(0, 90, 0);

        var placed = jet.Instantiate(new Vector3(1, 2, 3), rotation, level);
        var rooted = jet.Instantiate();

        Assert.Equal(new Vector3(1, 2, 3), placed.transform.localPosition);
        // The parent is neither turned nor scaled, so the world position is the sum 100 + 1 on x.
        Assert.Equal(new Vector3(101, 2, 3), placed.transform.position);
        Assert.True(Quaternion.Angle(rotation, placed.transform.localRotation) < 0.01f);
        Assert.Null(rooted.transform.parent);
        Assert.Contains(rooted, SceneManager.activeScene.GetRootGameObjects());
    }

    [Fact]
    public void InstantiateUnderAnInactiveParentWakesNothingUntilItIsActivated()
    {
        var pool = new GameObject("Pool");
        pool.SetActive(false);

        var copy = jet.Instantiate(pool.transform);
        Assert.Empty(Journal.Entries);
        // The copy is active in itself; only the inactive parent holds back its Awake. That is why
        // activating the pool is enough to run the lifecycle, in the same order as a direct
        // Instantiate.
        Assert.True(copy.activeSelf);

        pool.SetActive(true);
        Assert.Equal(["Jet.Awake", "Jet.OnEnable", "Gun.Awake", "Gun.OnEnable"], Journal.Entries);
    }

    [Fact]
    public void ValueIsBuiltOnceNeverWakesAndIsInNoScene()
    {
        // Value is read three times and the scene stepped in between, yet the callback runs once
        // and no probe wakes.
        var value = jet.Value;
        _ = jet.Value;
        scene.host.Step();

        Assert.Same(value, jet.Value);
        Assert.Equal(1, builds);
        Assert.Empty(Journal.Entries);
        Assert.False(value.scene.isLoaded);
        // The search includes inactive objects, so a null result shows that the value is outside
        // the searched scenes and not merely switched off.
        Assert.Null(Object.FindFirstObjectByType<Probe>(includeInactive: true));
        Assert.Same(value.GetComponent<Probe>(), jet.Get<Probe>());
        Assert.NotNull(value.GetComponentInChildren<OtherProbe>());
        Assert.False(jet.Get<Probe>().isActiveAndEnabled);
        // The callback adds no Marked, and Get throws for a component that is absent instead of
        // returning null.
        Assert.Throws<InvalidOperationException>(() => jet.Get<Marked>());
        Assert.Throws<InvalidOperationException>(() => value.transform.SetParent(new GameObject("Scene object").transform));
    }

    [Fact]
    public void RegistryFindsTemplatesByNameAndNamesMissingOnes()
    {
        Templates.Register(jet);
        Assert.Same(jet, Templates.Get("Jet"));
        Assert.True(Templates.TryGet("Jet", out var found));
        Assert.Same(jet, found);

        var error = Assert.Throws<KeyNotFoundException>(() => Templates.Get("Tank"));
        Assert.Contains("'Tank'", error.Message);
        Assert.False(Templates.TryGet("Tank", out _));

        // Registering under a name already taken replaces the former template and does not throw.
        var replacement = new Template("Jet", _ => { });
        Templates.Register(replacement);
        Assert.Same(replacement, Templates.Get("Jet"));
        Templates.Clear();
        Assert.Equal(0, Templates.Count);
    }

    [Fact]
    public void TemplatesSurviveANewEngine()
    {
        Templates.Register(jet);
        var value = jet.Value;

        // This host is made without the scope, which therefore would not shut it down; the finally
        // block has to.
        var next = new HeadlessHost();
        try
        {
            Assert.Same(jet, Templates.Get("Jet"));
            Assert.Same(value, jet.Value);
            Assert.True(jet.Instantiate().GetComponent<Probe>()!.isActiveAndEnabled);
        }
        finally
        {
            next.Engine.Shutdown();
        }
    }
}
