using Velmo.Engine.Interaction;

namespace Velmo.Engine.Ads;

/// <summary>The part of a test creative that answers a tap: the ad itself, or an interstitial's close button.</summary>
internal sealed class AdClickArea : Component, IPointerClickHandler
{
    public Action? Clicked;

    public void OnPointerClick(PointerEventData e) => Clicked?.Invoke();
}
