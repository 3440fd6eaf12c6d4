namespace Velmo.DevServer.Http;

/// <summary>Picture sizes for the game's device size classes ("high", "medium", "small").</summary>
internal sealed record SizeClass(int Icon, int StripFrame, int CardWidth, int CardHeight)
{
    public static readonly IReadOnlyList<string> Names = ["high", "medium", "small"];

    /// <summary>The size class a request asks for; anything unknown is served as "medium".</summary>
    public static string Name(string? sz) => sz is "high" or "small" ? sz : "medium";

    public static SizeClass For(string? sz) =>
        Name(sz) switch
        {
            "high" => new SizeClass(192, 160, 480, 640),
            "small" => new SizeClass(96, 80, 240, 320),
            _ => new SizeClass(144, 120, 360, 480),
        };
}
