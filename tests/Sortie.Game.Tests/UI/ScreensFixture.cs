using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Advertising;
using Sortie.Game.Advertising.Service;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.State;
using Sortie.Game.Tests.Advertising;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.UI.Layout;

namespace Sortie.Game.Tests.UI;

/// <summary>
/// The game's screens built by <see cref="GameScreens"/> on a 1080 x 1920 screen, over real
/// levels: the test tuning's level templates become small levels of three real chunks (plain,
/// camp, plain) with the real jet, bomb and coin templates, and the regular chunk templates real
/// chunks, so generated missions work too. An advertising layer over a <see cref="FakeAdsService"/>
/// and the scene's <see cref="Game"/> are there on request. Culture, screen, build flag, log switch
/// and service factory are put back afterwards.
/// </summary>
public sealed class ScreensFixture
{
    /// <summary>Hit points of the camp of every prepared test level: it pays 40 coins when destroyed.</summary>
    public const int CampHP = 200;

    public const float ChunkLength = 150;

    private readonly Vector3[] corners = new Vector3[4];
    private readonly HeadlessHost host;

    public ScreensFixture(GameSceneFixture game)
    {
        host = game.Host;
        var culture = CultureInfo.CurrentCulture;
        var wasDebugBuild = Application.isDebugBuild;
        game.Scope.Defer(() =>
        {
            Ads.serviceFactory = null;
            Debug.enabled = true;
            Application.isDebugBuild = wasDebugBuild;
            Screen.Set(1080, 1920, 96f);
            CultureInfo.CurrentCulture = culture;
            Preferences.Reset();
        });
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Application.isDebugBuild = true;
        Screen.Set(1080, 1920, 96f);
        // The preferences of this test's own (empty) data folder, not what an earlier test left.
        Preferences.Reset();
        JetTemplate.Register(ShippedContent.Templates.jet, "TestJet");
        BombTemplate.Register(ShippedContent.Templates.bomb, "TestBomb");
        CoinsTemplate.Register("TestCoins");
        CoinTemplate.Register("TestCoin");
        foreach (var name in new[] { "Beg0", "Beg1", "End0", "End1", "Plain0", "Plain1" }) Templates.Register(new Template(name, root => BuildChunk(root, camp: false)));
        foreach (var name in TestCatalogue.CampChunks) Templates.Register(new Template(name, root => BuildChunk(root, camp: true)));
        ChestTemplate.Register(ShippedContent.Templates.chest, "TestChest");
        foreach (var name in TestCatalogue.Levels) Templates.Register(new Template(name, BuildLevel));
        Ads.serviceFactory = _ => AdsService;
        Screens = GameScreens.Build();
    }

    public GameScreens Screens { get; }

    public FakeAdsService AdsService { get; } = new();

    /// <summary>A started advertising layer (it initialises in the next frame).</summary>
    public Ads StartAds()
    {
        // The service starts only once the player has answered the consent panel.
        Preferences.SetInt(VedoVev.Mobile.GDPR.AgeKey, 1);
        var ads = new GameObject("Ads").AddComponent<Ads>();
        ads.mediationSettings = new AdsMediationSettings("test-app-key");
        host.Step();
        return ads;
    }

    /// <summary>The scene's mission flow, started on <paramref name="mission"/>, once it has created that level.</summary>
    public Game CreateGame(int mission)
    {
        GameState.Progress.mission = mission;
        var game = new GameObject("Game").AddComponent<Game>();
        Assert.True(host.RunUntil(() => game.mission is not null, 10));
        return game;
    }

    /// <summary>The level of <paramref name="mission"/>, created as the mission flow creates it.</summary>
    public static Level CreateLevel(int mission)
    {
        GameState.Progress.mission = mission;
        var container = new GameObject("Missions").transform;
        return (Level)GameData.Missions.CreateMission(mission, container);
    }

    /// <summary>A finger pressing and lifting on the centre of <paramref name="button"/>, a frame each.</summary>
    public void Tap(Button button)
    {
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        ScriptedInput.TouchDown(0, centre);
        host.Step();
        ScriptedInput.TouchUp(0);
        host.Step();
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) host.Step();
    }

    /// <summary>Steps until the frame counter is a multiple of 30, when the upgrades screen refreshes its timers.</summary>
    public void StepToRefresh()
    {
        do host.Step();
        while (Time.frameCount % 30 != 0);
    }

    private static void BuildLevel(GameObject root)
    {
        var level = root.AddComponent<Level>();
        level.campHitPoints = CampHP;
        level.chestPrefab = Templates.Get("TestChest");
        level.chunksDesc =
        [
            new Level.ChunkDesc(Templates.Get("Plain0"), 0),
            new Level.ChunkDesc(Templates.Get("Camp0"), 0),
            new Level.ChunkDesc(Templates.Get("Plain1"), 0),
        ];
    }

    private static void BuildChunk(GameObject root, bool camp)
    {
        var chunk = root.AddComponent<Chunk>();
        chunk.len = ChunkLength;
        chunk.enemiesCont = new GameObject("Enemies", root.transform).transform;
        chunk.envsCont = new GameObject("Envs", root.transform).transform;
        chunk.collectablesCont = new GameObject("Collectables", root.transform).transform;
        var campCont = new GameObject("CampCont", root.transform);
        campCont.SetActive(false);
        chunk.campCont = campCont.transform;
        if (!camp) return;
        chunk.camp = new GameObject("Camp", campCont.transform).AddComponent<Camp>();
        chunk.rttCam = new GameObject("RttCam", campCont.transform).AddComponent<Camera>();
        chunk.rttCam.gameObject.SetActive(false);
    }
}
