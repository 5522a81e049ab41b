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

    /// <summary>Reads the file; a missing one is empty, a broken one is logged and moved aside.</summary>
    public static PreferenceValues Read(string path, TimeProvider clock)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new PreferenceValues();
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences | Cannot read {path} | {e.Message} | Starting empty");
            return new PreferenceValues();
        }

        try
        {
            return Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            var aside = MoveAside(path, clock);
            Debug.LogError($"Preferences | {path} is broken ({e.Message}) | Moved to {aside ?? "nowhere (move failed)"} | Starting empty");
            return new PreferenceValues();
        }
    }

    public static void Write(string path, PreferenceValues values)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions)) WriteJson(writer, values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static PreferenceValues Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");

        var values = new PreferenceValues();
        foreach (var section in root.EnumerateObject())
        {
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
        foreach (var (key, value) in values.Where(p => p.Value.Kind == kind).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(key, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>Renames a broken file to prefs.corrupt-yyyyMMddHHmmss[-n].json, never overwriting.</summary>
    private static string? MoveAside(string path, TimeProvider clock)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            var suffix = attempt == 0 ? "" : $"-{attempt}";
            var target = Path.Combine(folder, $"{stem}.corrupt-{stamp}{suffix}.json");
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Preferences | Cannot remove {path} | {e.Message}");
        }
    }
}
