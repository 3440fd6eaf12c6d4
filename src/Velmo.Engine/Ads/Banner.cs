namespace Velmo.Engine.Ads;

/// <summary>
/// A banner along the top or bottom edge of the screen. <see cref="Load"/> asks the network for an ad; when
/// one comes the test creative appears and <see cref="Loaded"/> is raised, otherwise
/// <see cref="FailedToLoad"/> and the banner stays empty. A tap on it opens the ad (opening, leaving the
/// application, then closed when the player is back). Events come on the main thread; a destroyed banner raises none.
/// </summary>
public sealed class Banner
{
    private SceneObject? _creative;
    private int _loads;
    private bool _hidden;

    public Banner(string adUnitId, BannerSize size, BannerEdge edge)
    {
        AdUnitId = adUnitId ?? "";
        Size = size;
        Edge = edge;
    }

    public event Action? Loaded;
    public event Action<AdFailure>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeftApplication;

    public string AdUnitId { get; }
    public BannerSize Size { get; }
    public BannerEdge Edge { get; }

    /// <summary>An ad has come and the banner has not been destroyed.</summary>
    public bool HasAd { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The creative on screen; none while nothing has loaded, while hidden and after destruction.</summary>
    public SceneObject? Creative => _creative.Exists() && _creative!.ActiveSelf ? _creative : null;

    /// <summary>Requests an ad; a newer request replaces the answer of an older one still on its way.</summary>
    public void Load(AdLoadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) throw new ObjectDisposedException(nameof(Banner));
        var load = ++_loads;
        AdNetwork.Record(AdFormat.Banner, AdUnitId, request);
        AdNetwork.Schedule(() =>
        {
            if (IsDestroyed || load != _loads) return;
            if (AdNetwork.Answer(AdUnitId) is { } error)
            {
                FailedToLoad?.Invoke(error);
                return;
            }
            SceneObject.DestroyImmediate(_creative);
            _creative = TestAdCreatives.Banner(Size, Edge, request, Clicked);
            _creative.SetActive(!_hidden);
            HasAd = true;
            Loaded?.Invoke();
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
        HasAd = false;
        SceneObject.DestroyImmediate(_creative);
        _creative = null;
    }

    public float HeightInPixels => Size.Height * Dp;

    public float WidthInPixels => World.Current is { } w ? Size.WidthOn(w.Screen) * Dp : 0;

    private static float Dp => World.Current is { } w ? BannerSize.PixelsPerDp(w.Screen) : 1;

    private void Clicked()
    {
        if (IsDestroyed) return;
        Log.Info($"ad network: test banner {AdUnitId} tapped");
        Opening?.Invoke();
        LeftApplication?.Invoke();
        AdNetwork.Schedule(() =>
        {
            if (!IsDestroyed) Closed?.Invoke();
        });
    }
}
