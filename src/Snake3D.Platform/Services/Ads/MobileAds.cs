namespace Snake3D.Platform.Services.Ads;

/// <summary>A request for an ad; the game adds nothing to the default one.</summary>
public sealed class AdRequest;

public enum AdPosition { Top, Bottom }

/// <summary>A banner's size in pixels; <see cref="SmartBanner"/> is the screen's full width with a height the service picks.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize SmartBanner = new(-1, -1);
}

public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>An ad of the mobile ads service: it loads, reports what happens to it, and is destroyed when no longer wanted.</summary>
/// <remarks>The service raises every event on the frame loop, whatever thread it loaded on.</remarks>
public interface IAdView
{
    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdOpening;
    event EventHandler<EventArgs>? OnAdClosed;
    event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Starts loading; the answer comes later as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Takes the ad off the screen for good; it reports nothing more.</summary>
    void Destroy();
}

/// <summary>A full-screen ad shown between games, which the player closes.</summary>
public interface IInterstitialAd : IAdView
{
    bool IsLoaded();

    /// <summary>Covers the screen with the ad if it has loaded; an ad is shown once.</summary>
    void Show();
}

/// <summary>A banner, shown by the service as soon as it has loaded.</summary>
public interface IBannerView : IAdView;

/// <summary>The service of banners and interstitials.</summary>
public interface IMobileAds
{
    /// <summary>Whether the app pauses while a full-screen ad covers it (a phone setting).</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    void Initialize(string appId);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
}
