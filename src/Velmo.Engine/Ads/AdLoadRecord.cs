namespace Velmo.Engine.Ads;

/// <summary>One load the network was asked for, as the test API lists it.</summary>
public sealed record AdLoadRecord(AdFormat Format, string AdUnitId, AdLoadRequest Request);
