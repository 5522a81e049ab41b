using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Jets;

namespace Sortie.Game.Tests.Props;

/// <summary>
/// A headless scene with real physics, ground at y = 0, the real bomb template and the prop
/// templates; props stand under a chunk node of the level. Explosions are driven the way the
/// jet drives them: every collider in the sphere whose own object is breakable gets the hit.
/// </summary>
public sealed class PropSceneFixture
{
    public const float Range = 8f;

    public PropSceneFixture(JetSceneFixture jets)
    {
        Jets = jets;
        PropTemplates.Register(ShippedContent.Templates.props);
        Rand.InitState(7);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
        Chunk = new GameObject("Chunk", jets.Level).transform;
    }

    public JetSceneFixture Jets { get; }

    public Transform Chunk { get; }

    public GameObject Create(string template, Vector3? position = null) =>
        Templates.Get(template).Instantiate(position ?? Vector3.Zero, Quaternion.Identity, Chunk);

    /// <summary>A bomb that has ended its fall at <paramref name="position"/>, as it is when it explodes.</summary>
    public Bomb EndedBombAt(Vector3 position)
    {
        var bomb = GameData.Prefabs.CreateBomb(Jets.Projectiles).GetComponent<Bomb>()!;
        bomb.vpos = position;
        bomb.Hit();
        return bomb;
    }

    /// <summary>A bomb's explosion: every breakable collider in its range gets the bomb.</summary>
    public static void Explode(Bomb bomb)
    {
        foreach (var collider in Physics.OverlapSphere(bomb.vpos, bomb.explRange))
            collider.GetComponent<IDestructible>()?.Hit(bomb);
    }

    /// <summary>An explosion without a bomb (the jet's crash): every breakable collider in range gets the position and range.</summary>
    public static void Explode(Vector3 position, float range, float damage = 100)
    {
        foreach (var collider in Physics.OverlapSphere(position, range))
            collider.GetComponent<IDestructible>()?.Hit(position, range, damage);
    }

    /// <summary>Every body beneath <paramref name="prop"/>, inactive ones included; gather before a hit moves them.</summary>
    public static Rigidbody[] PiecesOf(GameObject prop) => prop.GetComponentsInChildren<Rigidbody>(includeInactive: true);

    public static Renderer[] RenderersOf(GameObject prop) => prop.GetComponentsInChildren<Renderer>(includeInactive: true);

    /// <summary>Whether the renderer shows the broken look of <paramref name="tint"/> (the default tint when none is given).</summary>
    public static bool IsDark(Renderer renderer, Color? tint = null)
    {
        if (!renderer.HasPropertyBlock()) return false;
        return renderer.ResolveColor(ShaderIds.BaseColor) == (tint ?? IDestructible.DefaultDestroyedTint)
            && renderer.ResolveFloat(ShaderIds.Smoothness) == 0f;
    }

    /// <summary>Where each piece is now.</summary>
    public static Vector3[] PositionsOf(Rigidbody[] pieces) => Array.ConvertAll(pieces, p => p.transform.position);

    public static float Moved(Rigidbody piece, Vector3 from) => Vector3.Distance(piece.transform.position, from);
}
