namespace Velmo.Engine.Ads;

/// <summary>
/// The ad network in test mode: it serves clearly marked test ads drawn by the engine and never talks to the
/// outside. Initialization, loads, shows and closes answer after <see cref="AdTestSettings.LatencyMs"/>; every
/// answer and event is delivered on the main thread. Loads are filled at <see cref="AdTestSettings.FillRate"/>
/// (a fixed random sequence per world, so runs repeat) unless <see cref="AdTestSettings.FailureCode"/> is set.
/// </summary>
public static class AdNetwork
{
    private static readonly WorldDoor<AdNetworkState> Door = new(static world => world.Ads, static () => new AdNetworkState());

    private static AdNetworkState State => Door.State;

    /// <summary>How loads are answered; taken from the environment once per world, and changeable by tests.</summary>
    public static AdTestSettings Settings
    {
        get => State.Settings;
        set => State.Settings = value;
    }

    /// <summary>Test devices and the child-directed mark of every request; set before <see cref="Start"/>.</summary>
    public static AdNetworkSetup Setup
    {
        get => State.Setup;
        set => State.Setup = value;
    }

    /// <summary>The network has started; loads before that fail.</summary>
    public static bool IsStarted => State.IsStarted;

    /// <summary>On iOS, when set, a full-screen ad pauses the game (its scaled time) while it is shown.</summary>
    public static bool PausesGameDuringFullScreenAds
    {
        get => State.PausesGameDuringFullScreenAds;
        set => State.PausesGameDuringFullScreenAds = value;
    }

    /// <summary>Every load asked for in this world, oldest first.</summary>
    public static IReadOnlyList<AdLoadRecord> Requests => State.Requests;

    /// <summary>Starts the network; <paramref name="onReady"/> runs on the main thread once it is ready.</summary>
    public static void Start(Action onReady)
    {
        ArgumentNullException.ThrowIfNull(onReady);
        Log.Info($"ad network: test mode ({Settings}); test devices: {string.Join(", ", Setup.TestDevices)}");
        var state = State;
        Schedule(() =>
        {
            state.IsStarted = true;
            onReady();
        });
    }

    /// <summary>Runs <paramref name="answer"/> on the main thread once the configured latency has passed.</summary>
    internal static void Schedule(Action answer) =>
        AdEventQueue.In(World.Current ?? throw new InvalidOperationException("no running world")).Schedule(Settings.LatencyMs, answer);

    internal static void Record(AdFormat format, string adUnitId, AdLoadRequest request)
    {
        State.Record(new AdLoadRecord(format, adUnitId, request));
        Log.Info($"ad network: {format.ToString().ToLowerInvariant()} request for {adUnitId}: {request}");
    }

    /// <summary>The network's answer to a load: none when it is filled, otherwise why not.</summary>
    internal static AdFailure? Answer(string adUnitId)
    {
        if (!IsStarted) return new AdFailure(AdFailure.Internal, "The ad network has not started.");
        if (string.IsNullOrWhiteSpace(adUnitId)) return new AdFailure(AdFailure.BadRequest, "Invalid request: no ad unit id.");
        if (Settings.FailureCode is { } code) return AdFailure.OfCode(code);
        return State.NextFillDraw() < Settings.FillRate ? null : AdFailure.OfCode(AdFailure.NoFill);
    }
}
