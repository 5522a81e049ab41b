using System.Numerics;
using Sortie.Engine;
using VedoVev.UISystem;

namespace VedoVev.Tests.UISystem.LabelInfo;

/// <summary>Over the UI fixture: a main camera at the origin looking along +z and helpers for label managers.</summary>
public sealed class LabelFixture
{
    /// <summary>Half a second: exactly 32 frames of the fixture.</summary>
    public const float ShortEffect = 0.5f;

    public readonly Camera camera;
    private readonly UIFixture ui;

    public LabelFixture(UIFixture ui)
    {
        this.ui = ui;
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.tag = Camera.MainCameraTag;
    }

    /// <summary>A manager with its own template; its pool is built by the next frame.</summary>
    public UIInfoLabelManager MakeManager(int poolSize = 5, UIInfoLabelStyle? style = null)
    {
        var manager = UIInfoLabelManager.Create(ui.canvas, UIInfoLabelTemplate.Create(style));
        manager.poolSize = poolSize;
        return manager;
    }

    /// <summary>A manager whose pool is built, its labels living <see cref="ShortEffect"/> seconds.</summary>
    public UIInfoLabelManager MakeReadyManager(int poolSize = 5)
    {
        var manager = MakeManager(poolSize, new UIInfoLabelStyle { EffectTime = ShortEffect });
        ui.host.Step();
        return manager;
    }

    public static int BusyCount(UIInfoLabelManager manager) => manager.objectPool.Count(label => label.IsActive);

    public static Vector3 Ahead(float x = 0f, float y = 0f) => new(x, y, 10f);
}
