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
    private static readonly List<AdLoadRecord> RequestLog = new();
    private static Random _fill = new(FillSeed);
    private static AdNetworkSetup _setup = AdNetworkSetup.Default;

    /// <summary>How loads are answered; taken from the environment when a world starts, and changeable by tests.</summary>
    public static AdTestSettings Settings { get; set; } = new();

    /// <summary>Test devices and the child-directed mark of every request; set before <see cref="Start"/>.</summary>
    public static AdNetworkSetup Setup
    {
        get => _setup;
        set => _setup = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The network has started; loads before that fail.</summary>
    public static bool IsStarted { get; private set; }

    /// <summary>On iOS, when set, a full-screen ad pauses the game (its scaled time) while it is shown.</summary>
    public static bool PausesGameDuringFullScreenAds { get; set; }

    /// <summary>Every load asked for in this world, oldest first.</summary>
    public static IReadOnlyList<AdLoadRecord> Requests
    {
        get { lock (Gate) return RequestLog.ToArray(); }
    }

    /// <summary>Starts the network; <paramref name="onReady"/> runs on the main thread once it is ready.</summary>
    public static void Start(Action onReady)
    {
        ArgumentNullException.ThrowIfNull(onReady);
        Log.Info($"ad network: test mode ({Settings}); test devices: {string.Join(", ", Setup.TestDevices)}");
        Schedule(() =>
        {
            IsStarted = true;
            onReady();
        });
    }

    /// <summary>A new world starts with a network that knows nothing yet, configured from the environment again.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            RequestLog.Clear();
            _fill = new Random(FillSeed);
        }
        Settings = AdTestSettings.FromEnvironment(Environment.GetEnvironmentVariable);
        Setup = AdNetworkSetup.Default;
        IsStarted = false;
        PausesGameDuringFullScreenAds = false;
    }

    /// <summary>Runs <paramref name="answer"/> on the main thread once the configured latency has passed.</summary>
    internal static void Schedule(Action answer) =>
        AdEventQueue.In(World.Current ?? throw new InvalidOperationException("no running world")).Schedule(Settings.LatencyMs, answer);

    internal static void Record(AdFormat format, string adUnitId, AdLoadRequest request)
    {
        lock (Gate) RequestLog.Add(new AdLoadRecord(format, adUnitId, request));
        Log.Info($"ad network: {format.ToString().ToLowerInvariant()} request for {adUnitId}: {request}");
    }

    /// <summary>The network's answer to a load: none when it is filled, otherwise why not.</summary>
    internal static AdFailure? Answer(string adUnitId)
    {
        if (!IsStarted) return new AdFailure(AdFailure.Internal, "The ad network has not started.");
        if (string.IsNullOrWhiteSpace(adUnitId)) return new AdFailure(AdFailure.BadRequest, "Invalid request: no ad unit id.");
        if (Settings.FailureCode is { } code) return AdFailure.OfCode(code);
        double draw;
        lock (Gate) draw = _fill.NextDouble();
        return draw < Settings.FillRate ? null : AdFailure.OfCode(AdFailure.NoFill);
    }
}
