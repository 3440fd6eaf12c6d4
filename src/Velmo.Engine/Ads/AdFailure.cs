namespace Velmo.Engine.Ads;

/// <summary>Why a load failed: a code (the numbering VELMO_AD_FAIL takes), and a message for the log.</summary>
public sealed record AdFailure(int Code, string Message)
{
    public const int Internal = 0;
    public const int BadRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    /// <summary>The usual message for a code; other codes get a generic one.</summary>
    public static AdFailure OfCode(int code) => new(code, code switch
    {
        Internal => "Internal error.",
        BadRequest => "Invalid request.",
        NetworkError => "Network error.",
        NoFill => "No fill.",
        _ => $"Error code {code}.",
    });

    public override string ToString() => $"{Message} (code {Code})";
}
