using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Placeholder: the ads manager, with only the operations the menu and the way back to it call. No ad ever loads.
public sealed class AdmobManager : Component
{
    /// <summary>The running world's one, if it has one.</summary>
    public static AdmobManager? Instance
    {
        get => World.Current?.Registry.Get<AdmobManager>();
        set => World.Running.Registry.Set(value);
    }

    public bool IsInterstitialReady;

    protected override void Created() => World.Registry.Claim(this);

    protected override void Destroyed() => World.Registry.Release(this);

    public void Init() => RequestInterstitial();

    public void RequestBanner() { }

    public void RequestInterstitial() => IsInterstitialReady = false;

    public void ShowInterstitial() { }
}
