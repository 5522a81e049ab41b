/*
 * Saves and loads the vector types and Quaternion by widening each to a Vector4, so one loop over
 * the first components serves them all. For chooses the component count and the two conversions.
 * Reading has two stages: ReadPending checks the JSON and collects components without needing a
 * current value, then ApplyPending lays them over one. ReadValue chains the two, starting from
 * zero.
 */
using System.Numerics;
using System.Text.Json;

namespace Sortie.Engine;

/// <summary>
/// System.Numerics vectors and quaternions as objects with the lower-case keys "x", "y", "z", "w".
/// Like a record, a component missing from the text keeps its current value.
/// </summary>
internal sealed class VectorCodec : JsonCodec
{
    /// <summary>
    /// The order must match Vector4's indexer, because one index addresses both.
    /// </summary>
    private static readonly string[] Keys = ["x", "y", "z", "w"];
    private static readonly FloatingCodec Component = new(single: true);

    private readonly int count;
    private readonly Func<object, Vector4> unpack;
    private readonly Func<Vector4, object> pack;

    private VectorCodec(int count, Func<object, Vector4> unpack, Func<Vector4, object> pack)
    {
        this.count = count;
        this.unpack = unpack;
        this.pack = pack;
    }

    /// <summary>
    /// Returns null for any type other than these four, so the caller must check.
    /// </summary>
    public static VectorCodec? For(Type type)
    {
        if (type == typeof(Vector2)) return new(2, o => new Vector4((Vector2)o, 0, 0), v => new Vector2(v.X, v.Y));
        if (type == typeof(Vector3)) return new(3, o => new Vector4((Vector3)o, 0), v => new Vector3(v.X, v.Y, v.Z));
        if (type == typeof(Vector4)) return new(4, o => (Vector4)o, v => v);
        if (type == typeof(Quaternion))
            return new(4, o => { var q = (Quaternion)o; return new Vector4(q.X, q.Y, q.Z, q.W); }, v => new Quaternion(v.X, v.Y, v.Z, v.W));
        return null;
    }

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        var v = unpack(value!);
        writer.WriteStartObject();
        for (var i = 0; i < count; i++)
        {
            writer.WritePropertyName(Keys[i]);
            Component.Write(writer, v[i], depth);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// With no current value to keep, a missing component becomes 0, a Quaternion's w included.
    /// </summary>
    public override object ReadValue(JsonElement element, string path) =>
        ApplyPending(pack(Vector4.Zero), ReadPending(element, path));

    /// <summary>The components found in the text; null where a key is missing.</summary>
    public override object ReadPending(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", element);
        var found = new float?[count];
        foreach (var property in element.EnumerateObject())
        {
            // Only the first count keys are searched, so "z" in a Vector2 is ignored like any
            // unknown key. When a key repeats, the last one wins.
            var index = Array.IndexOf(Keys, property.Name, 0, count);
            if (index >= 0) found[index] = (float)Component.ReadValue(property.Value, path + "." + property.Name);
        }
        return found;
    }

    /// <summary>
    /// Pending must come from ReadPending of a codec with the same count. Current (1, 2, 3) with
    /// only "y": 5 found gives (1, 5, 3), returned as a new box; the caller must store it, as
    /// current is unchanged.
    /// </summary>
    public override object ApplyPending(object? current, object? pending)
    {
        var v = unpack(current!);
        var found = (float?[])pending!;
        for (var i = 0; i < count; i++)
            if (found[i] is { } component) v[i] = component;
        return pack(v);
    }
}
