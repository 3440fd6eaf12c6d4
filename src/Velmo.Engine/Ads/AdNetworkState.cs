namespace Velmo.Engine.Ads;

/// <summary>
/// What the test-mode ad network knows in one world: how it answers (read from the environment when the world
/// is made), its setup, whether it has started, and every load it was asked for. <see cref="AdNetwork"/> speaks
/// for the current world's.
/// </summary>
internal sealed class AdNetworkState
{
    private const int FillSeed = 8101;

    private readonly object _gate = new();
    private readonly List<AdLoadRecord> _requests = new();
    private readonly Random _fill = new(FillSeed);
    private AdNetworkSetup _setup = AdNetworkSetup.Default;
    private AdTestSettings? _settings;

    /// <summary>Read from the environment at first use, so a bad value is reported once per world.</summary>
    public AdTestSettings Settings
    {
        get => _settings ??= AdTestSettings.FromEnvironment(Environment.GetEnvironmentVariable);
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public AdNetworkSetup Setup
    {
        get => _setup;
        set => _setup = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool IsStarted { get; set; }

    public bool PausesGameDuringFullScreenAds { get; set; }

    public IReadOnlyList<AdLoadRecord> Requests
    {
        get { lock (_gate) return _requests.ToArray(); }
    }

    public void Record(AdLoadRecord record)
    {
        lock (_gate) _requests.Add(record);
    }

    /// <summary>The next draw of the fill sequence: a fixed sequence per world, so runs repeat.</summary>
    public double NextFillDraw()
    {
        lock (_gate) return _fill.NextDouble();
    }
}
