using System.Numerics;
using Sortie.Content;
using Sortie.Engine;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Jets;

namespace Sortie.Game.Tests.Collectables;

/// <summary>
/// A jet scene with the real coin, burst and chest templates, stepped at 1/64 s so that hover
/// times add up exactly, and the collectable events recorded. A <see cref="CollectingDriver"/>
/// runs the frame's collecting as the level does.
/// </summary>
public abstract class CollectableSceneTest : JetSceneTest, IDisposable
{
    protected const float Step = 1f / 64f;

    protected const string ChestName = "TestChest";

    protected CollectableSceneTest()
    {
        // Under the names the test tuning gives the coin and burst templates.
        CoinsTemplate.Register("TestCoins");
        CoinTemplate.Register("TestCoin");
        ChestTemplate.Register(ShippedContent.Templates.chest, ChestName);
        ICollectable.onDone += Done.Add;
        ICollectable.onCollected += Collected.Add;
        Pickable.onPicked += Picked.Add;
    }

    protected List<ICollectable> Done { get; } = [];

    protected List<ICollectable> Collected { get; } = [];

    protected List<Pickable> Picked { get; } = [];

    public new void Dispose()
    {
        ICollectable.onDone -= Done.Add;
        ICollectable.onCollected -= Collected.Add;
        Pickable.onPicked -= Picked.Add;
        base.Dispose();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="Step"/> seconds.</summary>
    protected void Frames(int frames)
    {
        for (var i = 0; i < frames; i++) Host.Engine.Step(Step);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    protected bool FramesUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Host.Engine.Step(Step);
        return condition();
    }

    /// <summary>Calls <paramref name="step"/> once in every frame's update.</summary>
    protected void EveryFrame(Action step) => Level.gameObject.AddComponent<CollectingDriver>().step = step;

    /// <summary>A chest from the test chest template at <paramref name="position"/> under the level.</summary>
    protected Chest CreateChest(Vector3 position) =>
        Templates.Get(ChestName).Instantiate(position, Quaternion.Identity, Level).GetComponent<Chest>()!;

    /// <summary>A static ground whose top is at y = 0.</summary>
    protected static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
    }

    protected static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}

/// <summary>Runs a test's per-frame collecting in its update, where the level runs its own.</summary>
public sealed class CollectingDriver : Behaviour
{
    public Action? step;

    protected override void Update() => step?.Invoke();
}
