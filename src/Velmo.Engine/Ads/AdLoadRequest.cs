namespace Velmo.Engine.Ads;

/// <summary>What one banner or interstitial load asks for: targeting keywords, extras, gender and test devices.</summary>
public sealed class AdLoadRequest
{
    public IReadOnlyList<string> TestDevices { get; init; } = [];
    public IReadOnlyList<string> Keywords { get; init; } = [];

    /// <summary>Network extras (for example "npa" = "1" for non-personalized ads).</summary>
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();

    public AudienceGender Gender { get; init; } = AudienceGender.Unknown;

    /// <summary>Marked as directed at children; none when the request says nothing about it.</summary>
    public bool? ChildDirected { get; init; }

    public override string ToString() =>
        $"keywords [{string.Join(", ", Keywords)}], extras [{string.Join(", ", Extras.Select(e => e.Key + "=" + e.Value))}], " +
        $"gender {Gender}" + (ChildDirected is { } c ? $", child-directed {c}" : "");
}
