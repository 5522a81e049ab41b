using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// A chunk template from its layout: the tiers of enemy units (instances of the unit templates,
/// tiers after the first switched off until the chunk enables them), the props, the chests and,
/// in a camp chunk, the camp with its props and the camera that previews it.
/// </summary>
public static class ChunkTemplate
{
    /// <summary>The side of the square texture the camp preview renders to.</summary>
    public const int PreviewSize = 256;

    private static readonly Vector3 PreviewOffset = new(0, 30, -36);

    /// <summary>Registers the chunk of <paramref name="layout"/> under its name; its chests hold <paramref name="chest"/>'s coins unless placed with their own.</summary>
    public static Template Register(ChunkLayout layout, ChestValues chest)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(chest);
        return GameTemplates.Register(layout.name, root => Build(root, layout, chest));
    }

    /// <summary>Fills a fresh template root with the chunk; the unit and prop templates it places must be registered.</summary>
    public static void Build(GameObject root, ChunkLayout layout, ChestValues chestValues)
    {
        var chunk = root.AddComponent<Chunk>();
        chunk.len = layout.len;
        var t = root.transform;

        chunk.enemiesCont = Node("Enemies", t);
        for (var k = 0; k < layout.tiers.Length; k++)
        {
            var tier = Node($"Tier{k}", chunk.enemiesCont);
            foreach (var placed in layout.tiers[k].units) PlaceUnit(placed, tier);
            // The chunk switches its tiers on one by one; until then they stay off.
            if (k > 0) tier.gameObject.SetActive(false);
        }

        chunk.envsCont = Node("Envs", t);
        foreach (var prop in layout.props) PlaceProp(prop, chunk.envsCont);

        chunk.campCont = Node("CampCont", t);
        if (layout.camp is { } camp) BuildCamp(chunk, camp);
        chunk.campCont.gameObject.SetActive(false);

        chunk.collectablesCont = Node("Collectables", t);
        foreach (var placed in layout.chests)
        {
            var go = new GameObject("Chest", chunk.collectablesCont);
            ChestTemplate.Build(go, chestValues, placed.coins);
            go.transform.localPosition = Ground(placed.pos) + new Vector3(0, ChestTemplate.Size.Y / 2, 0);
        }
    }

    private static void BuildCamp(Chunk chunk, CampLayout layout)
    {
        var go = new GameObject("Camp", chunk.campCont);
        go.transform.localPosition = Ground(layout.pos);
        chunk.camp = CampTemplate.Build(go);
        foreach (var prop in layout.props) PlaceProp(prop, go.transform);

        var cam = new GameObject("CampPreview", chunk.campCont);
        cam.transform.localPosition = Ground(layout.pos) + PreviewOffset;
        cam.transform.LookAt(cam.transform.position - PreviewOffset);
        var camera = cam.AddComponent<Camera>();
        camera.targetTexture = new RenderTexture(PreviewSize, PreviewSize, "CampPreview");
        camera.enabled = false;
        cam.SetActive(false);
        chunk.rttCam = camera;
    }

    private static void PlaceUnit(UnitPlacement placed, Transform tier)
    {
        var go = Templates.Get(placed.unit).Instantiate(Ground(placed.pos), Quaternion.Identity, tier);
        if (placed.path.Length == 0) return;
        var unit = go.GetComponent<Unit>()!;
        var path = Node("Path", go.transform);
        for (var i = 0; i < placed.path.Length; i++) Node($"Point{i + 1}", path).localPosition = Ground(placed.path[i]);
        unit.movePath = path;
        unit.moveType = placed.moveType;
    }

    private static void PlaceProp(PropPlacement placed, Transform parent) =>
        Templates.Get(placed.prop).Instantiate(Ground(placed.pos), Quaternion.AngleAxis(placed.rot, Vector3.UnitY), parent);

    private static Vector3 Ground(Vector2 pos) => new(pos.X, 0, pos.Y);

    private static Transform Node(string name, Transform parent) => new GameObject(name, parent).transform;
}
