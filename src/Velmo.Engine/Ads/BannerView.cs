namespace Velmo.Engine;

/// <summary>
/// A banner along the top or bottom edge of the screen. <see cref="LoadAd"/> asks the network for an ad; when
/// one comes the test creative appears and <see cref="OnAdLoaded"/> is raised, otherwise
/// <see cref="OnAdFailedToLoad"/> and the banner stays empty. A tap on it opens the ad (opening, leaving the
/// application, then closed when the player is back). Events come on the main thread; a destroyed banner raises none.
/// </summary>
public sealed class BannerView
{
    private SceneObject? _creative;
    private int _loads;
    private bool _hidden;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The creative on screen; none while nothing has loaded, while hidden and after destruction.</summary>
    public SceneObject? Creative => _creative.Exists() && _creative!.ActiveSelf ? _creative : null;

    /// <summary>Requests an ad; a newer request replaces the answer of an older one still on its way.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) throw new ObjectDisposedException(nameof(BannerView));
        var load = ++_loads;
        AdNetwork.Record(AdFormat.Banner, AdUnitId, request);
        AdNetwork.Schedule(() =>
        {
            if (IsDestroyed || load != _loads) return;
            if (AdNetwork.Answer(AdUnitId) is { } error)
            {
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
                return;
            }
            SceneObject.DestroyImmediate(_creative);
            _creative = TestAdCreatives.Banner(Size, Position, request, Clicked);
            _creative.SetActive(!_hidden);
            IsLoaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public void Show()
    {
        _hidden = false;
        if (_creative.Exists()) _creative!.SetActive(true);
    }

    public void Hide()
    {
        _hidden = true;
        if (_creative.Exists()) _creative!.SetActive(false);
    }

    /// <summary>Removes the banner for good; answers still on their way are dropped.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoaded = false;
        SceneObject.DestroyImmediate(_creative);
        _creative = null;
    }

    public float GetHeightInPixels() => Size.Height * Dp;

    public float GetWidthInPixels() => World.Current is { } w ? Size.WidthOn(w.Screen) * Dp : 0;

    private static float Dp => World.Current is { } w ? AdSize.PixelsPerDp(w.Screen) : 1;

    private void Clicked()
    {
        if (IsDestroyed) return;
        Log.Info($"ad network: test banner {AdUnitId} tapped");
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        AdNetwork.Schedule(() =>
        {
            if (!IsDestroyed) OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }
}
