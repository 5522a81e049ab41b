using System.Text;
using System.Text.Json;
using Sortie.Engine;

namespace Sortie.Game.Analytics.Service;

/// <summary>
/// Our own analytics service: it keeps every event in order in memory and, given a file, appends
/// each as one JSON object per line, written through at once. Nothing leaves the machine. A file
/// that reaches <see cref="maxFileBytes"/> is moved to "name.1.jsonl" (replacing the older one), so
/// the record never holds more than two files' worth.
/// </summary>
public sealed class AnalyticsRecorder(string name, string? filePath = null, long maxFileBytes = AnalyticsRecorder.DefaultMaxFileBytes) : IAnalyticsService
{
    public const long DefaultMaxFileBytes = 1 << 20;
    public const string FileName = "analytics.jsonl";

    private readonly List<string> events = [];
    private bool fileFailed;

    public string name { get; } = name;

    public bool initialized { get; private set; }

    /// <summary>Every event so far, as the JSON lines the file holds.</summary>
    public IReadOnlyList<string> Events => events;

    public void Initialize() => initialized = true;

    public void ProgressionEvent(ProgressionStatus status, string environment, string stage, string value) =>
        Record(writer =>
        {
            writer.WriteString("event", "progression");
            writer.WriteString("status", status.ToString());
            writer.WriteString("environment", environment);
            writer.WriteString("stage", stage);
            writer.WriteString("value", value);
        });

    public void CustomEvent(string eventName, string value) =>
        Record(writer =>
        {
            writer.WriteString("event", "custom");
            writer.WriteString("name", eventName);
            writer.WriteString("value", value);
        });

    private void Record(Action<Utf8JsonWriter> fields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTimeOffset.Now);
            fields(writer);
            writer.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.ToArray());
        events.Add(line);
        if (filePath is not null) Append(filePath, line);
    }

    private void Append(string path, string line)
    {
        try
        {
            var file = new FileInfo(path);
            if (file.Exists && file.Length + line.Length + 1 > maxFileBytes)
                File.Move(path, Path.ChangeExtension(path, ".1.jsonl"), overwrite: true);
            File.AppendAllText(path, line + "\n");
            fileFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures, so a full disk does not fill the log as well.
            if (!fileFailed) Debug.LogWarning($"Analytics System | event not written | {path} | {e.Message}");
            fileFailed = true;
        }
    }
}
