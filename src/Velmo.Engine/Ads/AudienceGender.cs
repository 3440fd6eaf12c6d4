namespace Velmo.Engine.Ads;

/// <summary>The audience a request targets.</summary>
public enum AudienceGender
{
    Unknown,
    Male,
    Female,
}
