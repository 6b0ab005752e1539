using Snake3D.Platform.Services.Ads;

namespace Snake3D.Game.Services.HouseAds;

/// <summary>The game's own banner and interstitial service: it serves house ads that advertise the game itself, interstitials no more often than <paramref name="cap"/> lets it.</summary>
public sealed class HouseMobileAds(IAdLoader loader, BannerSlot bannerSlot, InterstitialScreen screen, InterstitialCap cap) : IMobileAds
{
    /// <summary>Where the banners show.</summary>
    public BannerSlot Banners => bannerSlot;

    /// <summary>Where the interstitials show.</summary>
    public InterstitialScreen Screen => screen;

    /// <summary>How often an interstitial is filled.</summary>
    public InterstitialCap Cap => cap;

    /// <summary>The app id given at initialisation; empty before.</summary>
    public string AppId { get; private set; } = "";

    /// <summary>Nothing pauses on a desktop: the game keeps its own pause.</summary>
    public bool PauseWhileShowing { get; private set; }

    public void SetiOSAppPauseOnBackground(bool pause) => PauseWhileShowing = pause;

    public void Initialize(string appId) => AppId = appId;

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(loader, adUnitId, screen, cap);

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new HouseBanner(loader, adUnitId, bannerSlot);
}

/// <summary>A house interstitial: once loaded it can be shown once, on the full-screen <see cref="InterstitialScreen"/>; a load the cap refuses fails with no fill.</summary>
internal sealed class HouseInterstitial(IAdLoader loader, string adUnitId, InterstitialScreen screen, InterstitialCap cap) : HouseAdView(loader, adUnitId), IInterstitialAd
{
    public bool IsLoaded() => Loaded && !IsDestroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        Loaded = false;
        cap.Shown();
        screen.Open(this);
    }

    protected override string? NoFill() => cap.NoFill();

    public override void Destroy()
    {
        base.Destroy();
        screen.Forget(this);
    }
}

/// <summary>A house banner: it shows itself in the <see cref="BannerSlot"/> when it has loaded and leaves it when destroyed.</summary>
internal sealed class HouseBanner(IAdLoader loader, string adUnitId, BannerSlot slot) : HouseAdView(loader, adUnitId), IBannerView
{
    protected override void Arrived() => slot.Show(this);

    public override void Destroy()
    {
        base.Destroy();
        slot.Forget(this);
    }
}
