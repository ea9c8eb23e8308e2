namespace SchoolDay.Platform.Services;

/// <summary>Banner sizes the banner client serves.</summary>
public enum AdSize
{
    /// <summary>320 × 50.</summary>
    Banner,

    /// <summary>Full screen width; the client picks the height for the screen.</summary>
    SmartBanner,

    /// <summary>300 × 250.</summary>
    MediumRectangle,
}

/// <summary>Where the banner client places a banner (its own numbering).</summary>
public enum BannerPlacement
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>An ad request; the game sends it without keywords, targeting or extras.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; } = Array.Empty<string>();
}

/// <summary>Why a banner failed to load.</summary>
public sealed class AdFailure(string message)
{
    public string Message { get; } = message;

    public override string ToString() => Message;
}

/// <summary>
/// The simulated banner client: creates banner views, loads them after a short time (when online,
/// with an ad unit and with fill on the display network), and delivers their notifications on the
/// frame loop. A shown banner is an overlay canvas; a press on it opens and closes it, and is not
/// passed to the game.
/// </summary>
public sealed class BannerClient : IFrameSystem
{
    /// <summary>
    /// Reference pixels per size unit. Banners keep their nominal size on the 1280 × 720 screen:
    /// a bottom banner then stays clear of the lowest row of the games' buttons.
    /// </summary>
    public const float UnitScale = 1f;

    readonly Engine engine;
    readonly ServiceSettings settings;
    readonly List<BannerView> views = new();
    int nextId = 1;

    public BannerClient(Engine engine, ServiceSettings settings)
    {
        this.engine = engine;
        this.settings = settings;
    }

    public int Order => FrameOrder.Banners;

    /// <summary>Every view not destroyed yet, oldest first.</summary>
    public IReadOnlyList<BannerView> Views => views;

    public BannerView CreateView(string adUnitId, AdSize size, BannerPlacement placement)
    {
        var view = new BannerView(this, adUnitId, size, placement, nextId++);
        views.Add(view);
        return view;
    }

    internal void Remove(BannerView view)
    {
        views.Remove(view);
        if (view.Canvas is { } canvas)
            engine.DestroyImmediate(canvas.Root);
        view.Canvas = null;
    }

    internal float LoadSeconds => settings.LoadSeconds;

    /// <summary>Reference-pixel size of a banner size on the 1280 × 720 screen.</summary>
    public static Vector2 PixelSize(AdSize size) => size switch
    {
        AdSize.Banner => new Vector2(320, 50) * UnitScale,
        AdSize.MediumRectangle => new Vector2(300, 250) * UnitScale,
        // A smart banner spans the width; on a screen up to 720 units tall it is 50 units high.
        _ => new Vector2(RenderWorld.ReferenceWidth, 50 * UnitScale),
    };

    public static UiRect Place(AdSize size, BannerPlacement placement)
    {
        var s = PixelSize(size);
        float w = RenderWorld.ReferenceWidth, h = RenderWorld.ReferenceHeight;
        var x = placement switch
        {
            BannerPlacement.TopLeft or BannerPlacement.BottomLeft => 0,
            BannerPlacement.TopRight or BannerPlacement.BottomRight => w - s.X,
            _ => (w - s.X) / 2,
        };
        var y = placement switch
        {
            BannerPlacement.Top or BannerPlacement.TopLeft or BannerPlacement.TopRight => 0,
            BannerPlacement.Center => (h - s.Y) / 2,
            _ => h - s.Y,
        };
        return new UiRect(x, y, s.X, s.Y);
    }

    public void BeginFrame(Engine engine)
    {
        var dt = engine.Clock.UnscaledDeltaTime;
        for (var i = views.Count - 1; i >= 0; i--)
        {
            // A handler may have destroyed views.
            if (i >= views.Count)
                continue;
            var v = views[i];
            if (v.LoadLeft >= 0)
            {
                v.LoadLeft -= dt;
                if (v.LoadLeft < 0)
                    FinishLoad(v);
            }
            if (v.IsDestroyed)
                continue;
            if (v.IsShowing && v.Canvas is null)
                v.Canvas = new BannerCanvas(engine, v, () => Pressed(v));
            if (v.Canvas is { } c && c.Root.ActiveSelf != v.IsShowing)
                c.Root.SetActive(v.IsShowing);
        }
    }

    void Pressed(BannerView v)
    {
        Deliver(v, v.RaiseOpening);
        Deliver(v, v.RaiseClosed);
    }

    void FinishLoad(BannerView v)
    {
        string? failure = null;
        if (!engine.Device.InternetReachable)
            failure = "No connection";
        else if (string.IsNullOrWhiteSpace(v.AdUnitId))
            failure = "Missing ad unit id";
        else if (!settings.Fill.Has(AdNetwork.Display))
            failure = "No fill";
        if (failure is null)
        {
            v.IsLoaded = true;
            Deliver(v, v.RaiseLoaded);
        }
        else
            Deliver(v, () => v.RaiseFailed(new AdFailure(failure)));
    }

    void Deliver(BannerView v, Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            engine.Log.Error($"Banner client: a notification handler of banner {v.Id} failed: {e}");
        }
    }
}

/// <summary>One banner: created, loaded, shown at its place once loaded, hidden, destroyed.</summary>
public sealed class BannerView
{
    readonly BannerClient client;

    internal BannerView(BannerClient client, string adUnitId, AdSize size, BannerPlacement placement, int id)
    {
        this.client = client;
        AdUnitId = adUnitId;
        Size = size;
        Placement = placement;
        Id = id;
        Rect = BannerClient.Place(size, placement);
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public BannerPlacement Placement { get; }
    public int Id { get; }
    public UiRect Rect { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Drawn when loaded, not hidden and not destroyed.</summary>
    public bool IsShowing => IsLoaded && !IsHidden && !IsDestroyed;

    internal float LoadLeft { get; set; } = -1;

    /// <summary>The view on screen, made when it first shows.</summary>
    internal BannerCanvas? Canvas { get; set; }

    public event Action? OnAdLoaded;
    public event Action<AdFailure>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
            return;
        IsLoaded = false;
        LoadLeft = client.LoadSeconds;
    }

    public void Hide() => IsHidden = true;

    public void Show() => IsHidden = false;

    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        LoadLeft = -1;
        client.Remove(this);
    }

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();

    internal void RaiseFailed(AdFailure failure) => OnAdFailedToLoad?.Invoke(failure);

    internal void RaiseOpening() => OnAdOpening?.Invoke();

    internal void RaiseClosed() => OnAdClosed?.Invoke();
}
