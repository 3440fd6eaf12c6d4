namespace Velmo.Engine.Config;

/// <summary>
/// The outcome of one fetch, handed to <see cref="RemoteConfig.FetchCompleted"/>. The values themselves are
/// read through <see cref="RemoteConfig.AppConfig"/>.
/// </summary>
/// <param name="Origin">Where the values now in force came from.</param>
/// <param name="FetchError">Why fresh values could not be used; null when <paramref name="Origin"/> is remote.</param>
public sealed record ConfigResponse(ConfigOrigin Origin, string? FetchError);
