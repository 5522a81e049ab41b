/*
 * Orders the sprites on layers the camera shows by their position relative to its eye and forward
 * direction, then emits one tinted quad each through the atlas texture. Order is shared static
 * state, cleared and refilled on each call, so calls must not overlap.
 */
using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Draws sprite renderers as quads, farthest first: in their transform's x-y plane, or facing the
/// camera upright as billboards.
/// </summary>
internal static class SpriteDrawer
{
    private static readonly BackToFront Order = new();

    /// <summary>Returns the sprites drawn.</summary>
    public static int Draw(Camera camera, SpriteAtlas atlas, FrameRecord? record)
    {
        var drawn = 0;
        var view = camera.transform;
        var (eye, forward, screenRight, screenUp) = (view.position, view.forward, view.right, view.up);
        var sprites = SpriteRenderer.Enabled;
        Order.Clear();
        for (var i = 0; i < sprites.Length; i++)
            if (camera.Shows(sprites[i].gameObject.layer)) Order.Add(i, sprites[i].transform.position, eye, forward);
        Order.Sort();
        for (var rank = 0; rank < Order.Count; rank++)
        {
            var sprite = sprites[Order[rank]];
            var transform = sprite.transform;
            var scale = transform.lossyScale;
            var halfWidth = sprite.size.X * 0.5f * scale.X;
            var halfHeight = sprite.size.Y * 0.5f * scale.Y;
            // Skips quads with almost no width or height. The test uses absolute values so a
            // negative scale still draws: size 2 at scale -1.5 gives half width -1.5, recorded
            // below as width 3.
            if (MathF.Abs(halfWidth) < 1e-5f || MathF.Abs(halfHeight) < 1e-5f) continue;
            var (right, up) = sprite.billboard ? (screenRight, screenUp) : (transform.right, transform.up);
            // The result can be ignored because a missing name still yields the plain white
            // texture, which the tint colours.
            atlas.TryGet(sprite.sprite, out var texture);
            Rlgl.SetTexture(texture.Id);
            var color = ColorConvert.ToRaylib(sprite.color * sprite.ResolveColor(ShaderIds.BaseColor));
            Quads.Add(transform.position, right * halfWidth, up * halfHeight, color, sprite.flipX, sprite.flipY);
            record?.Billboards.Add(new RecordedBillboard(transform.position, new Vector2(MathF.Abs(halfWidth), MathF.Abs(halfHeight)) * 2f, color));
            drawn++;
        }
        // Unbinds the last sprite's texture so later drawing does not pick it up.
        Rlgl.SetTexture(0);
        return drawn;
    }
}
