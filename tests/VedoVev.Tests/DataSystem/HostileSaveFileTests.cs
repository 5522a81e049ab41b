/*
 * Puts a pipe, a device, an oversized file, a folder or a link where the save file belongs and
 * checks what loading and saving make of it. The tests drive TestState assets through LoadData and
 * SaveData, or through DataManager, and read the outcome from the log, the disk and two lists.
 * Those lists are filled by handlers on static events of SavableScriptableObject, which the
 * constructor adds and the scope takes off again. The pipe and device cases need a Unix system
 * with mkfifo and /dev/zero.
 */
using System.Diagnostics;
using Sortie.Engine;
using VedoVev.DataSystem;

namespace VedoVev.Tests.DataSystem;

/// <summary>Save files replaced by something else, and saves that cannot be written: each is told, nothing hangs and nothing is lost.</summary>
public sealed class HostileSaveFileTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly DataFolderFixture dataFolder;
    private readonly List<string> kept = [];
    private readonly List<string> failures = [];
    /// <summary>
    /// Held in fields because removing a handler needs the same delegate that was added; a second,
    /// equal-looking lambda would not match.
    /// </summary>
    private readonly Action<SavableScriptableObject, string> onKept;
    private readonly Action<SavableScriptableObject, string> onFailed;

    public HostileSaveFileTests()
    {
        dataFolder = new DataFolderFixture(scope);
        onKept = (_, name) => kept.Add(name);
        onFailed = (_, reason) => failures.Add(reason);
        SavableScriptableObject.unreadableFileKept += onKept;
        SavableScriptableObject.saveFailed += onFailed;
        // A fixed time makes the timestamp in the name of a kept file predictable, so the tests
        // can compare whole names.
        UnreadableFile.Clock = new FixedClock(new DateTimeOffset(2026, 5, 4, 3, 2, 1, TimeSpan.Zero));
        DataManager.Preferences = new RecordingPreferences();

        // The events are static and outlive this instance. Without this step, handlers of finished
        // tests would stay subscribed and keep filling their lists.
        scope.Defer(() =>
        {
            SavableScriptableObject.unreadableFileKept -= onKept;
            SavableScriptableObject.saveFailed -= onFailed;
        });
    }

    public void Dispose() => scope.Dispose();

    private string SavePath => dataFolder.InPersistent("Progress.sav");

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("oversized")]
    public async Task AFileThatIsNoRegularSaveIsRefusedWithoutHangingAndKeptAsideAtOnce(string kind)
    {
        switch (kind)
        {
            // Opening a pipe for reading blocks until a writer comes, and /dev/zero never reaches
            // an end, so a plain read of either would not return. In the last case the label alone
            // has MaxFileBytes characters, and the JSON around it pushes the file over the limit.
            case "fifo": MakeFifo(SavePath); break;
            case "device": File.CreateSymbolicLink(SavePath, "/dev/zero"); break;
            default: FileIO.SaveToFile(SavePath, "{\"coins\":9,\"label\":\"" + new string('x', FileIO.MaxFileBytes) + "\"}", FileIO.DataTypes.Text); break;
        }
        var state = DataAsset.Create<TestState>("Progress");
        state.dataSaveType = FileIO.DataTypes.Text;

        // Loading runs on another thread so that a blocked read becomes a failed assertion after
        // ten seconds and does not stall the test run.
        var load = Task.Run(state.LoadData);
        var finished = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10)));

        Assert.True(finished == load, $"loading the {kind} hung");
        Assert.Contains("File not loaded! | Progress.sav", dataFolder.Log.Text);
        Assert.Equal(5, state.coins);
        // Checked before any save: the strange file is moved aside during loading. The value 5
        // above is the asset's own, not the 9 in the oversized file.
        Assert.Equal(["Progress.corrupt-20260504030201.sav"], kept);
        Assert.True(state.SaveData());
        Assert.Equal(FileIO.LoadResult.Loaded, FileIO.TryLoadFile(SavePath, FileIO.DataTypes.Text, out _));
        // FileInfo.LinkTarget is null only when the path is no link, so this shows that the save
        // replaced the device link and did not write through it.
        Assert.True(File.Exists(SavePath) && new FileInfo(SavePath).LinkTarget is null, "no regular save file was written");
    }

    [Fact]
    public void AFolderInPlaceOfTheSaveIsReportedAsSuchAndTheSaveSaysItFailed()
    {
        Directory.CreateDirectory(SavePath);
        var state = DataAsset.Create<TestState>("Progress");

        state.LoadData();
        var saved = state.SaveData();

        // A folder must not pass for a first run with no save yet. It is also not moved aside, so
        // kept stays empty, and the single failure comes from SaveData.
        Assert.DoesNotContain("File doesn't exist!", dataFolder.Log.Text);
        Assert.Contains("Progress.sav is a folder, not a regular file", dataFolder.Log.Text);
        Assert.False(saved);
        Assert.Single(failures);
        Assert.Empty(kept);
    }

    [Fact]
    public void AFailedSaveGivesItsReasonAndTheNextSaveTriesAgain()
    {
        var state = DataAsset.Create<TestState>("Progress");
        Directory.CreateDirectory(SavePath + ".tmp");

        Assert.False(DataManager.SaveAllData());
        Assert.Single(failures);
        Assert.Contains(".tmp", failures[0]);

        Directory.Delete(SavePath + ".tmp");
        // The asset is not changed between the two calls, so the file can only appear if the
        // failed save left it due for another attempt. The failure count staying at one shows that
        // the success reported nothing.
        Assert.True(DataManager.SaveAllData());
        Assert.Single(failures);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void ASaveThatIsALinkIsWrittenThroughToItsTarget()
    {
        var elsewhere = Directory.CreateDirectory(dataFolder.InPersistent("synced")).FullName;
        var target = Path.Combine(elsewhere, "Progress.sav");
        var state = DataAsset.Create<TestState>("Progress");
        state.coins = 12;
        FileIO.SaveToFile(target, JsonUtility.ToJson(state), state.dataSaveType);
        File.CreateSymbolicLink(SavePath, target);
        // Clearing the value after writing 12 to the target proves that the load follows the link:
        // 12 + 1 gives the 13 expected below, while a load that did nothing would end at 1.
        state.coins = 0;

        state.LoadData();
        state.coins++;
        Assert.True(state.SaveData());

        // The link itself must survive the save; a rename onto SavePath would put a regular file
        // in its place.
        Assert.Equal(target, new FileInfo(SavePath).LinkTarget);
        var reloaded = DataAsset.Create<TestState>("Progress");
        reloaded.LoadData();
        Assert.Equal(13, reloaded.coins);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
