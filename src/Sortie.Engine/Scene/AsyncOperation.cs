namespace Sortie.Engine;

/// <summary>
/// A scene loading in the background: built at the end of the frame it was asked in, its objects
/// asleep, and put in place of the active scene at the end of a later frame once
/// <see cref="allowSceneActivation"/> is true. Progress stops at 0.9 while it waits to activate.
/// </summary>
public sealed class AsyncOperation
{
    public const float ReadyProgress = 0.9f;

    internal AsyncOperation(SceneEntry entry) => this.entry = entry;

    internal SceneEntry entry { get; }

    /// <summary>The scene built but not yet active; null before the build and after activation.</summary>
    internal Scene? staged { get; set; }

    /// <summary>False keeps the built scene waiting; the active scene runs on meanwhile.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>True once the scene has activated, or a later load replaced this one.</summary>
    public bool isDone { get; internal set; }

    /// <summary>0 before the build, <see cref="ReadyProgress"/> once built, 1 when done.</summary>
    public float progress { get; internal set; }

    internal void Finish()
    {
        isDone = true;
        progress = 1f;
        staged = null;
    }
}
