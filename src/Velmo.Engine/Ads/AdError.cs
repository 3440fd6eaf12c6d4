namespace Velmo.Engine;

/// <summary>Why a load failed: a code as ad networks number them, and a message for the log.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    /// <summary>The usual message for a code; other codes get a generic one.</summary>
    public static AdError OfCode(int code) => new(code, code switch
    {
        InternalError => "Internal error.",
        InvalidRequest => "Invalid request.",
        NetworkError => "Network error.",
        NoFill => "No fill.",
        _ => $"Error code {code}.",
    });

    public override string ToString() => $"{Message} (code {Code})";
}

public sealed class AdFailedToLoadEventArgs(AdError error) : EventArgs
{
    public AdError Error { get; } = error;

    public string Message => Error.ToString();
}
