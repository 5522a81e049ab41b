using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>
/// Draws the image's sprite as a quad whose corners are moved by fixed offsets and, when
/// <see cref="randomize"/> is on, by a random point within <see cref="randomRange"/> each: a
/// hand-drawn look. A fixed <see cref="seed"/> gives the same corners on every rebuild;
/// <see cref="randomSeed"/> draws a new seed each time. The quad is centred on the pivot.
/// </summary>
public sealed class UISpriteJitter : MeshEffect
{
    public Vector2Int LTOffset;
    public Vector2Int RTOffset;
    public Vector2Int RBOffset;
    public Vector2Int LBOffset;

    public bool randomize;

    /// <summary>The radius of each corner's random jitter.</summary>
    public int randomRange = 32;

    public int seed;

    /// <summary>A fresh seed on every rebuild instead of <see cref="seed"/>.</summary>
    public bool randomSeed;

    public override void ModifyMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = rectTransform.rect;
        var half = new Vector2((int)(rect.width / 2f), (int)(rect.height / 2f));
        Color32 tint = graphic?.color ?? Color.white;

        // The jitter draws from the engine's generator without moving the game's own sequence on.
        int drawSeed = randomSeed ? Rand.Range(int.MinValue, int.MaxValue) : seed;
        var before = Rand.state;
        Rand.InitState(drawSeed);
        vh.AddVert(Corner(-half.X, -half.Y, LBOffset), tint, new Vector2(0f, 0f));
        vh.AddVert(Corner(half.X, -half.Y, RBOffset), tint, new Vector2(1f, 0f));
        vh.AddVert(Corner(half.X, half.Y, RTOffset), tint, new Vector2(1f, 1f));
        vh.AddVert(Corner(-half.X, half.Y, LTOffset), tint, new Vector2(0f, 1f));
        Rand.state = before;
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    // Sprites are whole textures here, so the sprite's rectangle in its texture is 0..1 on both axes.
    private Vector3 Corner(float x, float y, Vector2Int offset)
    {
        var corner = new Vector2(x + offset.x, y + offset.y);
        if (randomize) corner += Rand.insideUnitCircle * randomRange;
        return new Vector3(corner, 0f);
    }
}
