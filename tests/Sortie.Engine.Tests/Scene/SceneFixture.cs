namespace Sortie.Engine.Tests;

/// <summary>A fresh headless engine at 60 fps per test, shut down afterwards, with the log off; the journal starts empty.</summary>
public sealed class SceneFixture
{
    public readonly HeadlessHost host;
    public readonly List<string> errors = [];

    public SceneFixture(TestScope scope)
    {
        Scope = scope;
        Journal.Clear();
        Probe.onAwake = null;
        Debug.enabled = false;
        scope.Defer(() => Debug.enabled = true);
        host = scope.StartEngine();
        host.Engine.ExceptionCaught += (_, context) => errors.Add(context);
    }

    public TestScope Scope { get; }

    public GameEngine engine => host.Engine;
}

/// <summary>What the probes saw, in order: "object.Callback".</summary>
public static class Journal
{
    private static readonly List<string> entries = [];

    public static IReadOnlyList<string> Entries => entries;

    public static void Add(string entry) => entries.Add(entry);

    public static void Clear() => entries.Clear();

    /// <summary>The entries whose callback is one of <paramref name="callbacks"/>.</summary>
    public static string[] Only(params string[] callbacks) =>
        entries.Where(e => callbacks.Any(c => e.EndsWith("." + c, StringComparison.Ordinal))).ToArray();

    /// <summary>The entries without per-frame callbacks.</summary>
    public static string[] Lifecycle() => Only("Awake", "OnEnable", "Start", "OnDisable", "OnDestroy");
}

/// <summary>Records every callback in the journal and runs an optional hook inside it.</summary>
public class Probe : Behaviour
{
    public static Action<Probe>? onAwake;

    public Action? whenEnabled, whenStarted, whenUpdated, whenLateUpdated, whenFixedUpdated, whenDisabled, whenDestroyed;
    public int updates, lateUpdates, fixedUpdates;
    public float lastFixedDeltaTime;

    protected override void Awake()
    {
        Journal.Add($"{name}.Awake");
        onAwake?.Invoke(this);
    }

    protected override void OnEnable() { Journal.Add($"{name}.OnEnable"); whenEnabled?.Invoke(); }
    protected override void Start() { Journal.Add($"{name}.Start"); whenStarted?.Invoke(); }
    protected override void Update() { updates++; Journal.Add($"{name}.Update"); whenUpdated?.Invoke(); }
    protected override void LateUpdate() { lateUpdates++; Journal.Add($"{name}.LateUpdate"); whenLateUpdated?.Invoke(); }

    protected override void FixedUpdate()
    {
        fixedUpdates++;
        lastFixedDeltaTime = Time.deltaTime;
        Journal.Add($"{name}.FixedUpdate");
        whenFixedUpdated?.Invoke();
    }

    protected override void OnDisable() { Journal.Add($"{name}.OnDisable"); whenDisabled?.Invoke(); }
    protected override void OnDestroy() { Journal.Add($"{name}.OnDestroy"); whenDestroyed?.Invoke(); }
}

/// <summary>A second probe kind, for searches and ordering by type.</summary>
public sealed class OtherProbe : Probe;

/// <summary>A behaviour with no callbacks at all.</summary>
public sealed class Plain : Behaviour;

public interface IMarker;

public sealed class Marked : Behaviour, IMarker;
