/*
 * Checks the operations that act on all loaded savable objects at once: save, load, erase and
 * reset. Each test creates assets in the fixture's temporary folders, calls the manager, and looks
 * at the save files, the object values and the calls recorded by a substitute preference store.
 * That store shows whether preferences were written or deleted, and in which order.
 */
using Sortie.Engine;
using VedoVev.DataSystem;

namespace VedoVev.Tests.DataSystem;

public sealed class DataManagerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly DataFolderFixture dataFolder;
    private readonly RecordingPreferences preferences = new();

    public DataManagerTests()
    {
        dataFolder = new DataFolderFixture(scope);
        // Set after the fixture is built, because the fixture notes the current store for
        // restoring; the other way round it would put the recording store back.
        DataManager.Preferences = preferences;
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void SeesEveryLoadedSavableObjectAndNothingElse()
    {
        var first = DataAsset.Create<TestState>("First");
        var second = DataAsset.Create<TestState>("Second");
        DataAsset.Create<TestState>("Gone");
        // The object is looked up through the manager's own list, which shows it was there before
        // the unload.
        DataAsset.Unload(DataManager.allSavableObjects.Single(o => o.name == "Gone"));

        Assert.Equal([first, second], DataManager.allSavableObjects);
    }

    [Fact]
    public void OneFailingObjectNeitherStopsTheOthersNorThePreferenceWrite()
    {
        var broken = DataAsset.Create<TestState>("Broken");
        var healthy = DataAsset.Create<TestState>("Healthy");
        healthy.coins = 33;
        broken.FailCallbacks = true;

        DataManager.SaveAllData();

        // The failing callback stops this object before a file is written; the log names the
        // object and the preferences are still saved once.
        Assert.False(File.Exists(dataFolder.InPersistent("Broken.sav")));
        Assert.True(File.Exists(dataFolder.InPersistent("Healthy.sav")));
        Assert.Equal(["Save"], preferences.Calls);
        Assert.Contains("Data System | SaveAllData | Broken", dataFolder.Log.Text);

        // Zeroed so that the 33 can only come from the file. Broken still fails during this load
        // and must not block Healthy.
        healthy.coins = 0;
        DataManager.LoadAllData();
        Assert.Equal(33, healthy.coins);
    }

    [Fact]
    public void EraseAllDataDeletesEverySaveFileAndEveryPreference()
    {
        var first = DataAsset.Create<TestState>("First");
        var second = DataAsset.Create<TestState>("Second");
        DataManager.SaveAllData();

        DataManager.EraseAllData();

        Assert.False(File.Exists(first.saveDataFilePath) || File.Exists(second.saveDataFilePath));
        // Save comes from the preparation above; erasing adds DeleteAll alone and does not write
        // the preferences again.
        Assert.Equal(["Save", "DeleteAll"], preferences.Calls);
    }

    [Fact]
    public void ResetProgressRestoresEveryObjectAndClearsThePreferences()
    {
        var state = DataAsset.Create<TestState>("Progress");
        DataManager.LoadAllData();
        state.coins = 999;
        DataManager.SaveAllData();

        DataManager.ResetProgress();

        // Back to the starting 5, not the saved 999. The save file is gone too, so the old
        // progress is not left on disk.
        Assert.Equal(5, state.coins);
        Assert.False(File.Exists(state.saveDataFilePath));
        Assert.Equal(["Save", "DeleteAll"], preferences.Calls);
    }

    [Fact]
    public void ThePreferenceStoreCannotBeNull()
    {
        Assert.Throws<ArgumentNullException>(() => DataManager.Preferences = null!);
    }
}
