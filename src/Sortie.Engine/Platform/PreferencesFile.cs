/*
 * Turns the preference store into JSON bytes and back for Preferences, which calls in while
 * holding its lock. Read takes the bytes from RegularFile, and Parse merges three sections, one
 * per value type, into a single PreferenceValues. Content that cannot be used goes to Refuse,
 * which moves the file aside and yields an empty store, so loading goes on. Write builds the whole
 * document in memory before AtomicFile replaces the old one. Both directions share the section
 * names, so renaming one makes Parse skip that section in files already saved.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Sortie.Engine;

/// <summary>
/// The preference file: {"ints": {..}, "floats": {..}, "strings": {..}}. Floats that JSON cannot
/// hold (NaN, infinities) are written as strings. Unknown top-level fields are ignored.
/// </summary>
internal static class PreferencesFile
{
    private const string Ints = "ints", Floats = "floats", Strings = "strings";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The largest preference file that is read; preferences are a few small values.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// Reads the file; a missing one is empty. A broken one, or one that is no regular file or is
    /// larger than <see cref="MaxFileBytes"/>, is logged and moved aside.
    /// </summary>
    public static PreferenceValues Read(string path, TimeProvider clock)
    {
        byte[] bytes;
        try
        {
            if (!Path.Exists(path)) return new PreferenceValues();
            bytes = RegularFile.ReadAll(path, MaxFileBytes);
        }
        catch (UnsuitableFileException e)
        {
            // UnsuitableFileException is itself an IOException, so this catch must stay ahead of
            // the general one, which would leave the file in place.
            return Refuse(path, clock, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Failing to open or read says nothing about the content, so the file is not moved.
            Debug.LogError($"Preferences | Cannot read {path} | {e.Message} | Starting empty");
            return new PreferenceValues();
        }

        try
        {
            // Loading is all or nothing: one bad entry refuses the whole file, and the entries
            // parsed before it are dropped.
            return Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return Refuse(path, clock, $"broken: {e.Message}");
        }
    }

    public static void Write(string path, PreferenceValues values)
    {
        var content = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes its last bytes into content, so it must happen before
        // WrittenSpan is read.
        using (var writer = new Utf8JsonWriter(content, WriterOptions)) WriteJson(writer, values);
        AtomicFile.Write(path, content.WrittenSpan);
    }

    private static PreferenceValues Refuse(string path, TimeProvider clock, string problem)
    {
        string? aside;
        try
        {
            aside = CorruptFile.MoveAside(path, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed move changes only the log text; the caller still gets an empty store.
            aside = null;
        }
        Debug.LogError($"Preferences | File not loaded! | {path} | {problem} | Moved to {aside ?? "nowhere (move failed)"} | Starting empty");
        return new PreferenceValues();
    }

    private static PreferenceValues Parse(byte[] bytes)
    {
        // An editor may have saved the file with a byte-order mark.
        using var document = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8ByteOrderMark) ? Utf8ByteOrderMark.Length : 0));
        var root = document.RootElement;
        // EnumerateObject on an array such as [] would throw InvalidOperationException, which Read
        // does not catch.
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");

        var values = new PreferenceValues();
        foreach (var section in root.EnumerateObject())
        {
            // GetInt32 throws FormatException for a number such as 1.5 or 3000000000, which
            // refuses the file.
            Func<JsonElement, PreferenceValue>? read = section.Name switch
            {
                Ints => e => PreferenceValue.Of(e.GetInt32()),
                Floats => e => PreferenceValue.Of(ReadFloat(e)),
                Strings => e => PreferenceValue.Of(e.GetString() ?? throw new FormatException("null string")),
                _ => null,
            };
            if (read is null) continue;
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"\"{section.Name}\" is not an object");
            // A key that appears again, even in another section, replaces the earlier value: "a"
            // in ints and then in floats ends up as a float.
            foreach (var entry in section.Value.EnumerateObject()) values[entry.Name] = ReadEntry(section.Name, entry, read);
        }
        return values;
    }

    private static PreferenceValue ReadEntry(string section, JsonProperty entry, Func<JsonElement, PreferenceValue> read)
    {
        try
        {
            return read(entry.Value);
        }
        catch (InvalidOperationException)
        {
            // JsonElement getters throw InvalidOperationException on a wrong kind, such as "5"
            // under ints; Read handles only the translated exception.
            throw new FormatException($"\"{section}.{entry.Name}\" has the wrong type");
        }
    }

    private static float ReadFloat(JsonElement element) => element.ValueKind == JsonValueKind.String
        ? float.Parse(element.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : element.GetSingle();

    private static void WriteJson(Utf8JsonWriter writer, PreferenceValues values)
    {
        writer.WriteStartObject();
        WriteSection(writer, values, PreferenceKind.Int, Ints);
        WriteSection(writer, values, PreferenceKind.Float, Floats);
        WriteSection(writer, values, PreferenceKind.String, Strings);
        writer.WriteEndObject();
    }

    private static void WriteSection(Utf8JsonWriter writer, PreferenceValues values, PreferenceKind kind, string name)
    {
        writer.WriteStartObject(name);
        // Ordinal order makes equal stores give the same text, whatever the insertion order or
        // culture.
        foreach (var (key, value) in values.Where(p => p.Value.Kind == kind).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                // WriteNumber rejects NaN and infinities, so this guarded case must precede the
                // plain Float one.
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case PreferenceKind.Float:
                    // Invariant text such as "NaN" or "-Infinity" is what ReadFloat parses back.
                    writer.WriteString(key, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }
}
