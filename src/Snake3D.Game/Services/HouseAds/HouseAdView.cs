using Snake3D.Platform.Rendering;
using Snake3D.Platform.Services.Ads;

namespace Snake3D.Game.Services.HouseAds;

/// <summary>
/// What the house banner and interstitial share: loading through the loader, and the five events. An answer that
/// comes after a newer load or after <see cref="Destroy"/> is dropped, so a destroyed ad never reports.
/// </summary>
internal abstract class HouseAdView(IAdLoader loader, string adUnitId) : IAdView
{
    private int _load;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    protected bool Loaded { get; set; }

    protected bool IsDestroyed { get; private set; }

    /// <summary>The loaded ad's picture, if the load brought one.</summary>
    internal Texture? Creative { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        int load = ++_load;
        Loaded = false;
        loader.Load(adUnitId, answer =>
        {
            if (IsDestroyed || load != _load) return;
            if ((answer.Error ?? NoFill()) is { } error)
            {
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
                return;
            }
            Loaded = true;
            Creative = answer.Creative;
            Arrived();
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public virtual void Destroy() => IsDestroyed = true;

    /// <summary>Why the service leaves a load answered now unfilled (as a failure with that message), or null to fill it.</summary>
    protected virtual string? NoFill() => null;

    /// <summary>Called when a load has succeeded, before the loaded event.</summary>
    protected virtual void Arrived() { }

    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    internal void RaiseLeaving() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}
