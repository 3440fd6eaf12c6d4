namespace Velmo.Engine.Ads;

/// <summary>
/// A full-screen ad. <see cref="Load"/> asks the network for one (loaded or failed-to-load follows);
/// <see cref="Show"/> puts the loaded test creative over the whole screen (opening follows) until the player
/// taps its close button or goes back (<see cref="Close"/>; closed follows). A tap on the ad itself leaves the application, as an ad's link
/// would. Each load is shown once. Events come on the main thread; a destroyed ad raises none.
/// </summary>
public sealed class Interstitial
{
    private SceneObject? _creative;
    private AdLoadRequest? _loadedRequest;
    private int _loads;
    private (World World, float TimeScale)? _paused;

    public Interstitial(string adUnitId) => AdUnitId = adUnitId ?? "";

    public event Action? Loaded;
    public event Action<AdFailure>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeftApplication;

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>On screen now.</summary>
    public bool IsShowing => _creative.Exists();

    /// <summary>The creative while it is shown.</summary>
    public SceneObject? Creative => IsShowing ? _creative : null;

    /// <summary>An ad has loaded and has not been shown yet.</summary>
    public bool IsReady => _loadedRequest is not null && !IsDestroyed;

    public void Load(AdLoadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) throw new ObjectDisposedException(nameof(Interstitial));
        var load = ++_loads;
        _loadedRequest = null;
        AdNetwork.Record(AdFormat.Interstitial, AdUnitId, request);
        AdNetwork.Schedule(() =>
        {
            if (IsDestroyed || load != _loads) return;
            if (AdNetwork.Answer(AdUnitId) is { } error)
            {
                FailedToLoad?.Invoke(error);
                return;
            }
            _loadedRequest = request;
            Loaded?.Invoke();
        });
    }

    /// <summary>Shows the loaded ad over everything; without one nothing happens (logged).</summary>
    public void Show()
    {
        if (!IsReady || IsShowing)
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
            if (!IsDestroyed) Opening?.Invoke();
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

    /// <summary>
    /// Closes the shown ad as its close button does (closed follows): the close button, and the platform's back
    /// action, which closes a full-screen ad on a phone.
    /// </summary>
    public void Close()
    {
        if (!IsShowing) return;
        RemoveCreative();
        AdNetwork.Schedule(() =>
        {
            if (!IsDestroyed) Closed?.Invoke();
        });
    }

    private void Clicked()
    {
        if (!IsShowing) return;
        Log.Info($"ad network: test interstitial {AdUnitId} tapped");
        AdNetwork.Schedule(() =>
        {
            if (!IsDestroyed) LeftApplication?.Invoke();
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
        if (!AdNetwork.PausesGameDuringFullScreenAds || Application.Platform != "ios" || World.Current is not { } world) return;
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
