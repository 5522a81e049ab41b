/*
 * Keeps reminders in a table in memory, filled from disk once by the constructor and written back
 * whole by each operation that changes it. Schedule and Replace share Put, which stores by id,
 * while CancelAllDisplayed removes or moves forward the entries whose time has come. No timer runs
 * here, so a due entry stays in the table until that call. Load and Save turn file errors into
 * warnings, which leaves the table in memory as the one that counts while the program runs.
 */
using System.Text.Json;
using Sortie.Engine;
using VedoVev.Notifications;

namespace Sortie.Desktop.Services;

/// <summary>
/// The desktop has no notification tray, so this stands in for one: it answers the permission
/// request on the next frame (granted unless told to deny) and keeps the scheduled reminders in a
/// table by id, saved as JSON in the data folder so that replacing a reminder works across starts.
/// Nothing is shown; every operation is logged.
/// </summary>
internal sealed class LocalNotificationStandIn : INotificationService
{
    public const string FileName = "notifications.json";
    /// <summary>
    /// 1,048,576 bytes, the limit Load passes when it reads the saved table.
    /// </summary>
    private const int MaxFileBytes = 1 << 20;

    private readonly string path;
    private readonly bool grantPermission;
    /// <summary>
    /// Decides only which reminders count as due; the permission answer goes by frame count
    /// instead.
    /// </summary>
    private readonly TimeProvider clock;
    private readonly Dictionary<int, StoredNotification> table;

    public LocalNotificationStandIn(string dataFolder, bool grantPermission = true, TimeProvider? clock = null)
    {
        path = Path.Combine(dataFolder, FileName);
        this.grantPermission = grantPermission;
        this.clock = clock ?? TimeProvider.System;
        table = Load(path);
    }

    /// <summary>The reminders scheduled at the moment, by id.</summary>
    public IReadOnlyDictionary<int, StoredNotification> Scheduled => table;

    public NotificationPermissionRequest RequestPermission()
    {
        Debug.Log($"Notifications | permission requested | answered next frame: {(grantPermission ? "granted" : "denied")}");
        return new NextFrameAnswer(Time.frameCount, grantPermission);
    }

    public void RegisterChannel(NotificationChannel channel) =>
        Debug.Log($"Notifications | channel registered | {channel.id} | {channel.name} | {channel.description}");

    public bool IsScheduled(int id) => table.ContainsKey(id);

    public void Schedule(int id, LocalNotification notification, string channelId) => Put("scheduled", id, notification, channelId);

    /// <summary>
    /// Needs no earlier entry under the id: it differs from Schedule only in the verb logged.
    /// </summary>
    public void Replace(int id, LocalNotification notification, string channelId) => Put("replaced", id, notification, channelId);

    public void CancelAllDisplayed()
    {
        // Comparing DateTime values ignores their Kind, so fire times are taken as local
        // wall-clock time.
        var now = clock.GetLocalNow().DateTime;
        var removed = 0;
        // Walks a copy, because the body changes the table.
        foreach (var entry in table.Values.ToList())
        {
            if (entry.fireTime > now) continue;
            if (entry.repeatHours > 0)
            {
                // A repeating reminder that has shown stays scheduled for its next turn.
                var next = entry.fireTime;
                // Whole intervals are added to the old fire time, so the hour of day is kept: due
                // Monday 09:00, every 24 hours, cancelled Wednesday 10:00, it moves to Thursday
                // 09:00.
                var every = TimeSpan.FromHours(entry.repeatHours);
                while (next <= now) next += every;
                table[entry.id] = entry with { fireTime = next };
            }
            else
            {
                table.Remove(entry.id);
                removed++;
            }
        }
        Debug.Log($"Notifications | displayed ones cancelled | {removed} removed, {table.Count} still scheduled");
        Save();
    }

    private void Put(string verb, int id, LocalNotification notification, string channelId)
    {
        // The interval is stored as fractional hours, 90 minutes as 1.5; zero marks a one-off,
        // which CancelAllDisplayed removes once due.
        table[id] = new StoredNotification(id, channelId, notification.title, notification.text, notification.fireTime,
            notification.repeatInterval.TotalHours, notification.smallIcon, notification.largeIcon);
        Debug.Log($"Notifications | {verb} | {id} | {notification.title} | at {notification.fireTime:yyyy-MM-dd HH:mm}");
        Save();
    }

    private void Save()
    {
        try
        {
            // Written beside the real file and then moved over it, so a failed write leaves the
            // previous table intact.
            var temporary = path + ".tmp";
            var table = new StoredNotificationTable(this.table.Values.OrderBy(entry => entry.id).ToList());
            File.WriteAllText(temporary, JsonSerializer.Serialize(table, StoredNotificationJson.Default.StoredNotificationTable));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change stays in memory, and the next Save writes the whole table again.
            Debug.LogWarning($"Notifications | table not saved | {path} | {e.Message}");
        }
    }

    private static Dictionary<int, StoredNotification> Load(string path)
    {
        var table = new Dictionary<int, StoredNotification>();
        try
        {
            if (!File.Exists(path)) return table;
            var text = RegularFile.ReadAll(path, MaxFileBytes);
            var stored = JsonSerializer.Deserialize(text, StoredNotificationJson.Default.StoredNotificationTable);
            // A repeated id keeps its last entry. Parsing ends before the first entry is added, so
            // malformed JSON gives an empty table, not a partial one.
            foreach (var entry in stored?.notifications ?? []) table[entry.id] = entry;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning($"Notifications | table unreadable, starting empty | {path} | {e.Message}");
        }
        return table;
    }

    private sealed class NextFrameAnswer(int requestFrame, bool granted) : NotificationPermissionRequest
    {
        /// <summary>
        /// Asked in frame 100, it is pending through frame 100 and answered from 101.
        /// </summary>
        public override bool IsPending => Time.frameCount <= requestFrame;

        public override bool IsGranted => granted;
    }
}
