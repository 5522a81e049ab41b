using System.Numerics;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// The named sprites drawn in code, as "is this point inside" tests on the square -1..1 (y up).
/// Pictures are white; renderers tint them with their colour.
/// </summary>
internal static class SpriteShapes
{
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Arrow = "arrow";
    public const string Chevron = "chevron";
    public const string Crosshair = "crosshair";
    public const string Square = "square";

    /// <summary>The soft round dot particles use when their system names no sprite.</summary>
    public const string SoftDot = "softDot";

    public static readonly string[] Named = [Circle, Ring, Arrow, Chevron, Crosshair, Square];

    /// <summary>Whether <paramref name="p"/> lies inside the named shape (the soft dot is not a hard shape).</summary>
    public static bool Contains(string shape, Vector2 p) => shape switch
    {
        Circle => p.Length() <= 0.92f,
        Ring => p.Length() is >= 0.62f and <= 0.92f,
        Arrow => InArrow(p),
        Chevron => DistanceToSegment(p, new(-0.75f, -0.35f), new(0f, 0.4f)) <= 0.17f || DistanceToSegment(p, new(0f, 0.4f), new(0.75f, -0.35f)) <= 0.17f,
        Crosshair => InCrosshair(p),
        _ => MathF.Abs(p.X) <= 0.94f && MathF.Abs(p.Y) <= 0.94f,
    };

    /// <summary>Opacity of the soft dot: full in the middle, fading smoothly to nothing at the rim.</summary>
    public static float SoftDotAlpha(Vector2 p)
    {
        var fade = Math.Clamp(1f - p.Length(), 0f, 1f);
        return fade * fade * (3f - 2f * fade);
    }

    // Pointing up: a triangular head over a shaft.
    private static bool InArrow(Vector2 p)
    {
        if (p.Y >= 0.05f && p.Y <= 0.92f) return MathF.Abs(p.X) <= 0.75f * (0.92f - p.Y) / 0.87f;
        return p.Y >= -0.92f && p.Y < 0.05f && MathF.Abs(p.X) <= 0.24f;
    }

    private static bool InCrosshair(Vector2 p)
    {
        var radius = p.Length();
        if (radius is >= 0.5f and <= 0.64f) return true;
        var (x, y) = (MathF.Abs(p.X), MathF.Abs(p.Y));
        return (x <= 0.07f && y is >= 0.22f and <= 0.95f) || (y <= 0.07f && x is >= 0.22f and <= 0.95f);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + along * t);
    }
}
