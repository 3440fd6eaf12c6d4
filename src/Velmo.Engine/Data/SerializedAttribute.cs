namespace Velmo.Engine.Data;

/// <summary>Marks a non-public field as part of what data files set and what cloning copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
