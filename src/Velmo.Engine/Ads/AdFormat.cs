namespace Velmo.Engine;

public enum AdFormat
{
    Banner,
    Interstitial,
}
