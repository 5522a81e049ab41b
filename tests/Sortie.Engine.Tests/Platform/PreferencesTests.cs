/*
 * Exercises the static Preferences store against real files in a temporary folder. The constructor
 * points the application's data path at that folder and resets the store; a test then uses the
 * setters or puts a raw file in place. Reset forgets what is in memory, so the next access loads
 * from disk, and the tests rely on that to tell saved values from merely remembered ones. The
 * store, its clock, the culture, the log sinks and the data paths outlive a test instance, so
 * Dispose puts them back.
 */
using System.Globalization;

namespace Sortie.Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Freezes the instant and pins the local zone to UTC, so the timestamp in a moved-aside file's
    /// name does not depend on the machine running the test.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the paths, sinks and culture are
    /// captured here before the constructor or a test changes them.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly ApplicationState application = new();
    private readonly LogCapture log = new();
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public PreferencesTests()
    {
        Application.persistentDataPath = folder.Path;
        // Has to follow the path change: it drops whatever was loaded earlier, and the next access
        // then looks in the new folder.
        Preferences.Reset();
    }

    public void Dispose()
    {
        Preferences.Reset();
        Preferences.Clock = TimeProvider.System;
        CultureInfo.CurrentCulture = culture;
        log.Dispose();
        application.Dispose();
        // Goes last, once the application's data path no longer points into it.
        folder.Dispose();
    }

    private string PrefsFile => folder[Preferences.FileName];

    /// <summary>
    /// German writes a decimal comma, so a file that followed the current culture would hold 0,75.
    /// Finding the text 0.75 on disk in both cases pins a format independent of culture.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Values_survive_a_save_and_reload_with_their_types(string cultureName)
    {
        CultureInfo.CurrentCulture = new CultureInfo(cultureName);
        Preferences.SetInt("sessionID", 3);
        Preferences.SetInt("gdprAge", -1);
        Preferences.SetFloat("volume", 0.75f);
        // JSON has no number literal for NaN or infinity, so these two values need a form of their
        // own in the file and must come back as floats.
        Preferences.SetFloat("odd", float.NaN);
        Preferences.SetFloat("far", float.NegativeInfinity);
        Preferences.SetString("name", "Ünïcode \"quoted\"\n");

        Assert.True(Preferences.Save());
        Preferences.Reset();

        Assert.Equal(3, Preferences.GetInt("sessionID"));
        Assert.Equal(-1, Preferences.GetInt("gdprAge"));
        Assert.Equal(0.75f, Preferences.GetFloat("volume"));
        Assert.True(float.IsNaN(Preferences.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, Preferences.GetFloat("far"));
        Assert.Equal("Ünïcode \"quoted\"\n", Preferences.GetString("name"));
        Assert.Contains("0.75", File.ReadAllText(PrefsFile));
        // A successful save may leave no temporary file beside the preferences.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    /// <summary>
    /// A key holds one type at a time, and reading it as another gives the caller's default, not a
    /// conversion. Setting the float 1.5 replaces the int 5, so GetInt then falls back to -9.
    /// </summary>
    [Fact]
    public void Missing_or_differently_typed_keys_read_as_the_default()
    {
        Preferences.SetInt("count", 5);

        Assert.Equal(0, Preferences.GetInt("missing"));
        Assert.Equal(0f, Preferences.GetFloat("missing"));
        Assert.Equal("", Preferences.GetString("missing"));
        Assert.Equal(7, Preferences.GetInt("missing", 7));
        Assert.Equal(0f, Preferences.GetFloat("count"));
        Assert.Equal(2.5f, Preferences.GetFloat("count", 2.5f));
        Assert.Equal("x", Preferences.GetString("count", "x"));
        Assert.True(Preferences.HasKey("count"));
        Assert.False(Preferences.HasKey("missing"));

        Preferences.SetFloat("count", 1.5f);
        Assert.Equal(-9, Preferences.GetInt("count", -9));
        Assert.Equal(1.5f, Preferences.GetFloat("count"));
    }

    /// <summary>
    /// Save followed by Reset makes the next check read the file, so a key removed only from memory
    /// would show up again.
    /// </summary>
    [Fact]
    public void Deleted_keys_stay_deleted_on_disk()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.SetString("c", "three");
        Preferences.Save();

        Preferences.DeleteKey("a");
        Preferences.Save();
        Preferences.Reset();
        Assert.False(Preferences.HasKey("a"));
        Assert.Equal(2, Preferences.GetInt("b"));

        Preferences.DeleteAll();
        Preferences.Save();
        Preferences.Reset();
        Assert.False(Preferences.HasKey("b"));
        Assert.False(Preferences.HasKey("c"));
    }

    [Fact]
    public void Unsaved_changes_are_not_on_disk()
    {
        Preferences.SetInt("a", 1);
        Preferences.Reset();

        Assert.False(Preferences.HasKey("a"));
    }

    /// <summary>
    /// The cases break at different depths: text that does not parse, an empty file, a root or
    /// section that is no object, and a value of the wrong type, such as 1.5 among the ints. A
    /// single bad value condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": [1]}")]
    [InlineData("{\"ints\": {\"a\": \"one\"}}")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("{\"floats\": {\"a\": \"lots\"}}")]
    [InlineData("{\"strings\": {\"a\": 3}}")]
    public void Broken_file_is_logged_moved_aside_and_read_as_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        Preferences.Clock = new FixedClock(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero));

        // This first access triggers the load, which moves the file aside; the checks below depend
        // on it.
        Assert.False(Preferences.HasKey("a"));

        // The clock's 2024-05-06 07:08:09 becomes the digits 20240506070809 in the new name.
        var aside = folder["prefs.corrupt-20240506070809.json"];
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsFile));
        Assert.Contains(log.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken"));
    }

    /// <summary>
    /// The frozen clock gives both copies the same timestamp, so the second takes the suffix -1
    /// instead of replacing the first.
    /// </summary>
    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_copy()
    {
        Preferences.Clock = new FixedClock(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero));
        File.WriteAllText(folder["prefs.corrupt-20240506070809.json"], "earlier");
        File.WriteAllText(PrefsFile, "{later");

        Preferences.SetInt("fresh", 1);
        Preferences.Save();

        Assert.Equal("earlier", File.ReadAllText(folder["prefs.corrupt-20240506070809.json"]));
        Assert.Equal("{later", File.ReadAllText(folder["prefs.corrupt-20240506070809-1.json"]));
        Preferences.Reset();
        Assert.Equal(1, Preferences.GetInt("fresh"));
    }

    [Theory]
    [InlineData("fifo", "is a FIFO (named pipe), not a regular file")]
    [InlineData("large", "more than the 1048576 it may have")]
    public async Task A_file_that_is_no_regular_file_or_too_large_is_moved_aside_without_hanging(string kind, string problem)
    {
        // The large file is valid JSON, so only its size can get it refused: the run of x alone
        // fills the cap, and the JSON around it goes over.
        if (kind == "fifo") RegularFileTests.MakeFifo(PrefsFile);
        else File.WriteAllText(PrefsFile, "{\"strings\": {\"a\": \"" + new string('x', PreferencesFile.MaxFileBytes) + "\"}}");
        Preferences.Clock = new FixedClock(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero));

        // Opening a FIFO that has no writer can block for ever, so the read runs on another thread
        // and races a delay. A hang then fails this test instead of stalling the run.
        var read = Task.Run(() => Preferences.HasKey("a"));
        var finished = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10)));

        Assert.True(finished == read, "reading the preferences hung");
        Assert.False(await read);
        Assert.True(Path.Exists(folder["prefs.corrupt-20240506070809.json"]), "the file was not kept aside");
        Assert.Contains(log.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("File not loaded!") && e.Message.Contains(problem));
    }

    /// <summary>
    /// A leading UTF-8 byte order mark must not count as broken JSON, which would move the file
    /// away and lose the value.
    /// </summary>
    [Fact]
    public void A_file_written_with_a_byte_order_mark_is_read()
    {
        File.WriteAllText(PrefsFile, "{\"ints\": {\"a\": 4}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(4, Preferences.GetInt("a"));
        Assert.True(File.Exists(PrefsFile));
    }

    [Fact]
    public void Unknown_sections_are_ignored()
    {
        File.WriteAllText(PrefsFile, "{\"ints\": {\"a\": 4}, \"comment\": [true]}");

        Assert.Equal(4, Preferences.GetInt("a"));
        Assert.True(File.Exists(PrefsFile));
    }

    [Fact]
    public void Failed_save_is_reported_and_keeps_the_values()
    {
        // A plain file stands where a parent folder is needed, so blocked/data cannot be created
        // and the save has to fail.
        File.WriteAllText(folder["blocked"], "a file where the folder should be");
        Application.persistentDataPath = folder["blocked/data"];
        Preferences.Reset();
        Preferences.SetInt("a", 1);

        Assert.False(Preferences.Save());

        Assert.Equal(1, Preferences.GetInt("a"));
        Assert.Contains(log.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Preferences | Save failed"));
    }
}
