using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Managers;
using Sortie.Game.Prefabs;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.Projectiles;
using Sortie.Game.Tests.Units;
using VedoVev.CameraSystem;
using VedoVev.UISystem;

namespace Sortie.Game.Tests.Effects;

/// <summary>
/// The shot scene (the jet at (0, 20, 0)) with the effects built on a camera rig that looks along
/// +z from behind and above the jet, their label pool ready, and helpers for units, camps and the
/// labels shown. Numbers are written in the invariant culture.
/// </summary>
public sealed class EffectsSceneFixture
{
    public static readonly Vector3 RigPosition = new(0, 30, -40);

    public EffectsSceneFixture(ShotSceneFixture shots)
    {
        Shots = shots;
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Jets.Scene.Scope.Defer(() => CultureInfo.CurrentCulture = culture);
        Screen.Set(1080, 1920, 96f);
        CamRig = BuildRig();
        Camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        CamRig.AssignCameraToRig(Camera);
        Fx = EffectsRig.Build(new GameObject("Scene").transform, CamRig);
        Jets.Scene.Host.Step();
    }

    public ShotSceneFixture Shots { get; }

    public CameraRig CamRig { get; }

    public Camera Camera { get; }

    public EffectsManager Fx { get; }

    public UIInfoLabelManager Labels => Fx.infoLblMan!;

    /// <summary>The labels showing, in pool order.</summary>
    public UIInfoLabel[] Shown => Labels.objectPool.Where(label => label.IsActive).ToArray();

    public string[] ShownTexts => Shown.Select(label => label.textField!.text).ToArray();

    private JetSceneFixture Jets => Shots.Jets;

    /// <summary>A unit of <paramref name="hp"/> hit points set up at <paramref name="position"/>.</summary>
    public TestUnit CreateUnit(Vector3 position, int hp)
    {
        var root = new GameObject("Unit", Jets.Level);
        root.transform.position = position;
        var unit = root.AddComponent<TestUnit>();
        unit.values = unit.values with { hp = hp };
        unit.Init(Jets.Projectiles);
        return unit;
    }

    public Camp CreateCamp(Vector3 position, int hp)
    {
        var root = new GameObject("Camp", Jets.Level);
        root.transform.position = position;
        var camp = root.AddComponent<Camp>();
        camp.SetHP(hp);
        return camp;
    }

    /// <summary>Asserts that <paramref name="label"/> is pinned to the screen point of <paramref name="worldPosition"/>.</summary>
    public void AssertPinnedAt(UIInfoLabel label, Vector3 worldPosition)
    {
        var viewport = Camera.WorldToViewportPoint(worldPosition);
        var anchor = label.rectTransform!.anchorMin;
        Assert.Equal(viewport.X, anchor.X, 1e-4f);
        Assert.Equal(viewport.Y, anchor.Y, 1e-4f);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private CameraRig BuildRig()
    {
        var holder = new GameObject("Rig holder");
        holder.SetActive(false);
        var root = new GameObject("CameraRig", holder.transform);
        root.transform.position = RigPosition;
        var crane = new GameObject("Crane", root.transform);
        var dolly = new GameObject("Dolly", crane.transform);
        var shake = new GameObject("Shake", dolly.transform);
        var rig = root.AddComponent<CameraRig>();
        rig.RigBase = root.transform;
        rig.CraneContainer = crane.transform;
        rig.DollyContainer = dolly.transform;
        rig.ShakeContainer = shake.transform;
        holder.SetActive(true);
        return rig;
    }
}
