/*
 * Maps each template's own name to the template in one static dictionary, which Register must fill
 * before Get or TryGet can find anything.
 */
using System.Diagnostics.CodeAnalysis;

namespace Sortie.Engine;

/// <summary>The templates by name. Kept across engines; a later registration of a name replaces the earlier one.</summary>
public static class Templates
{
    /// <summary>
    /// Ordinal keys are case-sensitive: "Tank" and "tank" are two entries.
    /// </summary>
    private static readonly Dictionary<string, Template> ByName = new(StringComparer.Ordinal);

    public static int Count => ByName.Count;

    public static void Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        // Pools already made from a replaced template go on building from that one.
        ByName[template.name] = template;
    }

    public static Template Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return ByName.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"No template named '{name}' is registered.");
    }

    public static bool TryGet(string name, [MaybeNullWhen(false)] out Template template)
    {
        // Only an unknown name yields false; a null one still throws.
        ArgumentNullException.ThrowIfNull(name);
        return ByName.TryGetValue(name, out template);
    }

    public static void Clear() => ByName.Clear();
}
