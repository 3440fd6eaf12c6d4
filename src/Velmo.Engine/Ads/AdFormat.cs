/*
 * Tells banner loads from interstitial ones in load records; AdNetwork logs the member names in
 * lower case.
 */
namespace Velmo.Engine.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
}
