namespace Sortie.Engine;

/// <summary>
/// The table of scenes by build index and name (kept across engines), and loading. A load
/// destroys the active scene's objects (not those kept with DontDestroyOnLoad), builds the new
/// scene and wakes its objects once all of them exist.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<int, SceneEntry> ByIndex = new();
    private static readonly Dictionary<string, SceneEntry> ByName = new(StringComparer.Ordinal);

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static Scene activeScene => GameEngine.Ensure().scenes.active;

    /// <summary>Adds a scene, or replaces the one registered under the same index.</summary>
    public static void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (ByName.TryGetValue(name, out var sameName) && sameName.buildIndex != buildIndex)
            throw new ArgumentException($"A scene named '{name}' is already registered with build index {sameName.buildIndex}.", nameof(name));
        if (ByIndex.TryGetValue(buildIndex, out var previous)) ByName.Remove(previous.name);
        var entry = new SceneEntry(buildIndex, name, build);
        ByIndex[buildIndex] = entry;
        ByName[name] = entry;
    }

    /// <summary>Loads a registered scene: at the end of the running frame, or at once between frames.</summary>
    public static void LoadScene(int buildIndex) => GameEngine.Ensure().scenes.RequestLoad(Entry(buildIndex));

    public static void LoadScene(string name) => GameEngine.Ensure().scenes.RequestLoad(Entry(name));

    /// <summary>
    /// Starts loading a registered scene while the active one runs on: it is built at the end of
    /// this frame (or the next one, between frames) and replaces the active scene at the end of a
    /// later frame, once the operation allows activation. A later load replaces a waiting one.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => GameEngine.Ensure().scenes.RequestLoadAsync(Entry(buildIndex));

    public static AsyncOperation LoadSceneAsync(string name) => GameEngine.Ensure().scenes.RequestLoadAsync(Entry(name));

    private static SceneEntry Entry(int buildIndex) =>
        ByIndex.TryGetValue(buildIndex, out var entry) ? entry
            : throw new KeyNotFoundException($"No scene is registered with build index {buildIndex}.");

    private static SceneEntry Entry(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return ByName.TryGetValue(name, out var entry) ? entry
            : throw new KeyNotFoundException($"No scene named '{name}' is registered.");
    }

    internal static void RaiseSceneLoaded(GameEngine engine, Scene scene)
    {
        var handlers = sceneLoaded;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler)(scene);
            }
            catch (Exception e)
            {
                GameEngine.Report(engine, e, $"Scene | sceneLoaded handler of '{scene.name}'");
            }
        }
    }
}
