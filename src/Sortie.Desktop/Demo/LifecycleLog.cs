using Sortie.Engine;

namespace Sortie.Desktop.Demo;

/// <summary>Logs the application callbacks the host sends, so their order can be watched while playing.</summary>
internal sealed class LifecycleLog : Behaviour
{
    protected override void Start() => Debug.Log("Demo | scene started");

    protected override void OnApplicationFocus(bool focused) => Debug.Log($"Application | focus {(focused ? "gained" : "lost")}");

    protected override void OnApplicationPause(bool paused) => Debug.Log($"Application | {(paused ? "paused" : "resumed")}");

    protected override void OnApplicationQuit() => Debug.Log("Application | quit");
}
