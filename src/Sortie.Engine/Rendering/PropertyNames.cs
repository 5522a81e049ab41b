namespace Sortie.Engine;

/// <summary>
/// Material property names and their ids. Kept apart from <see cref="Shader"/> so that the
/// well-known ids can be read before or while the built-in shaders are made.
/// </summary>
internal static class PropertyNames
{
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> names = [];

    public static int ToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (ids.TryGetValue(name, out var id)) return id;
        id = names.Count;
        names.Add(name);
        ids.Add(name, id);
        return id;
    }

    public static string ToName(int id) =>
        (uint)id < (uint)names.Count ? names[id] : throw new ArgumentOutOfRangeException(nameof(id), id, "No material property has this id.");
}
