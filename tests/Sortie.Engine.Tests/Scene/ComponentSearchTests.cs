/*
 * Checks how component searches walk an object, its children, its parents and the loaded scenes,
 * and which hits they leave out. The constructor starts an engine and builds the small tree drawn
 * below, which the tests query and one of them extends. Two facts drive most expected values:
 * OtherProbe derives from Probe, so a Probe search finds both, and A is inactive, which hides A1
 * as well. Disposing the scope ends the engine after each test.
 */
namespace Sortie.Engine.Tests;

public sealed class ComponentSearchTests : IDisposable
{
    private readonly TestScope scope = new();
    // Root (Probe)
    //   A (inactive) (OtherProbe)
    //     A1 (Probe)
    //   B (OtherProbe, Probe disabled)
    //     B1 (Marked)
    private readonly GameObject root, a, a1, b, b1;

    public ComponentSearchTests()
    {
        // Must come before the first GameObject, since it starts the engine. The scope keeps hold
        // of what needs shutting down, so no field is needed.
        new SceneFixture(scope);
        root = new GameObject("Root");
        root.AddComponent<Probe>();
        a = new GameObject("A", root.transform);
        a.AddComponent<OtherProbe>();
        a1 = new GameObject("A1", a.transform);
        a1.AddComponent<Probe>();
        a.SetActive(false);
        b = new GameObject("B", root.transform);
        b.AddComponent<OtherProbe>();
        b.AddComponent<Probe>().enabled = false;
        b1 = new GameObject("B1", b.transform);
        b1.AddComponent<Marked>();
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void GetComponentFindsDisabledComponentsBaseTypesAndInterfaces()
    {
        // B holds OtherProbe first and a plain Probe second; the derived one matches the base type
        // and wins by order of adding.
        Assert.IsType<OtherProbe>(b.GetComponent<Probe>());
        Assert.Equal(2, b.GetComponents<Probe>().Length);
        Assert.False(b.GetComponents<Probe>()[1].enabled);
        Assert.NotNull(b1.GetComponent<IMarker>());
        Assert.True(b1.TryGetComponent<Marked>(out var marked));
        Assert.Same(b1, marked.gameObject);
        Assert.False(b1.TryGetComponent<Probe>(out _));
        Assert.Same(b1.transform, b1.GetComponent<Transform>());

        // The list starts with a null entry to show that the search replaces the contents: 2
        // results, not 3. Transform is not a Behaviour and is not counted.
        var results = new List<Behaviour> { null! };
        b.GetComponents(results);
        Assert.Equal(2, results.Count);
    }

    /// <summary>
    /// B appears twice because it carries two Probes, one of them disabled. With inactive objects
    /// left out, A takes A1 with it.
    /// </summary>
    [Theory]
    [InlineData(false, "Root,B,B")]
    [InlineData(true, "Root,A,A1,B,B")]
    public void GetComponentsInChildrenIsDepthFirstInSiblingOrder(bool includeInactive, string expected)
    {
        var found = root.GetComponentsInChildren<Probe>(includeInactive);
        Assert.Equal(expected, string.Join(",", found.Select(p => p.name)));

        var list = new List<Probe>();
        root.GetComponentsInChildren(list, includeInactive);
        Assert.Equal(found, list);
    }

    [Fact]
    public void GetComponentInChildrenLooksAtSelfFirstAndSkipsInactiveUnlessAsked()
    {
        Assert.Same(root, root.GetComponentInChildren<Probe>()!.gameObject);
        Assert.Same(b, root.GetComponentInChildren<OtherProbe>()!.gameObject);
        Assert.Same(a, root.GetComponentInChildren<OtherProbe>(includeInactive: true)!.gameObject);
        // The starting object gets no exemption: A is inactive itself, so the search yields null.
        Assert.Null(a.GetComponentInChildren<Probe>());
        // Index 0 is the OtherProbe on A itself, so A1 comes second.
        Assert.Same(a1, a.GetComponentsInChildren<Probe>(includeInactive: true)[1].gameObject);
        Assert.Same(b1, root.GetComponentInChildren<IMarker>() is Component c ? c.gameObject : null);
    }

    [Fact]
    public void GetComponentInParentLooksAtSelfFirstThenUp()
    {
        Assert.Same(b, b1.GetComponentInParent<Probe>()!.gameObject);
        Assert.Same(a1, a1.GetComponentInParent<Probe>(includeInactive: true)!.gameObject);
        // A1 is active by its own flag but not in the hierarchy, so it counts as inactive here, as
        // does A. Root has no OtherProbe, which leaves null.
        Assert.Null(a1.GetComponentInParent<OtherProbe>());
        Assert.Same(root, a1.GetComponentInParent<Probe>()!.gameObject);
        Assert.Same(a, a1.GetComponentInParent<OtherProbe>(includeInactive: true)!.gameObject);
        Assert.Equal(["B", "B", "Root"], b1.GetComponentsInParent<Probe>().Select(p => p.name));
    }

    [Fact]
    public void FindObjectsByTypeSearchesTheLoadedScenesInHierarchyOrder()
    {
        var later = new GameObject("Later");
        later.AddComponent<OtherProbe>();

        Assert.Same(b, Object.FindFirstObjectByType<OtherProbe>()!.gameObject);
        Assert.Same(a, Object.FindFirstObjectByType<OtherProbe>(includeInactive: true)!.gameObject);
        Assert.Equal(["B", "Later"], Object.FindObjectsByType<OtherProbe>().Select(p => p.name));
        Assert.Equal(["A", "B", "Later"], Object.FindObjectsByType<OtherProbe>(includeInactive: true).Select(p => p.name));
        Assert.NotNull(Object.FindFirstObjectByType<IMarker>());

        // No frame is run after this call: a destroyed object drops out of searches at once, and
        // B1 goes with its parent, even when inactive objects are included.
        Object.Destroy(b);
        Assert.Same(later, Object.FindFirstObjectByType<OtherProbe>()!.gameObject);
        Assert.Null(Object.FindFirstObjectByType<IMarker>(includeInactive: true));
    }

    [Fact]
    public void ComponentsForwardTheSearchesOfTheirObject()
    {
        var marked = b1.GetComponent<Marked>()!;
        Assert.Equal("B1", marked.name);
        Assert.Same(b1.transform, marked.transform);
        Assert.Same(b, marked.GetComponentInParent<OtherProbe>()!.gameObject);
        Assert.Same(marked, b.GetComponent<Probe>()!.GetComponentInChildren<Marked>());
        Assert.True(marked.CompareTag(GameObject.UntaggedTag));
    }
}
