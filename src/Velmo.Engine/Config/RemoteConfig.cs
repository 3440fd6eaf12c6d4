using Velmo.Engine.Http;
using Velmo.Engine.Logging;

namespace Velmo.Engine.Config;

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

    private static readonly WorldDoor<RemoteConfigState> Door = new(static world => world.RemoteConfig, static () => new RemoteConfigState());

    internal static RemoteConfigState State => Door.State;

    /// <summary>Address of the document; set by the game before it fetches.</summary>
    public static string Url { get => State.Url; set => State.Url = value; }

    /// <summary>The values in force: empty until a fetch completes.</summary>
    public static ConfigValues AppConfig => State.AppConfig;

    /// <summary>Raised on the main thread once per fetch; a listener that throws is logged and the others still run.</summary>
    public static event Action<ConfigResponse>? FetchCompleted
    {
        add => State.FetchCompleted += value;
        remove => State.FetchCompleted -= value;
    }

    /// <summary>Starts a fetch of <see cref="Url"/> and returns at once; a fetch already under way is dropped.</summary>
    public static void Fetch(UserAttributes userAttributes, AppAttributes appAttributes)
    {
        var state = State;
        state.Request?.Dispose();
        var request = HttpGet.Send(state.Url, MaxDocumentBytes);
        state.Request = request;
        request.Completed += answered => OnAnswer(state, answered);
    }

    /// <summary>Forgets listeners, values and any fetch under way of the current world.</summary>
    internal static void Reset()
    {
        var state = State;
        state.Request?.Dispose();
        state.Request = null;
        state.FetchCompleted = null;
        state.AppConfig = ConfigValues.Empty;
    }

    private static void OnAnswer(RemoteConfigState state, HttpGet request)
    {
        if (request != state.Request) return;
        state.Request = null;
        using (request) Complete(state, Settle(state, request));
    }

    private static ConfigResponse Settle(RemoteConfigState state, HttpGet request)
    {
        var fetchError = TryTakeFresh(state, request);
        if (fetchError is null) return new ConfigResponse(ConfigOrigin.Remote, null);

        var cached = ConfigCache.TryRead(out var cacheProblem);
        if (cacheProblem is not null) Log.Error("remote config: " + LogText.Escape(cacheProblem));
        if (cached is not null)
        {
            state.AppConfig = cached;
            Log.Info($"remote config: {LogText.Escape(fetchError)}; using the saved copy");
            return new ConfigResponse(ConfigOrigin.Cached, fetchError);
        }
        state.AppConfig = ConfigValues.Empty;
        Log.Info($"remote config: {LogText.Escape(fetchError)}; using defaults");
        return new ConfigResponse(ConfigOrigin.Default, fetchError);
    }

    /// <summary>Takes the answer as the values in force and saves it; the reason when it is not usable.</summary>
    private static string? TryTakeFresh(RemoteConfigState state, HttpGet request)
    {
        if (request.IsNetworkError || request.StatusCode is < 200 or > 299)
            return $"fetch of {request.Url} failed: {request.Error}";

        ConfigValues fresh;
        try { fresh = ConfigValues.Parse(request.Text); }
        catch (FormatException e) { return $"answer of {request.Url} is no configuration: {e.Message}"; }

        state.AppConfig = fresh;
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

    private static void Complete(RemoteConfigState state, ConfigResponse response)
    {
        foreach (var listener in state.FetchCompleted?.GetInvocationList() ?? [])
        {
            try { ((Action<ConfigResponse>)listener)(response); }
            catch (Exception e) { Log.Exception(e, "remote config listener"); }
        }
    }
}
