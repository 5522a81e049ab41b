/*
 * Maps a class or struct to a JSON object by reflection over its saved fields. Reading has two
 * steps: ReadPatch parses and checks the text into a RecordPatch without touching the target, then
 * Apply stores the values, so a mismatch leaves the target unchanged. Nested records go through
 * the same steps by way of ReadPending and ApplyPending. Writing replaces a null record with a
 * fresh instance, and the depth passed along stops types that contain themselves.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Sortie.Engine;

/// <summary>One saved field of a record: its reflection handle, JSON key and codec.</summary>
internal sealed record SerializedField(FieldInfo Info, JsonEncodedText Key, JsonCodec Codec);

/// <summary>Values parsed for a record's fields, waiting to be written into it.</summary>
internal sealed class RecordPatch
{
    public readonly List<(SerializedField Field, object? Pending)> Entries = [];
}

/// <summary>
/// A class or struct written as a JSON object of its saved fields. The field list is built on
/// first use, so a record type may refer to itself.
/// </summary>
internal sealed class RecordCodec(Type type) : JsonCodec
{
    private const BindingFlags DeclaredFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private SerializedField[]? fields;
    private Dictionary<string, SerializedField>? byName;

    public IReadOnlyList<SerializedField> Fields => fields ??= CollectFields();

    private bool IsStruct => type.IsValueType;

    private Dictionary<string, SerializedField> ByName =>
        byName ??= Fields.ToDictionary(f => f.Info.Name, StringComparer.Ordinal);

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        // Lists count as a level too: a record in a list field of a root at depth 0 is written at
        // depth 2.
        if (depth > MaxDepth)
            throw new InvalidOperationException($"{type} is nested more than {MaxDepth} levels deep; a record type probably contains itself.");
        value ??= CreateFresh(depth);
        writer.WriteStartObject();
        foreach (var field in Fields)
        {
            writer.WritePropertyName(field.Key);
            field.Codec.Write(writer, field.Info.GetValue(value), depth + 1);
        }
        writer.WriteEndObject();
    }

    public override object ReadValue(JsonElement element, string path) =>
        ApplyPending(null, ReadPending(element, path));

    public override object ReadPending(JsonElement element, string path) => ReadPatch(element, path);

    public RecordPatch ReadPatch(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", element);
        var patch = new RecordPatch();
        foreach (var property in element.EnumerateObject())
        {
            // Names match by exact case; an unknown key is skipped and its value is not checked.
            if (!ByName.TryGetValue(property.Name, out var field)) continue;
            // A repeated key adds a second entry, applied after the first: a plain value is
            // replaced, while nested records merge, so {"a":{"x":1},"a":{"y":2}} sets both x and
            // y.
            patch.Entries.Add((field, field.Codec.ReadPending(property.Value, path + "." + property.Name)));
        }
        return patch;
    }

    public override object ApplyPending(object? current, object? pending)
    {
        var target = current ?? CreateFresh(0);
        Apply(target, (RecordPatch)pending!);
        return target;
    }

    /// <summary>Writes a checked patch into <paramref name="target"/> (a class, or a boxed struct).</summary>
    public void Apply(object target, RecordPatch patch)
    {
        // GetValue returns a boxed copy of a struct field, so the patched box must be stored back;
        // for a class the same reference returns.
        foreach (var (field, pending) in patch.Entries)
            field.Info.SetValue(target, field.Codec.ApplyPending(field.Info.GetValue(target), pending));
    }

    /// <summary>
    /// The depth limit ends the chain for a class with a field of its own type: instances are made
    /// at depths 0 to 32, and the field at 33 stays null.
    /// </summary>
    public override object? CreateEmpty(int depth) => IsStruct || depth > MaxDepth ? null : CreateFresh(depth);

    /// <summary>A new instance whose saved texts, lists and records are empty rather than null.</summary>
    private object CreateFresh(int depth)
    {
        var instance = Construct();
        FillNulls(instance, depth);
        return instance;
    }

    /// <summary>
    /// Only null fields and nested structs are handled; a class record that the constructor already
    /// set is not entered.
    /// </summary>
    private void FillNulls(object instance, int depth)
    {
        foreach (var field in Fields)
        {
            var value = field.Info.GetValue(instance);
            if (value is null)
            {
                field.Info.SetValue(instance, field.Codec.CreateEmpty(depth + 1));
            }
            else if (field.Codec is RecordCodec { IsStruct: true } nested && depth < MaxDepth)
            {
                // The value is a boxed copy, so it has to be written back after filling.
                nested.FillNulls(value, depth + 1);
                field.Info.SetValue(instance, value);
            }
        }
    }

    private object Construct()
    {
        if (IsStruct) return Activator.CreateInstance(type)!;
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a parameterless constructor no constructor or field initialiser runs: numbers
        // start at zero, and FillNulls then supplies the texts, lists and records.
        return constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }

    private SerializedField[] CollectFields()
    {
        var chain = new List<Type>();
        // Each type is visited separately because GetFields on a derived type does not return the
        // private fields of its bases.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();

        var result = new List<SerializedField>();
        foreach (var declaring in chain)
        {
            // Metadata order is declaration order within a type.
            foreach (var info in declaring.GetFields(DeclaredFields).OrderBy(f => f.MetadataToken))
            {
                // A field whose type has no codec is dropped silently. The codec found may be this
                // very one, so its Fields must not be read here.
                if (!IsSaved(info) || JsonCodecs.ForField(info.FieldType) is not { } codec) continue;
                // Both fields would share one JSON key. A base field that is not saved does not
                // clash, as it was skipped above.
                if (result.Exists(f => f.Info.Name == info.Name))
                    throw new InvalidOperationException($"{type} declares the saved field '{info.Name}' twice in its class hierarchy.");
                result.Add(new SerializedField(info, JsonEncodedText.Encode(info.Name), codec));
            }
        }
        return result.ToArray();
    }

    /// <summary>
    /// NonSerialized wins over both public and SerializeField, and readonly fields are left out
    /// even when marked.
    /// </summary>
    private static bool IsSaved(FieldInfo info) =>
        !info.IsLiteral && !info.IsInitOnly
        && !info.IsDefined(typeof(NonSerializedAttribute), false)
        && (info.IsPublic || info.IsDefined(typeof(SerializeFieldAttribute), true));
}
