using Sortie.Engine;

namespace Sortie.Desktop.Demo;

/// <summary>Says in the log when the demo's first frame has run its starts.</summary>
internal sealed class LifecycleLog : Behaviour
{
    public const string StartedLine = "Demo | scene started";

    protected override void Start() => Debug.Log(StartedLine);
}
