namespace Sortie.Engine;

/// <summary>A rectangle on the screen in pixels, origin at the bottom left, y up.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height);
