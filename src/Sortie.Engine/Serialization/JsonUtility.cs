using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sortie.Engine;

/// <summary>
/// The JSON form of data objects: public fields and <see cref="SerializeFieldAttribute"/> fields,
/// in declaration order with base-class fields first; nested <see cref="SerializableAttribute"/>
/// classes and structs as objects, lists and arrays as arrays, enums as integers, numbers in the
/// invariant culture (64-bit integers exact, floats round-trippable). Fields of other types are
/// not part of the form.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // The text lands in files, never in a web page: keep non-ASCII readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 64 };

    /// <summary>The compact JSON text of <paramref name="obj"/> (a class or struct instance).</summary>
    public static string ToJson(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var codec = RootCodec(obj.GetType());
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            codec.Write(writer, obj, 0);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Fills <paramref name="target"/> from <paramref name="json"/> by overwriting: each key present
    /// replaces its field, a field without a key keeps its value, a key without a field is ignored.
    /// The whole text is checked before anything is written, so on a <see cref="JsonException"/>
    /// (broken text, or a value of the wrong type) the object is left exactly as it was.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType)
            throw new ArgumentException("A struct cannot be filled in place; pass a class instance.", nameof(target));

        var codec = RootCodec(target.GetType());
        RecordPatch patch;
        using (var document = JsonDocument.Parse(json, ReaderOptions))
        {
            try
            {
                patch = codec.ReadPatch(document.RootElement, "$");
            }
            catch (InvalidOperationException e)
            {
                // The reader reports a text holding an escaped lone surrogate ("\ud800") as an invalid
                // operation; for the caller it is broken text like any other.
                throw new JsonException($"unreadable text in the JSON: {e.Message}", e);
            }
        }
        codec.Apply(target, patch);
    }

    private static RecordCodec RootCodec(Type type) =>
        JsonCodecs.ForRoot(type)
        ?? throw new ArgumentException($"{type} has no JSON object form: pass a class or struct with fields.", nameof(type));
}
