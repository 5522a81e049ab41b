namespace Sortie.Game.Advertising.Service;

/// <summary>The screen edge a banner sits on.</summary>
public enum AdsBannerPosition
{
    Top,
    Bottom,
}
