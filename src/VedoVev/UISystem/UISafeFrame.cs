using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>
/// Keeps its own layout rectangle inside the screen's safe area (clear of notches and rounded
/// corners), less the manager's top and bottom insets, and follows every UI rebuild. It needs the
/// scene's <see cref="UISystemManager"/> to exist when it is created.
/// </summary>
public sealed class UISafeFrame : Behaviour
{
    private RectTransform? frame;

    /// <summary>Anchors the rectangle to the safe area, with the manager's camera and insets.</summary>
    public void SetSafeAnchors()
    {
        var manager = UISystemManager.Instance is { IsDestroyed: false } live ? live : null;
        int top = manager?.TopPadding ?? 0;
        int bottom = manager?.BottomPadding ?? 0;
        var (anchorMin, anchorMax) = GetSafeAreaAnchors(UISystemManager.ActiveCamera, top, bottom);
        frame ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        frame.anchorMin = anchorMin;
        frame.anchorMax = anchorMax;
        Debug.Log($"Safe Frame Set | {name} | AnchorMin{VectorText(anchorMin)} | Bottom Padding {bottom} | AnchorMax{VectorText(anchorMax)} | Top Padding {top}");
    }

    /// <summary>
    /// The anchors of the safe area as fractions of the camera's pixel rectangle (the screen when
    /// there is no camera), with <paramref name="paddingTop"/> and <paramref name="paddingBottom"/>
    /// pixels taken off its top and bottom.
    /// </summary>
    public static (Vector2 anchorMin, Vector2 anchorMax) GetSafeAreaAnchors(Camera? viewCamera, int paddingTop = 0, int paddingBottom = 0)
    {
        var safe = Screen.safeArea;
        bool hasCamera = viewCamera is { IsDestroyed: false };
        float width = hasCamera ? viewCamera!.pixelWidth : Screen.width;
        float height = hasCamera ? viewCamera!.pixelHeight : Screen.height;
        var anchorMin = new Vector2(safe.x / width, safe.y / height + paddingBottom / height);
        var anchorMax = new Vector2((safe.x + safe.width) / width, (safe.y + safe.height) / height - paddingTop / height);
        return (anchorMin, anchorMax);
    }

    protected override void Awake()
    {
        if (!UISystemManager.Instance)
        {
            UISystemManager.LogMissingManager();
            return;
        }
        SetSafeAnchors();
        UISystemManager.onRebuildUI += SetSafeAnchors;
    }

    protected override void OnDestroy() => UISystemManager.onRebuildUI -= SetSafeAnchors;

    private static string VectorText(Vector2 v) => $"({v.X:F2}, {v.Y:F2})";
}
