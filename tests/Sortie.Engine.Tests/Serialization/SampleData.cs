/*
 * Sample types for the JSON tests, with fields that are saved, fields that are left out and values
 * that are hard to write exactly. The initial values and the declaration order are part of the
 * tests: JsonUtilityTests compares a fresh SampleData with a fixed text, so a change here needs
 * the same change there.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Serialization;

public class SampleBase
{
    public int baseNumber = 1;
    /// <summary>
    /// Saved although private, because of the attribute; the protected field below has none and is
    /// left out.
    /// </summary>
    [SerializeField] private string secret = "s";
    protected int notSaved = 9;

    public string Secret { get => secret; set => secret = value; }
    public int NotSaved => notSaved;
}

public sealed class SampleData : SampleBase
{
    /// <summary>
    /// B is 5 and not 1, so that writing the position instead of the value would show.
    /// </summary>
    public enum Mode { A = 0, B = 5 }

    public static int staticValue = 3;
    public const int Constant = 4;
    public readonly int fixedValue = 5;
    [NonSerialized] public int skipped = 6;

    public Mode mode = Mode.B;
    public long big = long.MinValue + 1;
    public float ratio = 0.1f;
    public string label = "say \"hi\" ü";
    public Inner? inner = new();
    public List<Inner>? items = [new() { count = 2 }];
    public int[] numbers = [1, 2];
    public Vector3 position = new(1, 2, 3);
    public Quaternion rotation = Quaternion.Identity;
    public Dictionary<string, int> lookup = [];
    public Plain plain = new();
    public List<Entry> entries = [];
    public int Property { get; set; } = 7;
}

[Serializable]
public sealed class Inner
{
    public int count;
    /// <summary>
    /// Starts as true, unlike a bool's default, so tests can tell whether the initialiser ran.
    /// </summary>
    [SerializeField] private bool flag = true;
    public Leaf leaf;

    public bool Flag => flag;
}

[Serializable]
public struct Leaf
{
    public double weight;
}

[Serializable]
public struct Entry
{
    public int id;
    /// <summary>
    /// Null in a default Entry, but the reader turns a missing note into an empty string.
    /// </summary>
    public string note;
    public List<int> values;
}

/// <summary>Not marked serialisable: a field of this type has no JSON form.</summary>
public sealed class Plain
{
    public int x = 1;
}

/// <summary>Every numeric field type at its awkward values.</summary>
public sealed class Numbers
{
    public sbyte tiny = sbyte.MinValue;
    public byte octet = byte.MaxValue;
    public short small = short.MinValue;
    public ushort smallUnsigned = ushort.MaxValue;
    public int whole = int.MinValue;
    public uint wholeUnsigned = uint.MaxValue;
    public long wide = long.MaxValue;
    public ulong wideUnsigned = ulong.MaxValue;
    /// <summary>
    /// The smallest normal float.
    /// </summary>
    public float single = 1.17549435E-38f;
    public float third = 1f / 3f;
    public float huge = float.MaxValue;
    public float notANumber = float.NaN;
    /// <summary>
    /// The sum is 0.30000000000000004 and not 0.3, so rounding on writing would lose it.
    /// </summary>
    public double precise = 0.1 + 0.2;
    public double below = double.NegativeInfinity;
    public bool yes = true;
}

[Serializable]
public sealed class Node
{
    public Node? next;
}

public class Shadowed
{
    public int value;
}

public sealed class ShadowedTwice : Shadowed
{
    public new int value;
}
