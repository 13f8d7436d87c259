using System.Numerics;

namespace Skyguard.Engine.Ads;

/// <summary>Banner sizes in the network's device-independent units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
}

/// <summary>The network's banner position codes.</summary>
public enum AdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5 }

/// <summary>An ad request; the game only ever sends empty ones.</summary>
public sealed class AdRequest
{
    AdRequest() { }
    public static AdRequest Empty() => new();
}

/// <summary>
/// The primary ad network, simulated: banners load at once and are drawn by the backend as marked
/// placeholders at their position and size; interstitials and the one rewarded video load on the networks'
/// clock and show as full-screen test ads (see <see cref="AdSystem"/>). Nothing is fetched from anywhere.
/// </summary>
public sealed class PrimaryAdNetwork
{
    readonly List<BannerView> banners = new();
    public ListView<BannerView> Banners => new(banners);
    public int LoadRequests { get; internal set; }

    /// <summary>A network of its own, outside any engine (for tools and tests of banners).</summary>
    public PrimaryAdNetwork() : this(null) { }

    internal PrimaryAdNetwork(AdSystem system)
    {
        System = system ?? new AdSystem();
        RewardedVideo = new RewardedVideoAd(this);
    }

    internal AdSystem System { get; }

    /// <summary>The network's single rewarded-video object.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    /// <summary>The network of the running engine.</summary>
    public static PrimaryAdNetwork Current => Engine.Current.Ads.Primary;

    internal void Add(BannerView b) => banners.Add(b);
    internal void Remove(BannerView b) => banners.Remove(b);
}

/// <summary>A banner of the primary network. A fresh banner stays hidden until shown.</summary>
public sealed class BannerView
{
    readonly PrimaryAdNetwork network;
    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool Visible { get; private set; }
    public bool Loaded { get; private set; }
    public int LoadCount { get; private set; }
    public bool Destroyed { get; private set; }

    public BannerView(string adUnitId, AdSize size, AdPosition position, PrimaryAdNetwork network = null)
    {
        this.network = network ?? PrimaryAdNetwork.Current;
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
        this.network.Add(this);
    }

    public void LoadAd(AdRequest request)
    {
        if (Destroyed || request == null) return;
        LoadCount++;
        network.LoadRequests++;
        Loaded = AdUnitId.Length > 0;
    }

    public void Show() { if (!Destroyed) Visible = true; }
    public void Hide() { if (!Destroyed) Visible = false; }

    public void Destroy()
    {
        Destroyed = true;
        Visible = false;
        network.Remove(this);
    }

    /// <summary>Where the banner sits on a screen, in pixels: sizes are device-independent units scaled by the given density.</summary>
    public RectF ScreenRect(Vector2 screen, float density)
    {
        float w = Size.Width * density, h = Size.Height * density;
        float x = Position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => 0,
            AdPosition.TopRight or AdPosition.BottomRight => screen.X - w,
            _ => (screen.X - w) / 2,
        };
        float y = Position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight ? 0 : screen.Y - h;
        return new RectF(x, y, w, h);
    }
}
