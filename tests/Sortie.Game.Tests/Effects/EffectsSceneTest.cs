using System.Globalization;
using System.Numerics;
using Sortie.Content;
using Sortie.Engine;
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
public abstract class EffectsSceneTest : ShotSceneTest, IDisposable
{
    protected static readonly Vector3 RigPosition = new(0, 30, -40);

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    protected EffectsSceneTest()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Screen.Set(1080, 1920, 96f);
        CamRig = BuildRig();
        Camera = new GameObject("Main Camera") { tag = Sortie.Engine.Camera.MainCameraTag }.AddComponent<Camera>();
        CamRig.AssignCameraToRig(Camera);
        Fx = EffectsRig.Build(new GameObject("Scene").transform, CamRig);
        Host.Step();
    }

    protected CameraRig CamRig { get; }

    protected Camera Camera { get; }

    protected EffectsManager Fx { get; }

    protected UIInfoLabelManager Labels => Fx.infoLblMan!;

    /// <summary>The labels showing, in pool order.</summary>
    protected UIInfoLabel[] Shown => Labels.objectPool.Where(label => label.IsActive).ToArray();

    protected string[] ShownTexts => Shown.Select(label => label.textField!.text).ToArray();

    public new void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        base.Dispose();
    }

    /// <summary>A unit of <paramref name="hp"/> hit points set up at <paramref name="position"/>.</summary>
    protected TestUnit CreateUnit(Vector3 position, int hp)
    {
        var root = new GameObject("Unit", Level);
        root.transform.position = position;
        var unit = root.AddComponent<TestUnit>();
        unit.values = unit.values with { hp = hp };
        unit.Init(Projectiles);
        return unit;
    }

    protected Camp CreateCamp(Vector3 position, int hp)
    {
        var root = new GameObject("Camp", Level);
        root.transform.position = position;
        var camp = root.AddComponent<Camp>();
        camp.SetHP(hp);
        return camp;
    }

    /// <summary>Asserts that <paramref name="label"/> is pinned to the screen point of <paramref name="worldPosition"/>.</summary>
    protected void AssertPinnedAt(UIInfoLabel label, Vector3 worldPosition)
    {
        var viewport = Camera.WorldToViewportPoint(worldPosition);
        var anchor = label.rectTransform!.anchorMin;
        Assert.Equal(viewport.X, anchor.X, 1e-4f);
        Assert.Equal(viewport.Y, anchor.Y, 1e-4f);
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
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
