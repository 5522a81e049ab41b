/*
 * Tests how TuningFile turns JSON into the registered GameData and how it reports what it cannot
 * accept. The shipped file is loaded once for its real values; most other cases start from the
 * small text in TestTuning and change it in memory. Failures must arrive as a ContentException
 * with file, field and problem, and must leave tuning that was loaded earlier in place. Because
 * the loaded tuning is shared, it is unloaded before and after each test.
 */
using System.Text.Json.Nodes;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.State;

namespace Sortie.Game.Tests.Content;

[Collection(GameStateCollection.Name)]
public sealed class TuningFileTests : IDisposable
{
    /// <summary>
    /// Unique for each test and empty at first, which is what the missing-file case relies on.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sortie-content-tests", Guid.NewGuid().ToString("N"));

    public TuningFileTests()
    {
        // Drops whatever tuning an earlier test class left loaded, so GameData holds only what
        // this test loads.
        DataAsset.UnloadAll();
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        DataAsset.UnloadAll();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheShippedTuningLoadsWithTheDesignersValues()
    {
        var content = DataFolders.FindInstallData();
        // FindInstallData can return null, so a missing content folder fails here and not inside
        // the load.
        Assert.NotNull(content);

        var data = TuningFile.Load(content);

        Assert.Same(data, GameData.get());
        Assert.Equal(TuningFile.FileName, data.sourceFile);
        Assert.Equal(6, GameData.Missions.GetPreparedLvlsCnt());
        // Two neighbouring levels are checked because costs come from a curve: the step from 150
        // to 320 shows that the level is really used.
        Assert.Equal(150, GameData.Upgrades.GetHpCost(1));
        Assert.Equal(320, GameData.Upgrades.GetHpCost(2));
        Assert.Equal(300, GameData.Powerups.durationHP);
        Assert.Equal(50, GameData.Balance.coinsPerHour);
        Assert.Equal(4, GameData.GetThemeColors().Length);
    }

    [Fact]
    public void KeysLeftOutKeepTheRecordsDefaults()
    {
        // Takes out two keys that the test text sets. The other values checked below are not in
        // that text at all: its "_settings" object is empty and "_balance" has just two keys.
        TestTuning.Load(root =>
        {
            root["_balance"]!.AsObject().Remove("_coinsPerHour");
            root.Remove("themeColors");
        });

        Assert.Equal(50, GameData.Balance.coinsPerHour);
        Assert.Equal(500, GameData.Balance.coinsForAd);
        Assert.True(GameData.Balance.useUnitCoins);
        Assert.Equal(0.2f, GameData.Balance.coinsPerHP);
        Assert.True(GameData.Settings.enableNextTiers);
        Assert.False(GameData.Settings.enableAutoBombing);
        Assert.Equal(0.125f, GameData.Settings.autoBombingInterval);
        Assert.Equal(200, GameData.Settings.campHpInGeneraterdLvl);
        Assert.Empty(GameData.GetThemeColors());
    }

    [Fact]
    public void AMissingFileIsAnErrorNamingIt()
    {
        var error = Assert.Throws<ContentException>(() => TuningFile.Load(folder));

        Assert.Equal(TuningFile.FileName, error.file);
        Assert.Equal("$", error.field);
        Assert.Contains("not found", error.problem);
    }

    [Fact]
    public void BrokenJsonIsAnErrorWithItsLine()
    {
        File.WriteAllText(Path.Combine(folder, TuningFile.FileName), "{\n  \"_jet\": \"Jet\",\n  \"_bomb\": \n}");

        var error = Assert.Throws<ContentException>(() => TuningFile.Load(folder));

        Assert.Equal("$", error.field);
        Assert.Contains("line 4", error.problem);
    }

    /// <summary>
    /// Each row is a path, the JSON text put there and a part of the expected problem. Paths that
    /// do not exist yet are added, which is how misspelt keys such as "_coinsPerHuor" get in. The
    /// time 1 for the second key clashes with the first key of the test curve, and the quoted "1"
    /// shows that a wrap mode must be given by name.
    /// </summary>
    public static TheoryData<string, string, string> BadFields => new()
    {
        { "$._listLevels", "[]", "empty" },
        { "$._listRegularChunks", "\"Chunk\"", "could not be converted to System.String[]" },
        { "$._listBegChunks[1]", "\"\"", "template name" },
        { "$._jet", "null", "doesn't allow null values" },
        { "$._jet", "\" \"", "template name" },
        { "$._upgrades._bombsPerUpgrade", "\"five\"", "could not be converted to System.Single" },
        { "$._upgrades._costCurve.keys", "[]", "at least one key" },
        { "$._upgrades._costCurve.keys[1].time", "1", "already has the time" },
        { "$._upgrades._costCurve.postWrapMode", "\"Repeat\"", "Clamp, Loop, PingPong" },
        { "$._upgrades._costCurve.preWrapMode", "\"1\"", "Clamp, Loop, PingPong" },
        { "$._upgrades._costCurve.keys[0].tangent", "1", "could not be mapped" },
        { "$._balance._coinsPerHuor", "60", "could not be mapped" },
        { "$._balance._coinsPerHour", "50.5", "could not be converted to System.Int32" },
        { "$._settings._enableAutoBombing", "1", "could not be converted to System.Boolean" },
        { "$._settings._autoBombingInterval", "0", "greater than 0" },
        { "$._powerups._durationHP", "-1", "at least 0" },
        { "$.themeColors[1]", "\"#12G\"", "colour" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void ABadFieldIsAnErrorNamingTheFileAndTheField(string field, string value, string problem)
    {
        // The value is parsed to a node first; the text null gives a null reference, which is why
        // Set accepts one.
        var text = TestTuning.With(root => Set(root, field, JsonNode.Parse(value)));

        var error = Assert.Throws<ContentException>(() => TuningFile.Parse(text, TestTuning.FileName));

        // The name passed to Parse, not the name of the real tuning file, must come back in the
        // error and its message.
        Assert.Equal(TestTuning.FileName, error.file);
        Assert.Equal(field, error.field);
        Assert.Contains(problem, error.problem);
        Assert.StartsWith($"Content | {TestTuning.FileName} | {field} | ", error.Message);
    }

    [Fact]
    public void AMissingRequiredFieldIsNamed()
    {
        var text = TestTuning.With(root => root["_upgrades"]!.AsObject().Remove("_costCurve"));

        var error = Assert.Throws<ContentException>(() => TuningFile.Parse(text, TestTuning.FileName));

        // A missing key has no path of its own, so the error names the object it belongs in.
        Assert.Equal("$._upgrades", error.field);
        Assert.Contains("missing required properties including: '_costCurve'", error.problem);
    }

    [Fact]
    public void AFailedLoadLeavesTheLoadedTuningInPlace()
    {
        var loaded = TestTuning.Load();

        // An empty level list is refused, and the exception must come before the new data replaces
        // the old. The three levels of the first load are still there afterwards.
        Assert.Throws<ContentException>(() => TestTuning.Load(root => root["_listLevels"] = new JsonArray()));

        Assert.Same(loaded, GameData.get());
        Assert.Equal(3, GameData.Missions.GetPreparedLvlsCnt());
    }

    // Sets the value at a path such as "$._upgrades._costCurve.keys[1].time".
    private static void Set(JsonObject root, string path, JsonNode? value)
    {
        JsonNode node = root;
        // Splits at the dots only, so an index stays with its key: the path above gives _upgrades,
        // _costCurve, keys[1] and time.
        var parts = path["$.".Length..].Split('.');
        for (var i = 0; i < parts.Length; i++)
        {
            var (key, index) = Split(parts[i]);
            var last = i == parts.Length - 1;
            // A last part without an index sets or adds that key.
            if (index is null && last) { node[key] = value; return; }
            node = node[key]!;
            if (index is not { } at) continue;
            // With an index, the node is by now the array itself, so its element is replaced;
            // otherwise the walk goes on into that element.
            if (last) { node[at] = value; return; }
            node = node[at]!;
        }
    }

    private static (string key, int? index) Split(string part)
    {
        var open = part.IndexOf('[');
        // "keys[1]" gives ("keys", 1) and "time" gives ("time", null). A part may carry one index
        // at most, since everything between the first bracket and the last character is read as a
        // number.
        return open < 0 ? (part, null) : (part[..open], int.Parse(part[(open + 1)..^1]));
    }
}
