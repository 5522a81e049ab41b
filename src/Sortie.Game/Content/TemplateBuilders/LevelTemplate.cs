using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// A prepared level's template: the <see cref="Level"/> root with its containers, its chunk
/// descriptions, camp hit points and visible-chunk count, the crash chest, a ground plane that
/// wears the shared ground material with the themes' textures, and the floor things land on.
/// </summary>
public static class LevelTemplate
{
    /// <summary>The ground plane's scale: the 10 x 10 primitive stretched far past what the camera sees.</summary>
    public const float GroundScale = 60;

    /// <summary>Registers <paramref name="layout"/> under its name; its chunk templates and <paramref name="chestName"/> are looked up when it is built.</summary>
    public static Template Register(LevelLayout layout, GroundTheme[] themes, string chestName)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(themes);
        ArgumentException.ThrowIfNullOrEmpty(chestName);
        return GameTemplates.Register(layout.name, root => Build(root, layout, themes, chestName));
    }

    /// <summary>Fills a fresh template root with the level; the chunk and chest templates it names must be registered.</summary>
    public static void Build(GameObject root, LevelLayout layout, GroundTheme[] themes, string chestName)
    {
        var level = root.AddComponent<Level>();
        var t = root.transform;
        level.jetsCont = Node("Jets", t);
        level.projectilesCont = Node("Projectiles", t);
        level.chunksCont = Node("Chunks", t);
        level.miscCont = Node("Misc", t);
        level.plane = Node("Plane", t);
        var ground = ModelParts.Add(level.plane, "Ground", PrimitiveShape.Plane, Color.white, Vector3.Zero, new Vector3(GroundScale, 1, GroundScale));
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = GroundThemes.material;
        // The plane is only the look; what lands is held by the floor, which stays put under the chunks.
        level.floor = new GameObject("Floor", t) { layer = GameLayers.Default }.AddComponent<BoxCollider>();

        level.chestPrefab = Templates.Get(chestName);
        level.campHitPoints = layout.campHitPoints;
        level.chunksVisible = layout.chunksVisible;
        level.chunksDesc = [.. layout.chunks.Select(c => new Level.ChunkDesc(Templates.Get(c.chunk), c.tiers))];
        level.themeMaterial = GroundThemes.material;
        level.themeTextures = [.. themes.Select(GroundThemes.Texture)];
    }

    /// <summary>
    /// Warns, for each level, about every chunk whose units or chests will not register on the first
    /// ride: the level hides the chunks past its visible count before setting them up, camp chunks
    /// included, and a hidden chunk registers nothing. Returns how many warnings were logged.
    /// </summary>
    public static int WarnHiddenContent(IEnumerable<LevelLayout> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var warnings = 0;
        foreach (var level in levels)
        {
            for (var i = level.chunksVisible; i < level.chunks.Length; i++)
            {
                var desc = level.chunks[i];
                if (!Templates.Get(desc.chunk).Get<Chunk>().RegistersContent(desc.tiers)) continue;
                Debug.LogWarning($"<color=yellow>Content | {LevelsFile.FileName} | {level.name} | chunk {i} \"{desc.chunk}\" lies past the {level.chunksVisible} chunks shown at the start: its units or chests will not register on the first ride</color>");
                warnings++;
            }
        }
        return warnings;
    }

    private static Transform Node(string name, Transform parent) => new GameObject(name, parent).transform;
}
