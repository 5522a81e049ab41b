/*
 * Checks that a download either replaces the target file completely or leaves the old one as it
 * was, with the reason logged. The constructor sets short limits and starts a local server whose
 * paths each produce one kind of answer. The blocking call returns a bool, while the routine
 * reports through callbacks and needs frames, which RunRoutine supplies. Addresses and targets are
 * checked before a request is made.
 */
using System.Diagnostics;
using Sortie.Engine;
using VedoVev.DataSystem;

namespace VedoVev.Tests.DataSystem;

/// <summary>Downloads from a loopback server into the test's data folder, blocking and as a routine.</summary>
public sealed class FileDownloadTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly DataFolderFixture dataFolder;
    /// <summary>
    /// Placed in the target file beforehand, so a test can tell an untouched file from a replaced
    /// or emptied one.
    /// </summary>
    private const string OldTable = "tag\told\n";

    private readonly LoopbackServer server = new();
    private readonly DownloadSettings previousSettings = FileIO.downloadSettings;

    public FileDownloadTests()
    {
        dataFolder = new DataFolderFixture(scope);
        // The short timeout makes the slow path fail quickly. The size limit is one byte below the
        // huge body, so that body is just over it.
        FileIO.downloadSettings = new DownloadSettings
        {
            timeout = TimeSpan.FromMilliseconds(300),
            maxBodyBytes = LoopbackServer.HugeBytes - 1,
        };
        // The settings are static, so they are restored when the scope ends and do not carry over
        // to other tests.
        scope.Defer(() =>
        {
            FileIO.downloadSettings = previousSettings;
            server.Dispose();
        });
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Pairs a server path with its expected result: an error answer is a protocol error, a stalled
    /// or broken transfer a connection error, and a body that is too large or not text a processing
    /// error.
    /// </summary>
    public static TheoryData<string, DownloadResult> Failures => new()
    {
        { "/missing", DownloadResult.ProtocolError },
        { "/slow", DownloadResult.ConnectionError },
        { "/cut", DownloadResult.ConnectionError },
        { "/huge", DownloadResult.DataProcessingError },
        { "/huge-unannounced", DownloadResult.DataProcessingError },
        { "/binary", DownloadResult.DataProcessingError },
    };

    [Fact]
    public void A_table_lands_in_the_data_folder_with_its_folders_made()
    {
        // The target is relative, so it resolves under the persistent folder, and the missing
        // tables folder is created on the way.
        Assert.True(FileIO.DownloadFileFromURL(server.Url("/table.tsv"), "tables/balance.tsv"));

        Assert.Equal(LoopbackServer.Table, File.ReadAllText(dataFolder.InPersistent("tables/balance.tsv")));
        Assert.Contains("<color=yellow>Data System | Downloading File ... </color>", dataFolder.Log.Text);
        Assert.Contains("<color=yellow>Data System | File Downloaded Successfully! tables/balance.tsv</color>", dataFolder.Log.Text);
        // The table is the only file in the folder, so no temporary file is left beside it.
        Assert.Equal(["balance.tsv"], Directory.GetFiles(dataFolder.InPersistent("tables")).Select(Path.GetFileName));
    }

    [Fact]
    public void The_routine_replaces_the_old_table_and_calls_back_on_the_main_thread()
    {
        File.WriteAllText(dataFolder.InPersistent("balance.tsv"), OldTable);
        // Thread ids are never negative, so -1 means the callback has not run yet.
        var calledOn = -1;

        RunRoutine(FileIO.DownloadFileFromURLAsync(server.Url("/table.tsv"), dataFolder.InPersistent("balance.tsv"),
            () => calledOn = Environment.CurrentManagedThreadId), () => calledOn >= 0);

        // RunRoutine steps frames on the test's own thread, so equal ids show that the callback
        // did not run on a background thread.
        Assert.Equal(Environment.CurrentManagedThreadId, calledOn);
        Assert.Equal(LoopbackServer.Table, File.ReadAllText(dataFolder.InPersistent("balance.tsv")));
        Assert.Contains("File Download started ...", dataFolder.Log.Text);
        Assert.Contains($"File Downloaded Successfully! {dataFolder.InPersistent("balance.tsv")} | Lines of data 3", dataFolder.Log.Text);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_reports_failure_and_keeps_the_old_table(string path, DownloadResult expected)
    {
        File.WriteAllText(dataFolder.InPersistent("balance.tsv"), OldTable);

        Assert.False(FileIO.DownloadFileFromURL(server.Url(path), "balance.tsv"));
        Assert.Contains($"Unable to Download File! | {expected}</color>", dataFolder.Log.Text);
        AssertOnlyTheOldTable();

        // Both ways of downloading run against the same path and the same old file. The blocking
        // call's messages are cleared before the routine starts.
        dataFolder.Log.Clear();
        DownloadResult? failure = null;
        var calledBack = false;
        // Waiting for either callback lets a wrong success end the loop at once and fail below,
        // instead of running into the time limit.
        RunRoutine(FileIO.DownloadFileFromURLAsync(server.Url(path), "balance.tsv", () => calledBack = true, result => failure = result),
            () => failure is not null || calledBack);

        Assert.Equal(expected, failure);
        Assert.False(calledBack);
        AssertOnlyTheOldTable();
    }

    [Fact]
    public void A_write_that_fails_keeps_the_old_table()
    {
        File.WriteAllText(dataFolder.InPersistent("balance.tsv"), OldTable);
        // The temporary file cannot be made where a folder of its name stands.
        Directory.CreateDirectory(dataFolder.InPersistent("balance.tsv.tmp"));

        Assert.False(FileIO.DownloadFileFromURL(server.Url("/table.tsv"), "balance.tsv"));

        Assert.Contains("Unable to Download File! | DataProcessingError</color>", dataFolder.Log.Text);
        // The new text goes to the temporary name first, so a failure there happens before the
        // real file is touched.
        Assert.Equal(OldTable, File.ReadAllText(dataFolder.InPersistent("balance.tsv")));
    }

    [Theory]
    [InlineData("http://192.0.2.1/table.tsv", DownloadResult.RefusedAddress)]
    [InlineData("ftp://127.0.0.1/table.tsv", DownloadResult.RefusedAddress)]
    [InlineData("file:///etc/hostname", DownloadResult.RefusedAddress)]
    [InlineData("table.tsv", DownloadResult.RefusedAddress)]
    [InlineData("", DownloadResult.RefusedAddress)]
    public void Only_https_and_loopback_http_addresses_are_requested(string url, DownloadResult expected)
    {
        // The rows cover plain http to a host that is not loopback, two other schemes, and two
        // strings that are not absolute addresses. Loopback does not help the ftp row: the scheme
        // has to fit as well.
        Assert.False(FileIO.DownloadFileFromURL(url, "balance.tsv"));
        Assert.Contains($"Unable to Download File! | {expected}</color>", dataFolder.Log.Text);
        Assert.False(File.Exists(dataFolder.InPersistent("balance.tsv")));
    }

    [Theory]
    [InlineData("../outside.tsv")]
    [InlineData("tables/../../outside.tsv")]
    [InlineData("/tmp/outside.tsv")]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("tables/")]
    public void A_target_outside_the_data_folder_is_refused_before_any_request(string target)
    {
        // One level above the data folder, where both climbing rows would land if the path were
        // merely joined.
        var outside = Path.GetFullPath(Path.Combine(dataFolder.Persistent, "..", "outside.tsv"));

        // The first two rows climb out of the folder, the third is an absolute path elsewhere, and
        // the last three name a folder and not a file.
        Assert.False(FileIO.DownloadFileFromURL(server.Url("/table.tsv"), target));

        Assert.Contains("Unable to Download File! | RefusedTarget</color>", dataFolder.Log.Text);
        // No request reached the server, so the target is judged before any connection is opened.
        Assert.Equal(0, server.Requests);
        Assert.False(File.Exists(outside));
        // Counts folders as well as files, so a refused target must not leave even an empty tables
        // folder behind.
        Assert.Empty(Directory.GetFileSystemEntries(dataFolder.Persistent));
    }

    [Fact]
    public void Limits_must_be_positive()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new DownloadSettings { timeout = TimeSpan.Zero });
        Assert.Throws<ArgumentOutOfRangeException>(() => new DownloadSettings { maxBodyBytes = 0 });
        // The defaults are 30 seconds and 8 * 1024 * 1024 = 8,388,608 bytes.
        Assert.Equal((TimeSpan.FromSeconds(30), 8L * 1024 * 1024), (new DownloadSettings().timeout, new DownloadSettings().maxBodyBytes));
    }

    private void AssertOnlyTheOldTable()
    {
        Assert.Equal(OldTable, File.ReadAllText(dataFolder.InPersistent("balance.tsv")));
        // A leftover temporary file would appear here as a second name.
        Assert.Equal(["balance.tsv"], Directory.GetFiles(dataFolder.Persistent).Select(Path.GetFileName));
    }

    // Steps frames (with real time passing) until the routine is done.
    private static void RunRoutine(System.Collections.IEnumerator routine, Func<bool> done)
    {
        var host = new HeadlessHost();
        try
        {
            // A routine needs a component to run on, so an empty behaviour is attached to a new
            // object.
            new GameObject("Downloader").AddComponent<Owner>().StartCoroutine(routine);
            var clock = Stopwatch.StartNew();
            // The limit is in real time, so a routine that never calls back fails the assertion
            // below after ten seconds instead of hanging the run.
            while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                host.Step();
                // The transfer needs real time, which stepping frames does not provide by itself.
                Thread.Sleep(1);
            }
            Assert.True(done(), "the routine never finished");
        }
        finally
        {
            // Shuts the engine down even when the assertion throws, so it does not stay running
            // into the next test.
            host.Engine.Shutdown();
        }
    }

    private sealed class Owner : Behaviour;
}
