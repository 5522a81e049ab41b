using System.Numerics;
using Sortie.Engine;
using VedoVev.UISystem;

namespace VedoVev.Tests.UISystem.LabelInfo;

/// <summary>The UI fixture with a main camera at the origin looking along +z and helpers for label managers.</summary>
public abstract class LabelFixture : UIFixture
{
    /// <summary>Half a second: exactly 32 frames of the fixture.</summary>
    protected const float ShortEffect = 0.5f;

    protected readonly Camera camera;

    protected LabelFixture()
    {
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.tag = Camera.MainCameraTag;
    }

    /// <summary>A manager with its own template; its pool is built by the next frame.</summary>
    protected UIInfoLabelManager MakeManager(int poolSize = 5, UIInfoLabelStyle? style = null)
    {
        var manager = UIInfoLabelManager.Create(canvas, UIInfoLabelTemplate.Create(style));
        manager.poolSize = poolSize;
        return manager;
    }

    /// <summary>A manager whose pool is built, its labels living <see cref="ShortEffect"/> seconds.</summary>
    protected UIInfoLabelManager MakeReadyManager(int poolSize = 5)
    {
        var manager = MakeManager(poolSize, new UIInfoLabelStyle { EffectTime = ShortEffect });
        host.Step();
        return manager;
    }

    protected static int BusyCount(UIInfoLabelManager manager) => manager.objectPool.Count(label => label.IsActive);

    protected static Vector3 Ahead(float x = 0f, float y = 0f) => new(x, y, 10f);
}
