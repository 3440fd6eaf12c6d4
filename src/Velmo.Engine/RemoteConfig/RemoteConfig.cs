namespace Velmo.Engine;

/// <summary>
/// The remote configuration service: one GET of a JSON document of typed values per fetch. A usable answer
/// becomes the values in force and is saved in the data folder; when the fetch fails (network error, error
/// status, a body that is not one JSON object, a body over the cap) the saved copy of an earlier run is used,
/// and without one every getter gives its default. <see cref="FetchCompleted"/> reports which, on the main thread.
/// </summary>
public static class RemoteConfig
{
    /// <summary>A configuration document is a few kilobytes; anything near this is not one.</summary>
    public const long MaxDocumentBytes = 256 * 1024;

    private static HttpGet? _request;

    /// <summary>Address of the document; set by the game before it fetches.</summary>
    public static string Url { get; set; } = "";

    /// <summary>The values in force: empty until a fetch completes.</summary>
    public static ConfigValues AppConfig { get; private set; } = ConfigValues.Empty;

    /// <summary>Raised on the main thread once per fetch; a listener that throws is logged and the others still run.</summary>
    public static event Action<ConfigResponse>? FetchCompleted;

    /// <summary>Starts a fetch of <see cref="Url"/> and returns at once; a fetch already under way is dropped.</summary>
    public static void Fetch(UserAttributes userAttributes, AppAttributes appAttributes)
    {
        _request?.Dispose();
        var request = HttpGet.Send(Url, MaxDocumentBytes);
        _request = request;
        request.Completed += OnAnswer;
    }

    /// <summary>Forgets listeners, values and any fetch under way (a new world starts clean).</summary>
    internal static void Reset()
    {
        _request?.Dispose();
        _request = null;
        FetchCompleted = null;
        AppConfig = ConfigValues.Empty;
    }

    private static void OnAnswer(HttpGet request)
    {
        if (request != _request) return;
        _request = null;
        using (request) Complete(Settle(request));
    }

    private static ConfigResponse Settle(HttpGet request)
    {
        var fetchError = TryTakeFresh(request);
        if (fetchError is null) return new ConfigResponse(ConfigOrigin.Remote, null);

        var cached = ConfigCache.TryRead(out var cacheProblem);
        if (cacheProblem is not null) Log.Error("remote config: " + LogText.Escape(cacheProblem));
        if (cached is not null)
        {
            AppConfig = cached;
            Log.Info($"remote config: {LogText.Escape(fetchError)}; using the saved copy");
            return new ConfigResponse(ConfigOrigin.Cached, fetchError);
        }
        AppConfig = ConfigValues.Empty;
        Log.Info($"remote config: {LogText.Escape(fetchError)}; using defaults");
        return new ConfigResponse(ConfigOrigin.Default, fetchError);
    }

    /// <summary>Takes the answer as the values in force and saves it; the reason when it is not usable.</summary>
    private static string? TryTakeFresh(HttpGet request)
    {
        if (request.IsNetworkError || request.StatusCode is < 200 or > 299)
            return $"fetch of {request.Url} failed: {request.Error}";

        ConfigValues fresh;
        try { fresh = ConfigValues.Parse(request.Text); }
        catch (FormatException e) { return $"answer of {request.Url} is no configuration: {e.Message}"; }

        AppConfig = fresh;
        try
        {
            ConfigCache.Write(request.Text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values still count for this run; only the next offline start loses them.
            Log.Error($"remote config: cannot save {ConfigCache.FilePath}: {e.Message}");
        }
        return null;
    }

    private static void Complete(ConfigResponse response)
    {
        foreach (var listener in FetchCompleted?.GetInvocationList() ?? [])
        {
            try { ((Action<ConfigResponse>)listener)(response); }
            catch (Exception e) { Log.Exception(e, "remote config listener"); }
        }
    }
}
