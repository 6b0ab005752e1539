using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services.Ads;

namespace Snake3D.Game.Services;

/// <summary>
/// The banner and interstitial ads: initialises the mobile ads service, asks for an interstitial whenever play
/// returns to the menu and shows it if it loaded in time, asks for the menu's banner, and writes what the ads report
/// (the interstitial's events on screen, the banner's in the log). The player can turn both off in the options.
/// </summary>
public sealed class AdmobManager : Component
{
    /// <summary>The one of the world running or entered on this thread, if it has one (for code outside a frame and for tests).</summary>
    public static AdmobManager? Instance
    {
        get => World.Running.Get<AdmobManager>();
        set => World.Running.Registry.Set(value);
    }

    /// <summary>The preference that holds the player's choice of banner and interstitial (1 on, 0 off).</summary>
    public const string AdsOnKey = "AdsOn";

    /// <summary>The mobile ads service; with none the manager does nothing.</summary>
    public IMobileAds? Ads;

    public string AppId = "";
    public string InterstitialUnitId = "";
    public string BannerUnitId = "";

    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;

    /// <summary>False when an interstitial is asked for, then whether it had loaded at once; true when one is shown.</summary>
    public bool IsInterstitialReady;

    protected override void Created() => World.Registry.Claim(this);

    protected override void Destroyed()
    {
        bannerView?.Destroy();
        World.Registry.Release(this);
    }

    /// <summary>Whether the player lets the banner and interstitial show.</summary>
    public bool AdsOn => World.Preferences.GetInt(AdsOnKey, 1) != 0;

    /// <summary>Turns the banner and interstitial on or off and keeps the choice; turning them on asks for a banner at once.</summary>
    public void SetAdsOn(bool on)
    {
        World.Preferences.SetInt(AdsOnKey, on ? 1 : 0);
        if (on) RequestBanner();
        else DestroyBanner();
    }

    public void Init()
    {
        if (Ads is null) return;
        Ads.SetiOSAppPauseOnBackground(true);
        Ads.Initialize(AppId);
        RequestInterstitial();
    }

    /// <summary>Throws away the current interstitial and asks for a new one, unless the player has turned ads off.</summary>
    public void RequestInterstitial()
    {
        IsInterstitialReady = false;
        if (Ads is null) return;
        interstitial?.Destroy();
        interstitial = null;
        // With ads off nothing is asked for, so the status line stays quiet too.
        if (!AdsOn) return;
        interstitial = Ads.CreateInterstitial(InterstitialUnitId);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
        IsInterstitialReady = interstitial.IsLoaded();
    }

    /// <summary>Shows the current interstitial if it has loaded (and the player has not turned ads off); otherwise says it is not ready.</summary>
    public void ShowInterstitial()
    {
        if (!AdsOn) return;
        if (interstitial is { } ad && ad.IsLoaded())
        {
            IsInterstitialReady = true;
            ad.Show();
        }
        else SetStatus("Interstitial is not ready yet");
    }

    /// <summary>Replaces the banner with a newly requested one, which the service shows when it has loaded.</summary>
    public void RequestBanner()
    {
        if (Ads is null || !AdsOn) return;
        DestroyBanner();
        bannerView = Ads.CreateBanner(BannerUnitId, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    public AdRequest CreateAdRequest() => new();

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => SetStatus("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        SetStatus("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => SetStatus("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args) => SetStatus("HandleInterstitialClosed event received");

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => SetStatus("HandleInterstitialLeftApplication event received");

    public void HandleAdLoaded(object? sender, EventArgs args) => World.Log("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        World.Log("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => World.Log("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => World.Log("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => World.Log("HandleAdLeftApplication event received");

    private void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    private void SetStatus(string text)
    {
        if (World.Get<GameController>()?.intersistialRes is { } status) status.Text = text;
    }
}
