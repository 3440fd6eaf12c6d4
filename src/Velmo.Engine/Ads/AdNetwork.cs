namespace Velmo.Engine;

/// <summary>
/// The ad network in test mode: it serves clearly marked test ads drawn by the engine and never talks to the
/// outside. Initialization, loads, shows and closes answer after <see cref="AdTestSettings.LatencyMs"/>; every
/// answer and event is delivered on the main thread. Loads are filled at <see cref="AdTestSettings.FillRate"/>
/// (a fixed random sequence per world, so runs repeat) unless <see cref="AdTestSettings.FailureCode"/> is set.
/// </summary>
public static class AdNetwork
{
    private const int FillSeed = 8101;

    private static readonly object Gate = new();
    private static readonly List<AdRequestRecord> RequestLog = new();
    private static Random _fill = new(FillSeed);

    /// <summary>How loads are answered; taken from the environment when a world starts, and changeable by tests.</summary>
    public static AdTestSettings Settings { get; set; } = AdTestSettings.FromEnvironment(Environment.GetEnvironmentVariable);

    public static RequestConfiguration RequestConfiguration { get; private set; } = RequestConfiguration.Default;

    /// <summary>Initialization has completed; loads before that fail.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>On iOS a full-screen ad pauses the game (its scaled time) while it is shown.</summary>
    public static bool PausesAppDuringFullScreenAds { get; private set; }

    /// <summary>Every load asked for in this world, oldest first.</summary>
    public static IReadOnlyList<AdRequestRecord> Requests
    {
        get { lock (Gate) return RequestLog.ToArray(); }
    }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread once it is ready.</summary>
    public static void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Log.Info($"ad network: test mode ({Settings}); test devices: {string.Join(", ", RequestConfiguration.TestDeviceIds)}");
        Schedule(() =>
        {
            IsInitialized = true;
            onComplete();
        });
    }

    public static void SetRequestConfiguration(RequestConfiguration configuration) =>
        RequestConfiguration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    public static void SetiOSAppPauseOnBackground(bool pause) => PausesAppDuringFullScreenAds = pause;

    /// <summary>A new world starts with a network that knows nothing yet, configured from the environment again.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            RequestLog.Clear();
            _fill = new Random(FillSeed);
        }
        Settings = AdTestSettings.FromEnvironment(Environment.GetEnvironmentVariable);
        RequestConfiguration = RequestConfiguration.Default;
        IsInitialized = false;
        PausesAppDuringFullScreenAds = false;
    }

    /// <summary>Runs <paramref name="answer"/> on the main thread once the configured latency has passed.</summary>
    internal static void Schedule(Action answer) =>
        AdEventQueue.In(World.Current ?? throw new InvalidOperationException("no running world")).Schedule(Settings.LatencyMs, answer);

    internal static void Record(AdFormat format, string adUnitId, AdRequest request)
    {
        lock (Gate) RequestLog.Add(new AdRequestRecord(format, adUnitId, request));
        Log.Info($"ad network: {format.ToString().ToLowerInvariant()} request for {adUnitId}: {request}");
    }

    /// <summary>The network's answer to a load: none when it is filled, otherwise why not.</summary>
    internal static AdError? Answer(string adUnitId)
    {
        if (!IsInitialized) return new AdError(AdError.InternalError, "The ad network is not initialized.");
        if (string.IsNullOrWhiteSpace(adUnitId)) return new AdError(AdError.InvalidRequest, "Invalid request: no ad unit id.");
        if (Settings.FailureCode is { } code) return AdError.OfCode(code);
        double draw;
        lock (Gate) draw = _fill.NextDouble();
        return draw < Settings.FillRate ? null : AdError.OfCode(AdError.NoFill);
    }
}
