/*
 * Checks the static registry of loaded data assets: creation adds an asset, FindAll filters by
 * type in creation order, and unloading removes it. Because the registry is shared, it is emptied
 * before and after each test, and the collection keeps these tests from running in parallel with
 * others.
 */
namespace Sortie.Engine.Tests.Serialization;

[Collection(DataAssetRegistryCollection.Name)]
public sealed class DataAssetTests : IDisposable
{
    public DataAssetTests() => DataAsset.UnloadAll();

    public void Dispose() => DataAsset.UnloadAll();

    [Fact]
    public void KnowsEveryLoadedAssetByTypeUntilItIsUnloaded()
    {
        var settings = DataAsset.Create<Settings>("Tuning");
        // A plain constructor call registers the asset as well and names it after its type.
        var progress = new Progress();
        var extra = DataAsset.Create<Progress>("Second");

        Assert.Equal("Tuning", settings.name);
        Assert.Equal("Progress", progress.name);
        Assert.Equal([settings, progress, extra], DataAsset.FindAll<DataAsset>());
        Assert.Equal([progress, extra], DataAsset.FindAll<Progress>());

        DataAsset.Unload(progress);
        // Unloading twice is allowed, and the second call must not run OnUnload again.
        DataAsset.Unload(progress);

        Assert.True(progress.isUnloaded);
        Assert.Equal(1, progress.unloadCalls);
        Assert.Equal([extra], DataAsset.FindAll<Progress>());

        DataAsset.UnloadAll();
        Assert.Empty(DataAsset.FindAll<DataAsset>());
        Assert.True(settings.isUnloaded && extra.isUnloaded);
    }

    [Fact]
    public void CreateNeedsAName()
    {
        Assert.ThrowsAny<ArgumentException>(() => DataAsset.Create<Settings>(""));
    }

    private sealed class Settings : DataAsset;

    private sealed class Progress : DataAsset
    {
        public int unloadCalls;

        protected override void OnUnload() => unloadCalls++;
    }
}
