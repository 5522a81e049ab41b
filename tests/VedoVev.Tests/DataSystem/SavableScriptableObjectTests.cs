/*
 * Follows a TestState asset named "Progress" through its life on disk: first run, saving, loading,
 * damaged files, reset to defaults and reading the stored version. Since the files are named after
 * the asset, a second asset created under the same name reads what the first one saved, which is
 * how the tests imitate a restart. A fresh TestState has coins 5, label "asset" and levels [1],
 * while Played gives 70, "played" and [1, 2], so the numbers show where a value came from.
 * Messages are checked through the log captured by dataFolder.
 */
using Sortie.Engine;
using VedoVev.DataSystem;

namespace VedoVev.Tests.DataSystem;

public sealed class SavableScriptableObjectTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly DataFolderFixture dataFolder;
    /// <summary>
    /// The exact text of Played in the text form: the 1 in dataSaveType is the Text form, and
    /// levels has the asset's own 1 followed by the added 2.
    /// </summary>
    private const string SavedText = "{\"dataSaveType\":1,\"dataPath\":\"Data\",\"version\":\"0\",\"coins\":70,\"levels\":[1,2],\"label\":\"played\"}";

    public SavableScriptableObjectTests()
    {
        dataFolder = new DataFolderFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private static TestState Played(FileIO.DataTypes form)
    {
        var state = DataAsset.Create<TestState>("Progress");
        state.dataSaveType = form;
        state.coins = 70;
        state.levels.Add(2);
        state.Label = "played";
        return state;
    }

    [Fact]
    public void FilesAreNamedAfterTheAsset()
    {
        var state = DataAsset.Create<TestState>("Progress");

        // The save file goes to the persistent folder, the defaults file to the install folder
        // below the asset's dataPath, here "Data".
        Assert.Equal(Path.Combine(dataFolder.Persistent, "Progress.sav"), state.saveDataFilePath);
        Assert.Equal(Path.Combine(dataFolder.Install, "Data", "Progress.def"), state.defaultsFilePath);
        Assert.False(state.defaultsStored);
    }

    [Fact]
    public void FirstRunKeepsTheAssetValuesAndTheFirstSaveWritesThem()
    {
        var state = DataAsset.Create<TestState>("Progress");

        state.LoadData();

        Assert.Contains("File doesn't exist! | Progress.sav", dataFolder.Log.Text);
        // A missing file is no error: the asset's values stay, and the deserialize callback count
        // is 1, the same as after a file that fails to load.
        Assert.Equal((5, "asset", 1), (state.coins, state.Label, state.AfterDeserializeCalls));
        state.SaveData();
        Assert.True(File.Exists(dataFolder.InPersistent("Progress.sav")));
    }

    [Theory]
    [InlineData(FileIO.DataTypes.Binary)]
    [InlineData(FileIO.DataTypes.Text)]
    public void RoundTripsThroughEitherForm(FileIO.DataTypes form)
    {
        Played(form).SaveData();
        var loaded = DataAsset.Create<TestState>("Progress");
        // The form has to be set before loading, since it decides how the file is read; the form
        // stored inside the file is known only afterwards.
        loaded.dataSaveType = form;

        loaded.LoadData();

        Assert.Equal((70, "played"), (loaded.coins, loaded.Label));
        Assert.Equal([1, 2], loaded.levels);
    }

    [Fact]
    public void SavedTextHasTheBaseFieldsFirst()
    {
        Played(FileIO.DataTypes.Text).SaveData();

        Assert.Equal(SavedText, File.ReadAllText(dataFolder.InPersistent("Progress.sav")));
    }

    [Fact]
    public void MissingKeysKeepTheirValuesAndUnknownKeysAreIgnored()
    {
        // Only coins is both known and present, so it alone changes. The unknown key holds an
        // array, which the reader has to skip as a whole.
        File.WriteAllText(dataFolder.InPersistent("Progress.sav"), "{\"dataSaveType\":1,\"coins\":9,\"removedLongAgo\":[1,2]}");
        var state = DataAsset.Create<TestState>("Progress");
        state.dataSaveType = FileIO.DataTypes.Text;

        state.LoadData();

        Assert.Equal((9, "asset"), (state.coins, state.Label));
        Assert.Equal([1], state.levels);
    }

    /// <summary>
    /// Cut-off JSON, a value of the wrong type, no JSON, and escapes for half a surrogate pair in a
    /// value and in a key. Several of them give a good coins value of 9 first, so a loader that
    /// applied fields as it read them would be caught by the expected 5.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":9,\"label\":")]
    [InlineData("{\"coins\":9,\"label\":false}")]
    [InlineData("not json at all")]
    [InlineData("{\"coins\":9,\"label\":\"\\ud800\"}")]
    [InlineData("{\"coins\":9,\"label\":\"\\udc00x\"}")]
    [InlineData("{\"coins\":9,\"\\udc00\":1}")]
    public void AFileThatFailsToLoadKeepsTheValuesAndIsKeptAsideBeforeTheNextSave(string content)
    {
        var path = dataFolder.InPersistent("Progress.sav");
        // The content goes into a well-formed binary record, so reading the file succeeds and it
        // is the JSON inside that fails.
        FileIO.SaveToFile(path, content, FileIO.DataTypes.Binary);
        var original = File.ReadAllBytes(path);
        UnreadableFile.Clock = new FixedClock(new DateTimeOffset(2026, 5, 4, 3, 2, 1, TimeSpan.Zero));
        // Takes the name that the fixed clock would produce, so the kept file has to move on to
        // the suffix "-1" and leave the older one untouched.
        File.WriteAllText(dataFolder.InPersistent("Progress.corrupt-20260504030201.sav"), "an older one");
        var state = DataAsset.Create<TestState>("Progress");

        state.LoadData();
        Assert.Contains("<color=yellow>Data System | File not loaded! | Progress.sav</color>\n", dataFolder.Log.Text);
        Assert.Equal((5, "asset", 1), (state.coins, state.Label, state.AfterDeserializeCalls));

        state.SaveData();
        // The second save must not move the good file written by the first one aside as well.
        // Three files remain: the save, the older kept file and the new one.
        state.SaveData();

        Assert.Equal(original, File.ReadAllBytes(dataFolder.InPersistent("Progress.corrupt-20260504030201-1.sav")));
        Assert.Equal("an older one", File.ReadAllText(dataFolder.InPersistent("Progress.corrupt-20260504030201.sav")));
        Assert.Equal(3, Directory.GetFiles(dataFolder.Persistent).Length);
        var reloaded = DataAsset.Create<TestState>("Progress");
        reloaded.LoadData();
        Assert.Equal(5, reloaded.coins);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(0)]
    public void ALoadedStorageFormOtherThanTheOneTheFileWasReadInIsRefused(int storedForm)
    {
        // Neither 7 nor 0 is the Text form, 1, that the file is read in. Only this field is
        // refused; coins from the same file still counts.
        File.WriteAllText(dataFolder.InPersistent("Progress.sav"), $"{{\"dataSaveType\":{storedForm},\"coins\":9}}");
        var state = DataAsset.Create<TestState>("Progress");
        state.dataSaveType = FileIO.DataTypes.Text;

        state.LoadData();

        Assert.Equal(FileIO.DataTypes.Text, state.dataSaveType);
        Assert.Equal(9, state.coins);
        Assert.Contains($"Refused dataSaveType | Progress.sav | {storedForm} | kept 1", dataFolder.Log.Text);
    }

    [Fact]
    public void ABinaryFileNamingTheTextFormStillSavesAFileTheNextStartCanRead()
    {
        // The record is binary but its JSON claims the text form. If that claim won, the save
        // would write plain text, and the next start, which reads in the asset's own form, could
        // not load it.
        FileIO.SaveToFile(dataFolder.InPersistent("Progress.sav"), "{\"dataSaveType\":1,\"coins\":9}", FileIO.DataTypes.Binary);
        var state = DataAsset.Create<TestState>("Progress");
        state.LoadData();
        state.SaveData();
        DataAsset.UnloadAll();
        // Clears the messages of the first load so that the last assertion speaks only of the
        // restart.
        dataFolder.Log.Clear();

        var restarted = DataAsset.Create<TestState>("Progress");
        restarted.LoadData();

        Assert.Equal(9, restarted.coins);
        Assert.DoesNotContain("File not loaded!", dataFolder.Log.Text);
    }

    /// <summary>
    /// The second path goes down one folder and up two, which ends outside. The backslash must
    /// count as a separator and "/etc" as an absolute path, while a subfolder and the empty path
    /// stay inside.
    /// </summary>
    [Theory]
    [InlineData("../outside", false)]
    [InlineData("Data/../../outside", false)]
    [InlineData("..\\outside", false)]
    [InlineData("/etc", false)]
    [InlineData("Data/Sub", true)]
    [InlineData("", true)]
    public void ALoadedDefaultsFolderMustStayInsideTheInstallData(string dataPath, bool accepted)
    {
        // A backslash opens an escape in JSON, so it is doubled to reach the loader as a single
        // character.
        var escaped = dataPath.Replace("\\", "\\\\");
        File.WriteAllText(dataFolder.InPersistent("Progress.sav"), $"{{\"dataPath\":\"{escaped}\",\"coins\":9}}");
        var state = DataAsset.Create<TestState>("Progress");
        state.dataSaveType = FileIO.DataTypes.Text;

        state.LoadData();

        Assert.Equal(accepted ? dataPath : "Data", state.dataPath);
        Assert.Equal(9, state.coins);
        Assert.Equal(!accepted, dataFolder.Log.Text.Contains("Refused dataPath | Progress.sav"));
    }

    [Fact]
    public void ResetWithoutADefaultsFileGoesBackToTheValuesBeforeTheSaveFile()
    {
        Played(FileIO.DataTypes.Binary).SaveData();
        DataAsset.UnloadAll();
        var state = DataAsset.Create<TestState>("Progress");
        state.LoadData();
        state.coins = 1000;

        // With no defaults file, the reset needs the values the asset had before LoadData applied
        // the save. That gives 5, not the loaded 70 or the later 1000, and the save file is
        // deleted too.
        state.RestoreDefaults();

        Assert.Equal((5, "asset"), (state.coins, state.Label));
        Assert.Equal([1], state.levels);
        Assert.False(File.Exists(state.saveDataFilePath));
        state.SaveData();
        var reloaded = DataAsset.Create<TestState>("Progress");
        // Set to 0 so that the 5 below can only come from the file, not from the fresh asset.
        reloaded.coins = 0;
        reloaded.LoadData();
        Assert.Equal(5, reloaded.coins);
    }

    [Fact]
    public void ResetRestoresTheDefaultsFileWhereThereIsOne()
    {
        var authored = DataAsset.Create<TestState>("Progress");
        // 50 differs from both the asset's 5 and the saved 70, so the result shows that the stored
        // defaults file was used.
        authored.coins = 50;
        authored.StoreDefaults();
        Assert.True(authored.defaultsStored);
        DataAsset.UnloadAll();
        Played(FileIO.DataTypes.Binary).SaveData();
        var state = DataAsset.Create<TestState>("Progress");
        state.LoadData();

        state.RestoreDefaults();

        Assert.Equal(50, state.coins);
        Assert.False(File.Exists(state.saveDataFilePath));
    }

    [Fact]
    public void GetVersionReadsTheVersionKeyOfTheSaveFile()
    {
        var state = DataAsset.Create<TestState>("Progress");
        Assert.Equal("", state.GetVersion());
        Assert.Equal("", dataFolder.Log.Text);

        state.version = "3.1";
        state.SaveData();
        // The version in memory now differs from the one on disk, so the 3.1 returned below must
        // come from the file. With no file, as above, the result is empty and nothing is logged.
        state.version = "4";
        Assert.Equal("3.1", state.GetVersion());
        Assert.Contains("<color=yellow>Data System | Save version 4 | File version3.1" + Environment.NewLine, dataFolder.Log.Text);

        state.dataSaveType = FileIO.DataTypes.Text;
        // Here the version is the last key of the object. The expected result is the empty string,
        // not 9, and the log line ends right after "File version".
        File.WriteAllText(state.saveDataFilePath, "{\"coins\":1,\"version\":\"9\"}");
        dataFolder.Log.Clear();
        Assert.Equal("", state.GetVersion());
        Assert.Contains("Save version 4 | File version" + Environment.NewLine, dataFolder.Log.Text);
    }
}
