using System.Numerics;
using System.Text.Json.Nodes;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Autoplay;
using Sortie.Game.Content;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.UI.Layout;
using VedoVev.InputSystem;

namespace Sortie.Game.Tests.Autoplay;

/// <summary>
/// A small playable game for the pilot: one prepared level of three chunks (a camp with two
/// riflemen in the middle one) made from the shipped jet, bomb, unit and chest templates, the game
/// object that follows touches and the touch manager, with or without the game's screens.
/// </summary>
public sealed class PilotSceneFixture
{
    public const string LevelName = "PilotLevel";
    public static readonly Vector3 CampSpot = new(12, 0, 30);

    private readonly HeadlessHost host;

    public PilotSceneFixture(GameSceneFixture game)
    {
        host = game.Host;
        Level.ForgetCamInitPos();
        GameContent.Load(ShippedContent.Folder);
        RegisterChunk("PilotBeg", camp: false, [new Vector3(-8, 0, 40)]);
        RegisterChunk("PilotCamp", camp: true, [new Vector3(-6, 0, -20), new Vector3(16, 0, 10)]);
        RegisterChunk("PilotEnd", camp: false, []);
        Templates.Register(new Template(LevelName, BuildLevel));
        EconomyFixture.Tune(TuneNames);
    }

    public TouchInputManager Input { get; private set; } = null!;

    public Game Game { get; private set; } = null!;

    public Level? CurrentLevel => Game.mission as Level;

    public static StringWriter NewOutput() => new() { NewLine = "\n" };

    public AutoplayPilot AttachPilot(AutoplayOptions options, TextWriter output) => AutoplayPilot.Attach(options, output);

    /// <summary>
    /// The scene in the current engine: touch input, the game, and either the game's screens (whose
    /// canvas the touch manager asks whether a finger is over the UI) or a bare event system.
    /// </summary>
    public void BuildGame(bool screens)
    {
        Input = new GameObject("Input").AddComponent<TouchInputManager>();
        if (screens) Input.canvasRaycaster = GameScreens.Build().raycaster;
        else new GameObject("EventSystem").AddComponent<EventSystem>();
        Game = new GameObject("Game").AddComponent<Game>();
    }

    /// <summary>Runs until the game has created its level.</summary>
    public Level WaitForLevel()
    {
        Assert.True(host.RunUntil(() => CurrentLevel is not null, 10), "the game created no level");
        return CurrentLevel!;
    }

    private static void TuneNames(JsonObject tuning)
    {
        tuning["_jet"] = JetTemplate.Name;
        tuning["_bomb"] = BombTemplate.Name;
        tuning["_coins"] = CoinsTemplate.Name;
        tuning["_coin"] = CoinTemplate.Name;
        tuning["_listLevels"] = new JsonArray(LevelName);
        tuning["_listBegChunks"] = new JsonArray("PilotBeg");
        tuning["_listEndChunks"] = new JsonArray("PilotEnd");
        tuning["_listRegularChunks"] = new JsonArray("PilotCamp");
    }

    private static void BuildLevel(GameObject root)
    {
        var level = root.AddComponent<Level>();
        level.chunksDesc = [new(Templates.Get("PilotBeg"), 1), new(Templates.Get("PilotCamp"), 1), new(Templates.Get("PilotEnd"), 1)];
        level.chestPrefab = Templates.Get(ChestTemplate.Name);
        level.campHitPoints = 30;
    }

    private static void RegisterChunk(string name, bool camp, Vector3[] riflemen) => Templates.Register(new Template(name, root =>
    {
        var chunk = root.AddComponent<Chunk>();
        chunk.len = 150;
        var enemies = new GameObject("Enemies", root.transform).transform;
        chunk.enemiesCont = enemies;
        var tier = new GameObject("Tier0", enemies).transform;
        foreach (var spot in riflemen) Templates.Get(nameof(UnitInf)).Instantiate(tier).transform.localPosition = spot;
        if (!camp) return;
        var holder = new GameObject("CampCont", root.transform);
        chunk.campCont = holder.transform;
        var campObject = new GameObject("Camp", holder.transform) { layer = GameLayers.Default };
        campObject.transform.localPosition = CampSpot;
        campObject.AddComponent<BoxCollider>().size = new Vector3(8, 4, 8);
        chunk.camp = campObject.AddComponent<Camp>();
    }));
}

