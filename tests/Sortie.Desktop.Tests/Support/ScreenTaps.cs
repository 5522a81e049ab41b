using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.Tests.Support;

/// <summary>Taps for headless UI tests: a finger down and up, each in a frame of its own.</summary>
public static class ScreenTaps
{
    public static void Tap(HeadlessHost host, Vector2 screenPoint)
    {
        ScriptedInput.TouchDown(0, screenPoint);
        host.Step();
        ScriptedInput.TouchUp(0);
        host.Step();
    }

    public static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f;
    }
}
