using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Jets;

namespace Sortie.Game.Tests.Collectables;

/// <summary>
/// A jet scene with the real coin, burst and chest templates, stepped at 1/64 s so that hover
/// times add up exactly, and the collectable events recorded. A <see cref="CollectingDriver"/>
/// runs the frame's collecting as the level does.
/// </summary>
public sealed class CollectableSceneFixture
{
    public const float Step = 1f / 64f;

    public const string ChestName = "TestChest";

    public CollectableSceneFixture(JetSceneFixture jets)
    {
        Jets = jets;
        // Under the names the test tuning gives the coin and burst templates.
        CoinsTemplate.Register("TestCoins");
        CoinTemplate.Register("TestCoin");
        ChestTemplate.Register(ShippedContent.Templates.chest, ChestName);
        ICollectable.onDone += Done.Add;
        ICollectable.onCollected += Collected.Add;
        Pickable.onPicked += Picked.Add;
        jets.Scene.Scope.Defer(() =>
        {
            ICollectable.onDone -= Done.Add;
            ICollectable.onCollected -= Collected.Add;
            Pickable.onPicked -= Picked.Add;
        });
    }

    public JetSceneFixture Jets { get; }

    public List<ICollectable> Done { get; } = [];

    public List<ICollectable> Collected { get; } = [];

    public List<Pickable> Picked { get; } = [];

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="Step"/> seconds.</summary>
    public void Frames(int frames)
    {
        for (var i = 0; i < frames; i++) Jets.Scene.Host.Engine.Step(Step);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Jets.Scene.Host.Engine.Step(Step);
        return condition();
    }

    /// <summary>Calls <paramref name="step"/> once in every frame's update.</summary>
    public void EveryFrame(Action step) => Jets.Level.gameObject.AddComponent<CollectingDriver>().step = step;

    /// <summary>A chest from the test chest template at <paramref name="position"/> under the level.</summary>
    public Chest CreateChest(Vector3 position) =>
        Templates.Get(ChestName).Instantiate(position, Quaternion.Identity, Jets.Level).GetComponent<Chest>()!;

    /// <summary>A static ground whose top is at y = 0.</summary>
    public static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
    }

    public static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}

/// <summary>Runs a test's per-frame collecting in its update, where the level runs its own.</summary>
public sealed class CollectingDriver : Behaviour
{
    public Action? step;

    protected override void Update() => step?.Invoke();
}
