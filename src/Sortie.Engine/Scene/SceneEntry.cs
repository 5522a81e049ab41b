namespace Sortie.Engine;

/// <summary>A registered scene: how to build it.</summary>
internal sealed record SceneEntry(int buildIndex, string name, Action<Scene> build);
