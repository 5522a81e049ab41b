/*
 * Checks how a level is put together from its template and how it changes while it runs: the
 * layout and window of chunks, the units it registers, random missions, camps and the camera.
 * Tests register chunks and level templates by name, create a level from them and, where movement
 * matters, start it and run frames until a condition holds. Templates, random state and the
 * camera's first position are shared by levels, so the order of registering, seeding and creating
 * counts. The small helpers turn chunk states into strings of 0 and 1, so that one comparison
 * covers the whole level.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.Levels.Level.Result;
using Object = Sortie.Engine.Object;
using static Sortie.Game.Tests.Levels.LevelSceneFixture;

namespace Sortie.Game.Tests.Levels;

public sealed class LevelAssemblyTests : IDisposable
{
    private readonly TestScope scope = new();
    /// <summary>
    /// Kept in a field because one test reads the log lines it collects.
    /// </summary>
    private readonly EconomyFixture economy;
    private readonly LevelSceneFixture levelScene;

    public LevelAssemblyTests()
    {
        economy = new EconomyFixture(new GameStateFixture(scope));
        levelScene = new LevelSceneFixture(new GameSceneFixture(economy));
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// One digit per chunk in level order, so "0111" means that the first is off and the next three
    /// are on.
    /// </summary>
    private static string Flags(IEnumerable<bool> flags) => string.Concat(flags.Select(f => f ? '1' : '0'));

    /// <summary>
    /// Counts the switched-on tier objects among the first prefabTiersCnt children of the enemies
    /// container: with three tiers and only the first one active it gives 1.
    /// </summary>
    private static int ActiveTiers(Chunk chunk) =>
        Enumerable.Range(0, chunk.prefabTiersCnt).Count(k => chunk.enemiesCont!.GetChild(k).gameObject.activeSelf);

    private static string Active(Level level) => Flags(level.chunks.Select(c => c.active));

    private static string Visible(Level level) => Flags(level.chunks.Select(c => c.visible));

    [Fact]
    public void TheWindowOfActiveChunksStartsAtTheFirstAndMovesOneChunkAtATime()
    {
        // Short chunks of 20 bring the advances quickly, within the time limits of the waits
        // below.
        RegisterChunk("Short", len: 20, tiers: 1);
        RegisterChunk("ShortCamp", len: 20, tiers: 1, camp: true);
        var level = CreateLevel(RegisterLevel("Eight", ["Short", "ShortCamp", "Short", "Short", "Short", "ShortCamp", "Short", "Short"]));

        Assert.Equal("11100000", Active(level));
        // Three chunks are active from the start. The sixth, which holds the last camp, is visible
        // as well until the mission starts, but isn't active.
        Assert.Equal("11100100", Visible(level));
        // The level's units are the enemies of the active chunks alone, in chunk order, so the
        // visible camp chunk adds none.
        Assert.Equal(level.chunks.Take(3).SelectMany(c => c.enemies), level.units);

        level.StartMission();
        Assert.Equal("11100000", Visible(level));
        levelScene.RunUntil(() => level.chunksProgress == 1, 3, "the first advance");
        // The first advance leaves the window in place; only the second drops the chunk at the
        // back and takes in the fourth.
        Assert.Equal("11100000", Active(level));
        levelScene.RunUntil(() => level.chunksProgress == 2, 3, "the second advance");
        Assert.Equal("01110000", Active(level));
        Assert.Equal("01110000", Visible(level));
        Assert.Equal(level.chunks.Skip(1).Take(3).SelectMany(c => c.enemies), level.units);
        // The ground plane is a full chunk length past the centre of the chunk it left.
        Assert.True(level.chunks[1].vpos.Z < levelScene.Rig.transform.position.Z - 20);
    }

    /// <summary>
    /// Each origin is the previous one plus half of both lengths: for 40, 20 and 60 that is 0, 0 +
    /// 20 + 10 = 30 and 30 + 10 + 30 = 70.
    /// </summary>
    [Theory]
    [InlineData(new[] { 150f, 100f }, new[] { 0f, 125f })]
    [InlineData(new[] { 40f, 20f, 60f }, new[] { 0f, 30f, 70f })]
    [InlineData(new[] { 10f }, new[] { 0f })]
    public void ChunksAreLaidOutCentreToCentreSoThatNeighboursTouch(float[] lengths, float[] origins)
    {
        var names = lengths.Select((len, i) => RegisterChunk($"L{i}", len).name).ToArray();

        var level = CreateLevel(RegisterLevel("Laid", names));

        Assert.Equal(origins, level.chunks.Select(c => c.vpos.Z));
        // Clearing Z leaves X and Y, so this checks that the chunks differ along Z only.
        Assert.All(level.chunks, c => Assert.Equal(Vector3.Zero, c.vpos with { Z = 0 }));
        Assert.Equal(names, level.chunks.Select(c => c.name));
    }

    [Fact]
    public void AChunkHiddenAtItsSetUpRegistersNoUnitsAndChestsWhileTheShownOnesDo()
    {
        RegisterChunk("Short", len: 20, tiers: 2, content: c => AddChest(c.transform, new Vector3(0, 0.7f, 5)));
        RegisterChunk("ShortCamp", len: 20, camp: true);
        // With two chunks visible at the start, the second is set up shown and the fourth hidden,
        // though both come from the same template with the same contents.
        var level = CreateLevel(RegisterLevel("Five", ["Short", "Short", "Short", "Short", "ShortCamp"], chunksVisible: 2, tiers: 2));
        var near = level.chunks[1];
        var far = level.chunks[3];

        // The level content keeps such chunks empty; its loader warns about any that are not.
        Assert.False(far.visible);
        Assert.Empty(far.enemies);
        Assert.Empty(far.collectables);
        Assert.Equal(2, near.enemies.Count);
        Assert.Single(near.collectables);

        level.StartMission();
        // Becoming active later shows the chunk but doesn't make up for the registration it
        // missed.
        levelScene.RunUntil(() => far.active, 8, "the window reaching the fourth chunk");

        Assert.True(far.visible);
        Assert.DoesNotContain(level.units, u => u.transform.IsChildOf(far.transform));
    }

    /// <summary>
    /// Mission 2 still uses the descriptions as written, while 3, 7 and 9 are generated. The counts
    /// of 1, 2, 4 and 6 cover levels too short to hold a beginning, a camp and an end together.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1)]
    [InlineData(3, true, 1)]
    [InlineData(3, true, 2)]
    [InlineData(7, true, 4)]
    [InlineData(9, true, 6)]
    public void MissionsPastThePreparedLevelsFillTheirChunksAtRandom(int mission, bool generated, int count)
    {
        // Fixes the random choices for each row, so a failure can be repeated: mission 7 with 4
        // chunks uses the seed 7 + 44 = 51.
        Rand.InitState(mission + 11 * count);
        var plain = Templates.Get("Plain0");
        // Every chunk is described as the same plain one with a single tier, so any other name or
        // tier count in the level must come from the rewrite.
        var descs = Enumerable.Repeat(new Level.ChunkDesc(plain, 1), count).ToArray();
        var template = RegisterLevel("Generated", descs, campHP: 55);

        var level = CreateLevel(template, mission);

        var names = level.chunks.Select(c => c.name).ToArray();
        if (!generated)
        {
            Assert.All(names, n => Assert.Equal("Plain0", n));
            Assert.All(level.camps, c => Assert.Equal(55, c.maxHP));
            return;
        }
        // Two descriptions: the camp chunk takes the beginning's place, the end chunk stays.
        if (count > 1)
        {
            Assert.StartsWith("End", names[^1]);
            Assert.StartsWith("Camp", names[^2]);
        }
        if (count != 2) Assert.StartsWith("Beg", names[0]);
        // Covers the chunks between the beginning and the last camp: none for up to 2 chunks,
        // index 1 for 4, and indexes 1 to 3 for 6.
        for (var i = 1; i < count - 2; i++) Assert.Contains(names[i], new[] { "Plain0", "Plain1", "Camp0", "Camp1" });
        // The beginning and end chunks keep the description's tier count; the others have every tier.
        for (var i = 0; i < count; i++)
        {
            var chunk = level.chunks[i];
            var keeps = names[i].StartsWith("Beg") || names[i].StartsWith("End");
            Assert.Equal(keeps ? 1 : chunk.prefabTiersCnt, ActiveTiers(chunk));
        }
        Assert.Equal(names.Count(n => n.StartsWith("Camp")), level.camps.Count);
        // Generated camps take their hit points from the settings, not the 55 given to the
        // template.
        Assert.All(level.camps, c => Assert.Equal(GameData.Settings.campHpInGeneraterdLvl, c.maxHP));
        Assert.All(level.camps, c => Assert.Equal(c.maxHP, c.hp));

        // The rewrite stays with the instance: the template and a prepared level built from it are untouched.
        Assert.All(descs, d => Assert.Equal(new Level.ChunkDesc(plain, 1), d));
        Assert.All(level.chunksDesc, d => Assert.Equal(new Level.ChunkDesc(plain, 1), d));
        // Removes the generated level first, so the prepared one is built from the same template
        // without the old one in the scene.
        Object.DestroyImmediate(level.gameObject);
        var prepared = CreateLevel(template, 0);
        Assert.All(prepared.chunks, c => Assert.Equal("Plain0", c.name));
    }

    [Fact]
    public void ALevelWithoutCampsAnswersZeroAndHasNothingLeftToDestroy()
    {
        // With no camp the distance and hit point queries must answer 0 instead of failing on an
        // empty list.
        var level = CreateLevel(RegisterLevel("NoCamps", ["Plain0", "Plain1"]));

        Assert.Empty(level.camps);
        Assert.Equal(0, level.campHP);
        Assert.Equal(0, level.campMaxHP);
        Assert.Equal(0, level.jetDistToCamp);
        Assert.Equal(0, level.maxDistToCamp);
        Assert.Equal(0, level.GetDistToCamp(25));

        level.StartMission();
        levelScene.RunSeconds(1.5f);

        // The run still ends, and as completed, because there is no camp that has to be destroyed.
        Assert.Equal(Completed, level.result);
        Assert.True(level.finished);
    }

    [Fact]
    public void DistancesToTheCampAreMeasuredToTheLastCamp()
    {
        var level = CreateLevel(RegisterLevel("TwoCamps", ["Camp0", "Plain0", "Camp1", "End0"], campHP: 70));

        Assert.Equal(2, level.camps.Count);
        Assert.Same(level.chunks[2].camp, level.camps[^1]);
        // The whole way to the second camp is 80, so at 30 along it 50 remain; the first camp
        // plays no part.
        Assert.Equal(80, level.maxDistToCamp, 1e-3f);
        Assert.Equal(level.maxDistToCamp, level.jetDistToCamp);
        Assert.Equal(50, level.GetDistToCamp(30), 1e-3f);
        Assert.Equal(70, level.campMaxHP);

        // Damaging the last camp alone takes campHP from 70 to 45, which shows that the value
        // belongs to that camp and isn't a sum of both.
        level.camps[^1].Explo(Vector3.Zero, 1, 25);
        Assert.Equal(45, level.campHP);
    }

    [Fact]
    public void WithoutACameraRigTheLevelScrollsAnAnchorOfItsOwn()
    {
        // Must happen before the level is created, since the level looks for its rig while it is
        // set up.
        Object.DestroyImmediate(levelScene.Rig.gameObject);
        var level = CreateLevel(RegisterLevel("NoRig", ["Plain0", "Camp0", "Plain1", "End0"]));

        Assert.Null(level.camRig);
        Assert.Contains(economy.LogLines, line => line.Contains("No camera rig"));
        level.StartMission();
        levelScene.RunUntil(() => level.chunksProgress == 1, 5, "the first advance");
        Assert.Equal(Pending, level.result);
        // The jet's position shows that the level really scrolled without a rig, instead of only
        // counting its progress.
        Assert.InRange(level.jet!.vpos.Z, 35f, 50f);
    }

    [Fact]
    public void EveryLevelPutsTheCameraWhereTheFirstLevelFoundIt()
    {
        var template = RegisterLevel("Again", ["Plain0", "Camp0", "End0"]);
        var first = CreateLevel(template);
        // The start position is static and outlives the level that stored it, which is what the
        // second level relies on.
        Assert.Equal(RigStart, Level.camInitPos);
        first.StartMission();
        levelScene.RunSeconds(1);
        // The rig has to be well away from its start, or the return checked below would hold
        // without any reset.
        Assert.True(levelScene.Rig.transform.position.Z > RigStart.Z + 10);

        Object.DestroyImmediate(first.gameObject);
        CreateLevel(template);

        // The second level finds the rig where the first left it, yet moves it back and doesn't
        // store the new place as the start.
        Assert.Equal(RigStart, levelScene.Rig.transform.position);
        Assert.Equal(RigStart, Level.camInitPos);
    }
}
