/*
 * Runs the game's content loading from end to end, both on the shipped folder and on damaged
 * copies of it. The constructor empties the shared template registry, copies the shipped JSON
 * files into a temporary folder and starts a headless engine with a log sink attached. The first
 * tests load the shipped content and compare the built levels and chunks with the layouts read
 * straight from the files. The rest change the copy through Edit and Set, then let AssertError
 * load it and check the file, field and problem of the ContentException. A change must therefore
 * be written to the folder before the load runs.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;
using Sortie.Game.Tests.State;

namespace Sortie.Game.Tests.Content;

/// <summary>
/// Loading fills static state such as GameData and Templates, so the class joins a collection:
/// xUnit does not run tests of one collection in parallel with each other.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GameContentTests : IDisposable
{
    /// <summary>
    /// Reading options for Edit, which lets the JSON files hold comments and trailing commas that
    /// strict parsing would reject.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly TestScope scope = new();
    /// <summary>
    /// A fresh GUID gives each test its own folder, as xUnit builds a new instance of the class per
    /// test, so one test's damage cannot reach another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sortie-content-tests", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();
    private readonly HeadlessHost host;

    public GameContentTests()
    {
        new GameStateFixture(scope);
        // Cleared here against templates left by earlier tests and again at clean-up, since a load
        // checks new names against those of other templates.
        Templates.Clear();
        scope.Defer(Templates.Clear);
        Directory.CreateDirectory(folder);
        scope.Defer(() => Directory.Delete(folder, recursive: true));
        // Only the JSON files directly in the shipped folder are copied. Tests that edit or delete
        // files work on these copies and leave the shipped ones as they are.
        foreach (var file in Directory.GetFiles(ShippedContent.Folder, "*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        // The sink goes in before any test body loads content, so warnings raised during the load
        // are in the log when it is read.
        Debug.AddSink(log);
        scope.Defer(() => Debug.RemoveSink(log));
        host = scope.StartEngine();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Lazily evaluated: each use filters the log as it stands then, so read it after the load
    /// under test. Warnings without the "Content |" marker are left out.
    /// </summary>
    private IEnumerable<string> ContentWarnings => log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("Content |")).Select(e => e.Message);

    [Fact]
    public void TheShippedContentLoadsValidatesAndWarnsAboutNothing()
    {
        var data = GameContent.Load(ShippedContent.Folder);

        // Load must return the very instance it registered, as the checks below read through
        // GameData's static members.
        Assert.Same(data, GameData.get());
        Assert.Empty(ContentWarnings);
        Assert.Equal(6, GameData.Missions.GetPreparedLvlsCnt());
        Assert.Equal(100, GameData.Prefabs.GetJet().Get<Jet>().values.defaultHP);
        Assert.Equal(150, GameData.Prefabs.GetBomb().Get<Bomb>().values.defExplDmg);
        Assert.Equal(8, GameData.Prefabs.GetBomb().Get<Bomb>().values.defExplRange);
    }

    // Every unit and chest a prepared level places at its start takes part in the first ride.
    [Fact]
    public void EachPreparedLevelBuildsWithEveryStartingUnitAndChestInPlay()
    {
        GameContent.Load(ShippedContent.Folder);
        // The layouts are read a second time, apart from the load above, to give the expected
        // values for the built levels.
        var chunks = ChunksFile.Load(ShippedContent.Folder);
        var levels = LevelsFile.Load(ShippedContent.Folder, chunks).levels;
        var container = new GameObject("Missions").transform;

        for (var m = 0; m < levels.Length; m++)
        {
            // The current mission is set before the level is built and matches the index passed to
            // CreateMission, so progress and level agree.
            GameState.Progress.mission = m;
            var level = (Level)GameData.Missions.CreateMission(m, container);
            var layout = levels[m];

            Assert.Equal(layout.chunks.Length, level.chunks.Count);
            for (var i = 0; i < layout.chunks.Length; i++)
            {
                // Single also fails the test when the level names a chunk that is missing or
                // defined twice.
                var placed = chunks.Single(c => c.name == layout.chunks[i].chunk);
                Assert.Equal(placed.len, level.chunks[i].len);
                // Only the first tiers, as many as the level asks for, are in play at the start.
                // With tiers of 3, 2 and 4 units and a level that says 2, five enemies are
                // expected.
                Assert.Equal(placed.tiers.Take(layout.chunks[i].tiers).Sum(t => t.units.Length), level.chunks[i].enemies.Count);
                Assert.Equal(placed.chests.Length, level.chunks[i].collectables.Count);
            }
            Assert.NotEmpty(level.camps);
            Assert.All(level.camps, camp => Assert.Equal(layout.campHitPoints, camp.hp));
            Assert.Same(GroundThemes.material, level.plane!.GetComponentInChildren<MeshRenderer>()!.sharedMaterial);
            // Missions cycle through the textures: with three of them, mission 4 would expect the
            // one at index 1.
            Assert.Same(level.themeTextures[m % level.themeTextures.Length], GroundThemes.material.mainTexture);
            // The level is destroyed and a frame stepped before the next mission is built in the
            // same container.
            Sortie.Engine.Object.Destroy(level.gameObject);
            host.Step();
        }
    }

    [Fact]
    public void AChunkTemplateStandsItsUnitsPropsChestsAndCampWhereItsLayoutSays()
    {
        GameContent.Load(ShippedContent.Folder);
        var layout = ChunksFile.Load(ShippedContent.Folder).Single(c => c.name == "ChunkCamp01");
        // An origin away from zero shows that positions are taken relative to the chunk: a unit at
        // [5, 40] is expected at (5, 0, 340), the second number of the pair running along Z.
        var origin = new Vector3(0, 0, 300);
        var chunk = Templates.Get(layout.name).Instantiate(origin, Quaternion.Identity).GetComponent<Chunk>()!;

        // Two tiers are asked for, so the enemies should be those of the first two tiers, in the
        // order of the layout.
        chunk.Init(2, new GameObject("Projectiles").transform);

        Assert.Equal(layout.tiers.Length, chunk.prefabTiersCnt);
        var placed = layout.tiers.Take(2).SelectMany(t => t.units).ToArray();
        Assert.Equal(placed.Select(u => u.unit), chunk.enemies.Select(u => u.GetType().Name));
        Assert.Equal(placed.Select(u => origin + new Vector3(u.pos.X, 0, u.pos.Y)), chunk.enemies.Select(u => u.vpos));
        var tank = chunk.enemies.OfType<UnitTank>().Single();
        // The tank's route starts where it stands and ends 30 further along Z.
        Assert.Equal([tank.vpos, tank.vpos + new Vector3(0, 0, 30)], tank.vmoves.ToArray());
        Assert.True(chunk.IsCamp);
        Assert.Equal(origin + new Vector3(0, 0, 10), chunk.camp!.vpos);
        // Of the camp's props only the buildings count as destructibles; other props in the layout
        // must not raise the number.
        Assert.Equal(layout.camp!.props.Count(p => p.prop == PropTemplates.Building), chunk.camp.destructibles.Count);
        Assert.Equal(layout.props.Length, chunk.envsCont!.childCount);
    }

    [Fact]
    public void ALevelThatHidesAChunkWithUnitsAtItsStartIsWarnedAbout()
    {
        Edit(LevelsFile.FileName, root => root["levels"]![0]!["chunksVisible"] = 2);

        GameContent.Load(folder);

        // The load succeeds, as this is a warning and not an error. Single also proves that the
        // change causes no further content warning.
        var warning = Assert.Single(ContentWarnings);
        Assert.Contains("levels.json | Level01 | chunk 2 \"ChunkCamp01\"", warning);
    }

    /// <summary>
    /// With no file to look into, the error points at the root, "$".
    /// </summary>
    [Theory]
    [InlineData(TuningFile.FileName, "$", "file not found")]
    [InlineData(TemplatesFile.FileName, "$", "file not found")]
    [InlineData(ChunksFile.FileName, "$", "file not found")]
    [InlineData(LevelsFile.FileName, "$", "file not found")]
    public void AMissingFileIsNamed(string file, string field, string problem)
    {
        File.Delete(Path.Combine(folder, file));

        AssertError(file, field, problem);
    }

    [Theory]
    [InlineData(TuningFile.FileName)]
    [InlineData(TemplatesFile.FileName)]
    [InlineData(ChunksFile.FileName)]
    [InlineData(LevelsFile.FileName)]
    public void ABrokenFileIsNamed(string file)
    {
        // The extra brace follows a complete root object, which makes the whole file invalid JSON,
        // so again the root is the field named.
        File.AppendAllText(Path.Combine(folder, file), "\n}");

        AssertError(file, "$", "broken JSON");
    }

    /// <summary>
    /// Each row holds a file, the path to overwrite, the new value as JSON text and a part of the
    /// expected problem. The path is also the field the error must name, so a duplicate name is
    /// blamed on the entry that was changed. Strings need their own quotes inside the C# literal.
    /// Values such as 2147483647 still fit an int, so it is the range check and not the conversion
    /// that has to refuse them.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenValues => new()
    {
        { TemplatesFile.FileName, "$.units.UnitTank.hp", "\"lots\"", "could not be converted" },
        { TemplatesFile.FileName, "$.units.UnitInf.reloadTimeRange", "[3, 1]", "must not be above" },
        { TemplatesFile.FileName, "$.bomb.defExplRange", "0", "greater than 0" },
        { ChunksFile.FileName, "$.chunks[0].tiers[0].units[0].unit", "\"UnitUfo\"", "not a unit kind" },
        { ChunksFile.FileName, "$.chunks[0].tiers[0].units[0].pos", "[0, 500]", "outside the chunk" },
        { ChunksFile.FileName, "$.chunks[0].props[0].prop", "\"Castle\"", "not a prop" },
        { ChunksFile.FileName, "$.chunks[1].name", "\"ChunkBeg01\"", "already called" },
        { ChunksFile.FileName, "$.chunks[1].name", "\"Bomb\"", "already the name of another template" },
        { LevelsFile.FileName, "$.levels[1].name", "\"Chunk01\"", "already the name of a chunk" },
        { LevelsFile.FileName, "$.levels[0].chunks[0].chunk", "\"ChunkNowhere\"", "no chunk called" },
        { LevelsFile.FileName, "$.levels[0].chunks[0].tiers", "9", "cannot start with 9" },
        { LevelsFile.FileName, "$.levels[0].campHitPoints", "0", "at least 1" },
        { LevelsFile.FileName, "$.themes[1]", "\"Lava\"", "expected one of Grass, Desert, Snow, found \"Lava\"" },
        { TuningFile.FileName, "$._listLevels[0]", "\"Level99\"", "no template named \"Level99\"" },
        { TuningFile.FileName, "$._listBegChunks[0]", "\"ChunkNowhere\"", "no template named" },
        // Runaway values stop at their upper bounds.
        { TemplatesFile.FileName, "$.units.UnitML.missilesAtOnce", "1000000000", "at most 64, found 1000000000" },
        { TemplatesFile.FileName, "$.units.UnitTank.coins", "2147483647", "at most 1000000" },
        { TemplatesFile.FileName, "$.jet.defaultBombs", "5000000", "at most 1000" },
        { TemplatesFile.FileName, "$.shots.Bullet.dmg", "2000000000", "at most 1000000" },
        { ChunksFile.FileName, "$.chunks[0].len", "1e30", "at most 10000" },
        { LevelsFile.FileName, "$.levels[0].campHitPoints", "2147483647", "at most 1000000" },
        { TuningFile.FileName, "$._balance._coinsForAd", "2147483647", "at most 1000000" },
        { TuningFile.FileName, "$._powerups._durationHP", "2147483647", "at most 86400" },
    };

    [Theory]
    [MemberData(nameof(BrokenValues))]
    public void ABrokenValueNamesItsFileAndField(string file, string field, string value, string problem)
    {
        Edit(file, root => Set(root, field, value));

        AssertError(file, field, problem);
    }

    // A missing value is named by the object that lacks it and its key.
    [Theory]
    [InlineData(TemplatesFile.FileName, "$.jet", "flySpeed")]
    [InlineData(TemplatesFile.FileName, "$.shots.MissileML", "acc")]
    [InlineData(TemplatesFile.FileName, "$.units.UnitML", "missilesAtOnce")]
    [InlineData(ChunksFile.FileName, "$.chunks[0]", "len")]
    [InlineData(LevelsFile.FileName, "$.levels[0].chunks[1]", "tiers")]
    public void AMissingValueNamesItsFileObjectAndKey(string file, string owner, string key)
    {
        // The key is taken out of its owner, and the error must name the owner: without "len" the
        // field is "$.chunks[0]", not "$.chunks[0].len".
        Edit(file, root => Set(root, $"{owner}.{key}", "remove"));

        AssertError(file, owner, $"missing required properties including: '{key}'");
    }

    [Fact]
    public void ATierOfAHundredThousandUnitsIsRefused()
    {
        Edit(ChunksFile.FileName, root =>
        {
            var units = root["chunks"]![0]!["tiers"]![0]!["units"]!.AsArray();
            // Kept as text and parsed anew for each entry, because a JsonNode can have only one
            // parent and the same node could not be added twice.
            var unit = units[0]!.ToJsonString();
            while (units.Count < 100_000) units.Add(JsonNode.Parse(unit));
        });

        AssertError(ChunksFile.FileName, "$.chunks[0].tiers[0].units", "holds 100000 entries; at most 500 are allowed");
    }

    /// <summary>
    /// Level 0 is cut down to its first chunk. Level 5 keeps its number of chunks but has each camp
    /// chunk swapped for "Chunk02", so only the camp rule is broken.
    /// </summary>
    [Theory]
    [InlineData(0, "has 1 chunks; it needs at least two")]
    [InlineData(5, "has no chunk with a camp")]
    public void ALevelNeedsTwoChunksAndACamp(int level, string problem)
    {
        Edit(LevelsFile.FileName, root =>
        {
            var chunks = root["levels"]![level]!["chunks"]!.AsArray();
            if (level == 0) while (chunks.Count > 1) chunks.RemoveAt(1);
            else
                foreach (var chunk in chunks)
                    if (chunk!["chunk"]!.GetValue<string>().StartsWith("ChunkCamp")) chunk["chunk"] = "Chunk02";
        });

        AssertError(LevelsFile.FileName, $"$.levels[{level}].chunks", problem);
    }

    /// <summary>
    /// Loads the edited folder and expects a ContentException. File and field must match exactly,
    /// while the problem only has to contain the given text, so the wording around it may change.
    /// </summary>
    private void AssertError(string file, string field, string problem)
    {
        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder));
        Assert.Equal(file, error.file);
        Assert.Equal(field, error.field);
        Assert.Contains(problem, error.problem);
    }

    /// <summary>
    /// Rewrites one file of the temporary copy. The result is plain JSON, as comments are skipped
    /// on reading and not written back.
    /// </summary>
    private void Edit(string file, Action<JsonObject> edit)
    {
        var path = Path.Combine(folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: Lenient)!.AsObject();
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    // Sets (or with "remove" removes) the value at a path such as "$.chunks[0].tiers[0].units[0].unit".
    private static void Set(JsonObject root, string field, string value)
    {
        // Turns brackets into dots, so the path above becomes the seven steps chunks, 0, tiers, 0,
        // units, 0 and unit.
        var steps = field["$.".Length..].Replace("]", "").Replace('[', '.').Split('.');
        JsonNode node = root;
        // Walks to the parent of the last step. A step that reads as a number is an array index,
        // anything else an object key, and each step on the way must already exist.
        foreach (var step in steps[..^1]) node = int.TryParse(step, out var i) ? node[i]! : node[step]!;
        var last = steps[^1];
        // An index is handled first, so "remove" works for object keys only. Unquoted, the word is
        // not valid JSON and cannot clash with a real value.
        if (int.TryParse(last, out var index)) node[index] = JsonNode.Parse(value);
        else if (value == "remove") node.AsObject().Remove(last);
        else node[last] = JsonNode.Parse(value);
    }
}
