/*
 * Converts a list or array item by item through the codec of its element type. Reading gathers the
 * parsed items first, then Build makes the collection, so a bad item throws before any collection
 * exists.
 */
using System.Collections;
using System.Text.Json;

namespace Sortie.Engine;

/// <summary><c>List&lt;T&gt;</c> and one-dimensional arrays, read back as a whole new collection.</summary>
internal sealed class ListCodec(Type collectionType, Type elementType, JsonCodec element) : JsonCodec
{
    private bool IsArray => collectionType.IsArray;

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        writer.WriteStartArray();
        // A null collection is written as [], the same as an empty one.
        if (value is IEnumerable items)
            foreach (var item in items)
                element.Write(writer, item, depth + 1);
        writer.WriteEndArray();
    }

    public override object ReadValue(JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", json);
        var count = json.GetArrayLength();
        var values = new object?[count];
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            // ReadValue, not ReadPending: items are made new, so keys missing from a record item
            // do not take values from the old list.
            values[index] = element.ReadValue(item, $"{path}[{index}]");
            index++;
        }
        return Build(values);
    }

    public override object CreateEmpty(int depth) => Build([]);

    private object Build(object?[] values)
    {
        if (IsArray)
        {
            var array = Array.CreateInstance(elementType, values.Length);
            for (var i = 0; i < values.Length; i++) array.SetValue(values[i], i);
            return array;
        }
        // The argument is the capacity, not a count; the list starts empty.
        var list = (IList)Activator.CreateInstance(collectionType, values.Length)!;
        foreach (var value in values) list.Add(value);
        return list;
    }
}
