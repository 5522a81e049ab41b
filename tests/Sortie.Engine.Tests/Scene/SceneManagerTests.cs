/*
 * Exercises scene loading by index, by name and in the background. The constructor registers two
 * scenes as build callbacks, Menu at 0 and Level at 1, and records each sceneLoaded event in a
 * list. A load builds the new objects asleep, destroys the old scene, then wakes the new objects;
 * it happens at once between frames, but at the end of the frame when requested inside one.
 * Background loads advance with Step and wait for allowSceneActivation before they take over.
 */
namespace Sortie.Engine.Tests;

public sealed class SceneManagerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;
    private readonly List<string> loaded = [];
    /// <summary>
    /// Kept in a field so that the very same delegate can be unsubscribed.
    /// </summary>
    private readonly Action<Scene> onLoaded;

    public SceneManagerTests()
    {
        scene = new SceneFixture(scope);
        SceneManager.Register(0, "Menu", _ =>
        {
            new GameObject("Menu").AddComponent<Probe>();
        });
        SceneManager.Register(1, "Level", _ =>
        {
            // The finder wakes first, yet the object it looks for already exists.
            new GameObject("Finder").AddComponent<Finder>();
            new GameObject("Target").AddComponent<OtherProbe>();
        });
        onLoaded = scene => loaded.Add($"{scene.name}:{scene.buildIndex}");
        SceneManager.sceneLoaded += onLoaded;

        // The event is static, so without this the handler would outlive the test and go on
        // receiving loads from later ones.
        scope.Defer(() => SceneManager.sceneLoaded -= onLoaded);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void LoadingBetweenFramesBuildsTheSceneAndWakesItsObjectsOnceAllExist()
    {
        SceneManager.LoadScene(1);

        var scene = SceneManager.activeScene;
        Assert.Equal(("Level", 1, true), (scene.name, scene.buildIndex, scene.isLoaded));
        Assert.Equal(["Finder", "Target"], scene.GetRootGameObjects().Select(g => g.name));
        // Finder wakes before Target, so this name can be found only if building is complete
        // before anything wakes.
        Assert.Equal("Target", Finder.found);
        // Finder does not write to the journal, hence no entries for it.
        Assert.Equal(["Target.Awake", "Target.OnEnable"], Journal.Entries);
        Assert.Equal(["Level:1"], loaded);
    }

    [Fact]
    public void LoadingDestroysTheOldSceneButKeepsDontDestroyOnLoadObjects()
    {
        SceneManager.LoadScene("Menu");
        var menu = SceneManager.activeScene;
        var keeper = new GameObject("Keeper");
        keeper.AddComponent<Probe>();
        var keptChild = new GameObject("KeptChild", keeper.transform);
        // Called on the child, yet it moves the whole tree: the root Keeper ends up in the
        // DontDestroyOnLoad scene too.
        Object.DontDestroyOnLoad(keptChild);
        var menuObject = menu.GetRootGameObjects()[0];
        Journal.Clear();

        SceneManager.LoadScene(1);

        // The old scene is torn down fully before the new objects wake, and Keeper gets no
        // callback at all.
        Assert.Equal(["Menu.OnDisable", "Menu.OnDestroy", "Target.Awake", "Target.OnEnable"], Journal.Entries);
        Assert.True(menuObject.IsDestroyed);
        Assert.False(menu.isLoaded);
        Assert.True(keeper);
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
        Assert.Same(keeper.scene, keptChild.scene);
        // Kept objects come after those of the active scene in a search.
        Assert.Same(keeper.GetComponent<Probe>(), Object.FindObjectsByType<Probe>()[^1]);
    }

    [Fact]
    public void LoadRequestedInsideAFrameTakesEffectAtItsEnd()
    {
        SceneManager.LoadScene(0);
        var menu = SceneManager.activeScene.GetRootGameObjects()[0].GetComponent<Probe>()!;
        // Reloads the running scene from inside its own Update. The request is held back, so the
        // old probe still gets its LateUpdate before it is destroyed.
        menu.whenUpdated = () => SceneManager.LoadScene(SceneManager.activeScene.buildIndex);
        scene.host.Step();

        Assert.Equal(1, menu.lateUpdates);
        Assert.True(menu.IsDestroyed);
        Assert.Equal(["Menu:0", "Menu:0"], loaded);
        Assert.NotSame(menu, Object.FindFirstObjectByType<Probe>());
    }

    [Fact]
    public void UnknownScenesAndClashingNamesAreRefused()
    {
        Assert.Throws<KeyNotFoundException>(() => SceneManager.LoadScene(99));
        Assert.Throws<KeyNotFoundException>(() => SceneManager.LoadScene("Nowhere"));
        // The name already belongs to index 0. Registering the same index and name again, as
        // below, replaces the build callback instead.
        Assert.Throws<ArgumentException>(() => SceneManager.Register(5, "Menu", _ => { }));
        SceneManager.Register(0, "Menu", _ => new GameObject("Replaced"));
        SceneManager.LoadScene("Menu");
        Assert.Equal("Replaced", SceneManager.activeScene.GetRootGameObjects()[0].name);
    }

    [Fact]
    public void FailingBuildIsLoggedAndTheSceneStillLoads()
    {
        scope.ExpectEngineErrors();
        SceneManager.Register(2, "Broken", _ =>
        {
            // Created before the exception, and it stays in the scene: a failed build is neither
            // rolled back nor refused.
            new GameObject("Built");
            throw new InvalidOperationException("bad data");
        });

        SceneManager.LoadScene(2);

        Assert.Equal(["Scene | build of 'Broken'"], scene.errors);
        Assert.True(SceneManager.activeScene.isLoaded);
        Assert.Single(SceneManager.activeScene.GetRootGameObjects());
    }

    [Fact]
    public void BackgroundLoadBuildsAsleepAndActivatesOnlyOnceAllowed()
    {
        SceneManager.LoadScene("Menu");
        var menu = SceneManager.activeScene.GetRootGameObjects()[0].GetComponent<Probe>()!;
        Journal.Clear();

        var operation = SceneManager.LoadSceneAsync(1);
        // Set before the first step, so the load has no chance to activate.
        operation.allowSceneActivation = false;
        Assert.Equal((false, 0f), (operation.isDone, operation.progress));
        for (int i = 0; i < 5; i++) scene.host.Step();

        // Built beside the running scene, which still updates; nothing of the new one woke.
        Assert.Equal((false, AsyncOperation.ReadyProgress), (operation.isDone, operation.progress));
        // Five steps gave the old scene five updates, so the waiting load does not hold up the
        // frames.
        Assert.Equal(("Menu", 5), (SceneManager.activeScene.name, menu.updates));
        // Objects of the scene still asleep are not found by searches.
        Assert.Null(Object.FindFirstObjectByType<OtherProbe>());
        Assert.DoesNotContain("Target.Awake", Journal.Entries);
        Assert.Equal(["Menu:0"], loaded);

        operation.allowSceneActivation = true;
        // One step is enough after permission, because the build was already done.
        scene.host.Step();

        Assert.Equal((true, 1f), (operation.isDone, operation.progress));
        Assert.True(menu.IsDestroyed);
        Assert.Equal(("Level", true), (SceneManager.activeScene.name, SceneManager.activeScene.isLoaded));
        Assert.Equal(["Finder", "Target"], SceneManager.activeScene.GetRootGameObjects().Select(g => g.name));
        Assert.Equal("Target", Finder.found);
        Assert.Equal(["Menu:0", "Level:1"], loaded);
    }

    [Fact]
    public void ALaterLoadReplacesAWaitingBackgroundLoad()
    {
        var waiting = SceneManager.LoadSceneAsync(1);
        waiting.allowSceneActivation = false;
        scene.host.Step();

        SceneManager.LoadScene("Menu");
        scene.host.Step();

        // Done means that the operation is over, not that its scene was shown: Level was dropped
        // and raised no loaded event.
        Assert.True(waiting.isDone);
        Assert.Equal("Menu", SceneManager.activeScene.name);
        Assert.Null(Object.FindFirstObjectByType<OtherProbe>());
        Assert.Equal(["Menu:0"], loaded);
    }

    private sealed class Finder : Behaviour
    {
        /// <summary>
        /// Static so that tests can read the result without a reference to the instance; each Awake
        /// overwrites it, with null when nothing is found.
        /// </summary>
        public static string? found;

        protected override void Awake() => found = FindFirstObjectByType<OtherProbe>()?.name;
    }
}
