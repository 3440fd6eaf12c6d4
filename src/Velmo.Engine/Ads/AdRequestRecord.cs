namespace Velmo.Engine;

/// <summary>One load the network was asked for, as the test API lists it.</summary>
public sealed record AdRequestRecord(AdFormat Format, string AdUnitId, AdRequest Request);
