namespace Velmo.Engine;

/// <summary>
/// A full-screen ad. <see cref="LoadAd"/> asks the network for one (loaded or failed-to-load follows);
/// <see cref="Show"/> puts the loaded test creative over the whole screen (opening follows) until the player
/// taps its close button (closed follows). A tap on the ad itself leaves the application, as an ad's link
/// would. Each load is shown once. Events come on the main thread; a destroyed ad raises none.
/// </summary>
public sealed class InterstitialAd
{
    private SceneObject? _creative;
    private AdRequest? _loadedRequest;
    private int _loads;
    private (World World, float TimeScale)? _paused;

    public InterstitialAd(string adUnitId) => AdUnitId = adUnitId ?? "";

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>On screen now.</summary>
    public bool IsShowing => _creative.Exists();

    /// <summary>The creative while it is shown.</summary>
    public SceneObject? Creative => IsShowing ? _creative : null;

    /// <summary>An ad has loaded and has not been shown yet.</summary>
    public bool IsLoaded() => _loadedRequest is not null && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) throw new ObjectDisposedException(nameof(InterstitialAd));
        var load = ++_loads;
        _loadedRequest = null;
        AdNetwork.Record(AdFormat.Interstitial, AdUnitId, request);
        AdNetwork.Schedule(() =>
        {
            if (IsDestroyed || load != _loads) return;
            if (AdNetwork.Answer(AdUnitId) is { } error)
            {
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
                return;
            }
            _loadedRequest = request;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Shows the loaded ad over everything; without one nothing happens (logged).</summary>
    public void Show()
    {
        if (!IsLoaded() || IsShowing)
        {
            Log.Error($"ad network: interstitial {AdUnitId} shown without a loaded ad");
            return;
        }
        var request = _loadedRequest!;
        _loadedRequest = null;
        _creative = TestAdCreatives.Interstitial(request, Clicked, Close);
        PauseGame();
        AdNetwork.Schedule(() =>
        {
            if (!IsDestroyed) OnAdOpening?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Removes the ad, shown or not; answers still on their way are dropped.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _loadedRequest = null;
        RemoveCreative();
    }

    /// <summary>The player tapped the close button.</summary>
    private void Close()
    {
        if (!IsShowing) return;
        RemoveCreative();
        AdNetwork.Schedule(() =>
        {
            if (!IsDestroyed) OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }

    private void Clicked()
    {
        if (!IsShowing) return;
        Log.Info($"ad network: test interstitial {AdUnitId} tapped");
        AdNetwork.Schedule(() =>
        {
            if (!IsDestroyed) OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        });
    }

    private void RemoveCreative()
    {
        // Destroyed at once, so the tap that closed it cannot reach the game beneath in the same frame.
        SceneObject.DestroyImmediate(_creative);
        _creative = null;
        ResumeGame();
    }

    /// <summary>On iOS, when asked for, the game's clock stands still while the ad covers it.</summary>
    private void PauseGame()
    {
        if (!AdNetwork.PausesAppDuringFullScreenAds || Application.Platform != "ios" || World.Current is not { } world) return;
        _paused = (world, world.Time.TimeScale);
        world.Time.TimeScale = 0;
    }

    private void ResumeGame()
    {
        if (_paused is not { } paused) return;
        paused.World.Time.TimeScale = paused.TimeScale;
        _paused = null;
    }
}
