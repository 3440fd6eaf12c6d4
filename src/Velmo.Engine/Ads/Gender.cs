namespace Velmo.Engine;

/// <summary>The audience a request targets, as ad requests state it.</summary>
public enum Gender
{
    Unknown,
    Male,
    Female,
}
