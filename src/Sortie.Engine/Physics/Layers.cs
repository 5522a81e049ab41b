namespace Sortie.Engine;

/// <summary>
/// The names of the 32 physics layers. Layers 0, 1, 2, 4 and 5 carry fixed built-in names; the
/// game names the others at start. Names are unique, so a name finds exactly one layer.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    private static readonly string[] BuiltIn = BuildBuiltIn();
    private static readonly string[] Names = (string[])BuiltIn.Clone();

    /// <summary>The name of <paramref name="layer"/>; empty for an unnamed or out-of-range layer.</summary>
    public static string NameOf(int layer) => (uint)layer < Count ? Names[layer] : "";

    /// <summary>The layer with this name (ordinal comparison), or -1 when no layer has it.</summary>
    public static int IndexOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) return -1;
        return Array.IndexOf(Names, name);
    }

    /// <summary>Names a layer; an empty name clears it. Built-in layers keep their names.</summary>
    public static void Set(int layer, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if ((uint)layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        if (Names[layer] == name) return;
        if (BuiltIn[layer].Length > 0)
            throw new InvalidOperationException($"Layer {layer} is the built-in layer '{BuiltIn[layer]}' and cannot be renamed.");
        int existing = IndexOf(name);
        if (existing >= 0)
            throw new ArgumentException($"The name '{name}' already belongs to layer {existing}.", nameof(name));
        Names[layer] = name;
    }

    /// <summary>Forgets every name the game gave, keeping the built-in ones.</summary>
    public static void ResetToBuiltIn() => Array.Copy(BuiltIn, Names, Count);

    private static string[] BuildBuiltIn()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
