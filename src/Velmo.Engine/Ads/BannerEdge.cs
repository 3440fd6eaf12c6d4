namespace Velmo.Engine.Ads;

/// <summary>Where a banner sits: along the top or the bottom edge of the screen's safe area.</summary>
public enum BannerEdge
{
    Top,
    Bottom,
}
