/*
 * Checks the lookups in GameData against the small test catalogue, and the validation that ties
 * the names in the tuning to registered templates. The constructor chains the fixtures on one
 * scope, and Dispose releases that scope after each test case. Most tests pass an index or a level
 * and compare the name or number that comes back. The last three upset either the registered
 * templates or the tuning, then expect ValidateTemplates to throw a ContentException whose field
 * points at the offending entry.
 */
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.State.GameState;
using static Sortie.Game.Tests.Economy.EconomyFixture;

namespace Sortie.Game.Tests.Bootstrap;

[Collection(GameStateCollection.Name)]
public sealed class CatalogueTests : IDisposable
{
    private readonly TestScope scope = new();

    /// <summary>
    /// The fixture is not kept, because its constructor does the work: it registers the templates,
    /// starts the engine and defers the clean-up to the scope.
    /// </summary>
    public CatalogueTests()
    {
        new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Three levels are prepared, at indices 0 to 2. Indices past the end get the last one, so 57
    /// gives Level2, and a negative index gives Level0.
    /// </summary>
    [Theory]
    [InlineData(0, "Level0")]
    [InlineData(2, "Level2")]
    [InlineData(3, "Level2")]
    [InlineData(57, "Level2")]
    [InlineData(-4, "Level0")]
    public void AMissionIndexCreatesItsPreparedLevelOrTheLastOneForGeneratedMissions(int mission, string template)
    {
        var container = new GameObject("Missions").transform;

        var level = GameData.Missions.CreateMission(mission, container);

        Assert.Equal(template, level.gameObject.name);
        Assert.Same(container, level.gameObject.transform.parent);
        Assert.True(level.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Going back from a generated mission lands on the last prepared one: 57 gives 2, not 56.
    /// Mission 0 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(57, 2)]
    public void PrevMissionStaysWithinThePreparedMissions(int mission, int previous)
    {
        Assert.Equal(previous, GameData.Missions.PrevMission(mission));
    }

    [Fact]
    public void NextMissionCountsOnPastThePreparedOnes()
    {
        Assert.Equal(3, GameData.Missions.GetPreparedLvlsCnt());
        Assert.Equal(3, GameData.Missions.NextMission(2));
        Assert.Equal(58, GameData.Missions.NextMission(57));
        Assert.Equal("Level1", GameData.Missions.GetPrefab(1).name);
    }

    /// <summary>
    /// The index is clamped to each list on its own: 9 ends at Beg1 in a list of two and at Camp1
    /// in the list of four regular chunks. With an explicit index reqCamp changes nothing, so index
    /// 0 gives Plain0 even when a camp is required.
    /// </summary>
    [Theory]
    [InlineData(0, "Beg0", "End0", "Plain0")]
    [InlineData(1, "Beg1", "End1", "Camp0")]
    [InlineData(9, "Beg1", "End1", "Camp1")]
    public void ChunkIndicesAreClampedToTheLastChunk(int idx, string beg, string end, string regular)
    {
        Assert.Equal(beg, GameData.Missions.GetBegChunk(idx).name);
        Assert.Equal(end, GameData.Missions.GetEndChunk(idx).name);
        Assert.Equal(regular, GameData.Missions.GetRegularChunk(idx, reqCamp: true).name);
        Assert.Equal(regular, GameData.Missions.GetRegularChunk(idx, reqCamp: false).name);
    }

    [Fact]
    public void RandomChunksComeFromTheirListAndTargetChunksHaveACamp()
    {
        // Index -1 asks for a random pick. The fixed seed makes the 200 draws repeatable, and that
        // many draws let each name turn up, so the sets can be compared for equality and not just
        // for membership.
        Rand.InitState(7);
        var targets = new HashSet<string>();
        var regular = new HashSet<string>();
        var beginnings = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            targets.Add(GameData.Missions.GetRegularChunk(-1, reqCamp: true).name);
            regular.Add(GameData.Missions.GetRegularChunk(-1, reqCamp: false).name);
            beginnings.Add(GameData.Missions.GetBegChunk(-1).name);
        }

        Assert.Equal(TestCatalogue.CampChunks.ToHashSet(), targets);
        Assert.Equal(TestCatalogue.RegularChunks.ToHashSet(), regular);
        Assert.Equal(new HashSet<string> { "Beg0", "Beg1" }, beginnings);
    }

    /// <summary>
    /// Both factors start at 1 and gain 0.1 per mission, so mission 3 gives 1.3. The parameter
    /// factor stops at 2.0 and the weapon factor at 1.5, hence 2.0 and 1.5 at mission 10. A
    /// negative index counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f, 1.0f)]
    [InlineData(3, 1.3f, 1.3f)]
    [InlineData(5, 1.5f, 1.5f)]
    [InlineData(10, 2.0f, 1.5f)]
    [InlineData(25, 2.0f, 1.5f)]
    [InlineData(-2, 1.0f, 1.0f)]
    public void EnemiesGrowTougherWithTheMissionIndexUpToTheCaps(int mission, float paramsFactor, float weaponFactor)
    {
        Progress.mission = mission;

        Assert.Equal(paramsFactor, GameData.Settings.enemyParamsFactor, 5);
        Assert.Equal(weaponFactor, GameData.Settings.enemyWeaponFactor, 5);
    }

    [Fact]
    public void UpgradeTotalsBuildOnTheTemplatesBaseValues()
    {
        Upgrades.hpLvl = 2;
        Upgrades.bombsLvl = 1;
        Upgrades.dmgLvl = 4;

        // The totals add the level's bonus to the value read from the template: 100 + 10 hit
        // points, 20 + 5 bombs and 150 + 2 damage.
        Assert.Equal(TestCatalogue.JetHP + 10f, Upgrades.GetTotal(Upgrades.Type.HP));
        Assert.Equal(TestCatalogue.JetBombs + 5f, Upgrades.GetTotal(Upgrades.Type.Bombs));
        Assert.Equal(TestCatalogue.BombDamage + 2f, Upgrades.GetTotal(Upgrades.Type.Damage));
        Assert.Equal(50f, GameData.Upgrades.GetDefaultVal(Upgrades.Type.Coins));
    }

    [Fact]
    public void PrefabsAreCreatedUnderTheirParent()
    {
        var parent = new GameObject("Level").transform;

        Assert.Equal("TestJet", GameData.Prefabs.CreateJet(parent).name);
        Assert.Equal("TestBomb", GameData.Prefabs.CreateBomb(parent).name);
        Assert.Equal("TestCoins", GameData.Prefabs.CreateCoins(parent).name);
        Assert.Equal("TestCoin", GameData.Prefabs.CreateCoin(parent).name);
        Assert.Equal(4, parent.childCount);
        Assert.Equal(TestCatalogue.JetHP, GameData.Prefabs.GetJet().Get<IJetTemplate>().defaultHP);
    }

    [Theory]
    [InlineData("Level1", "$._listLevels[1]", "no template named \"Level1\"")]
    [InlineData("TestJet", "$._jet", "no template named")]
    [InlineData("End1", "$._listEndChunks[1]", "no template named")]
    [InlineData("TestCoin", "$._coin", "no template named")]
    public void AnUnknownTemplateNameIsAnErrorNamingTheField(string missing, string field, string problem)
    {
        // The fixture has already registered every template, so the registry must be emptied
        // before it is refilled without the missing one.
        Templates.Clear();
        TestCatalogue.Register(skip: missing);

        var error = Assert.Throws<ContentException>(() => GameData.get().ValidateTemplates());

        Assert.Equal(TestTuning.FileName, error.file);
        Assert.Equal(field, error.field);
        Assert.Contains(problem, error.problem);
    }

    [Fact]
    public void ATemplateOfTheWrongKindIsAnErrorNamingTheField()
    {
        // Registering under a name already in use replaces the earlier template, so the name still
        // resolves but yields an object without a level component.
        Templates.Register(new Template("Level2", _ => { }));

        var error = Assert.Throws<ContentException>(() => GameData.get().ValidateTemplates());

        Assert.Equal("$._listLevels[2]", error.field);
        Assert.Contains("not a level", error.problem);
    }

    [Fact]
    public void ACatalogueWithoutACampChunkIsAnError()
    {
        // Both remaining names are registered, so the lookup by name succeeds and the error
        // concerns the list as a whole; its field therefore carries no index.
        Tune(root => root["_listRegularChunks"] = new System.Text.Json.Nodes.JsonArray("Plain0", "Plain1"));

        var error = Assert.Throws<ContentException>(() => GameData.get().ValidateTemplates());

        Assert.Equal("$._listRegularChunks", error.field);
    }
}
