namespace Velmo.Engine;

/// <summary>Whether requests are to be treated as directed at children; unspecified leaves it to each request.</summary>
public enum TagForChildDirectedTreatment
{
    Unspecified,
    True,
    False,
}
