using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game;
using Sortie.Game.Advertising;
using Sortie.Game.Content;
using Sortie.Game.SceneSetup;
using EngineInput = Sortie.Engine.Input;

namespace Sortie.Desktop.Tests.GameScene;

/// <summary>
/// The game's main scene in a headless engine on a 540 x 960 screen, over a small tuning whose
/// templates are stand-ins, with an empty data folder. Everything shared is put back afterwards.
/// </summary>
public sealed class MainSceneFixture
{
    public const string TuningFileName = "window-test-tuning.json";

    public readonly HeadlessHost host;
    public readonly MemoryLogSink log = new();
    public readonly MainSceneObjects scene;

    public MainSceneFixture(TestScope scope, params ScenePart[] parts)
    {
        var dataFolder = Directory.CreateTempSubdirectory("sortie-main-scene-").FullName;
        var previousDataFolder = Application.persistentDataPath;
        var previousAdsFactory = Ads.serviceFactory;
        var previousDebugBuild = Application.isDebugBuild;
        scope.Defer(() =>
        {
            Debug.RemoveSink(log);
            EngineInput.Reset();
            Screen.Set(1080, 1920, 96f);
            Templates.Clear();
            DataAsset.UnloadAll();
            Ads.serviceFactory = previousAdsFactory;
            Application.isDebugBuild = previousDebugBuild;
            Debug.enabled = true;
            Application.persistentDataPath = previousDataFolder;
            Preferences.Reset();
            Directory.Delete(dataFolder, recursive: true);
        });
        Application.persistentDataPath = dataFolder;
        // A release run switches the log off when the ads start.
        Application.isDebugBuild = true;
        Ads.serviceFactory = null;
        DataAsset.UnloadAll();
        Templates.Clear();
        EngineInput.Reset();
        Screen.Set(540, 960, 96f);
        Debug.AddSink(log);
        // The player has answered the consent panel, so the advertising service starts.
        Preferences.Reset();
        Preferences.SetInt(VedoVev.Mobile.GDPR.AgeKey, 1);
        StandInCatalogue.Register();
        TuningFile.Parse(StandInCatalogue.Tuning, TuningFileName).ValidateTemplates();

        host = scope.StartEngine();
        MainSceneObjects? built = null;
        MainScene.Register([.. parts, objects => built = objects]);
        SceneManager.LoadScene(MainScene.BuildIndex);
        scene = built!;
        host.Step();
    }

    public void PressKey(KeyCode key)
    {
        ScriptedInput.KeyDown(key);
        host.Step();
        ScriptedInput.KeyUp(key);
        host.Step();
    }

    public void Tap(Component target)
    {
        var rect = target.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        ScriptedInput.TouchDown(0, new Vector2(centre.X, centre.Y));
        host.Step();
        ScriptedInput.TouchUp(0);
        host.Step();
    }
}
