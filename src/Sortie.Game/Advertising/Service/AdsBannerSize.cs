namespace Sortie.Game.Advertising.Service;

/// <summary>The banner sizes the advertising service offers: 50 and 90 density-independent pixels high.</summary>
public enum AdsBannerSize
{
    Standard,
    Large,
}
