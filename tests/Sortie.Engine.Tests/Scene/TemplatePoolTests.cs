/*
 * Tests pools that hand out copies of a template and take them back for reuse. The template builds
 * a probe, a component with a value and a child, so a reset can be checked at each level. The
 * pools sit on Container, and Take is given a parent through which it reaches them; a parent
 * without pools yields a copy that belongs to none.
 */
using System.Numerics;
using Sortie.Engine.Tests.Platform;

namespace Sortie.Engine.Tests;

public sealed class TemplatePoolTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;
    private readonly Template shell = new("Shell", root =>
    {
        root.AddComponent<Probe>();
        root.AddComponent<Charge>().power = 3;
        new GameObject("Fuse", root.transform).transform.localPosition = new Vector3(0, 1, 0);
    });

    private readonly Transform container;
    private readonly TemplatePools pools;

    public TemplatePoolTests()
    {
        scene = new SceneFixture(scope);
        container = new GameObject("Container").transform;
        pools = container.gameObject.AddComponent<TemplatePools>();
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AReleasedCopyComesBackInItsTemplatesStateAndWakesOnlyOnce()
    {
        pools.Reserve(shell, 1);
        // Reserved copies are built asleep, so not even Awake has run.
        Assert.Empty(Journal.Entries);

        var first = TemplatePools.Take(shell, container);
        var fuse = first.transform.GetChild(0);
        first.GetComponent<Charge>()!.power = 99;
        first.transform.localPosition = new Vector3(5, 5, 5);
        fuse.localPosition = Vector3.Zero;
        fuse.gameObject.SetActive(false);
        TemplatePool.Release(first);
        // The second release has no effect: one OnDisable is logged and the size stays 1.
        TemplatePool.Release(first);
        Assert.False(first.activeSelf);
        var second = TemplatePools.Take(shell, container);

        Assert.Same(first, second);
        // The reused copy is enabled again without a second Awake.
        Assert.Equal(["Shell.Awake", "Shell.OnEnable", "Shell.OnDisable", "Shell.OnEnable"], Journal.Lifecycle());
        Assert.Equal(3, second.GetComponent<Charge>()!.power);
        Assert.Equal(Vector3.Zero, second.transform.localPosition);
        Assert.Equal(new Vector3(0, 1, 0), fuse.localPosition);
        Assert.True(fuse.gameObject.activeInHierarchy);
        Assert.Same(container, second.transform.parent);
        Assert.Equal(1, pools.PoolOf(shell).size);
    }

    [Fact]
    public void ADryPoolDoublesWithOneLogLineAndObjectsOfNoPoolAreDestroyed()
    {
        using var log = new LogCapture();
        pools.Reserve(shell, 2);
        var taken = Enumerable.Range(0, 3).Select(_ => TemplatePools.Take(shell, container)).ToArray();

        Assert.Equal(3, taken.Distinct().Count());
        // The third Take finds both reserved copies in use and doubles the pool from 2 to 4. The
        // size counts copies in use as well.
        Assert.Equal(4, pools.PoolOf(shell).size);
        Assert.Single(log.Memory.Lines, l => l.Contains("Pool | Shell ran dry with 2 copies; 2 more built"));

        // Elsewhere has no pools, so the released copy is destroyed instead of kept.
        var loose = TemplatePools.Take(shell, new GameObject("Elsewhere").transform);
        TemplatePool.Release(loose);
        scene.host.Step();
        Assert.True(loose.IsDestroyed);
    }

    private sealed class Charge : Component, IPoolReset
    {
        public int power;

        /// <summary>
        /// Receives the template's matching component, so the cast holds, and restores 3 over the
        /// 99 set by the test.
        /// </summary>
        public void ResetFrom(Component template) => power = ((Charge)template).power;
    }
}
