using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Placeholder: the ads manager, with only the operations the menu and the way back to it call. No ad ever loads.
public sealed class AdmobManager : Component
{
    public static AdmobManager? Instance;

    public bool IsInterstitialReady;

    protected override void Created() => SingleInstance.Claim(ref Instance, this);

    protected override void Destroyed() => SingleInstance.Release(ref Instance, this);

    public void Init() => RequestInterstitial();

    public void RequestBanner() { }

    public void RequestInterstitial() => IsInterstitialReady = false;

    public void ShowInterstitial() { }
}
