using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Placeholder: the ads manager, with only the operations the menu and the way back to it call. No ad ever loads.
public sealed class AdmobManager : Component
{
    public static AdmobManager? Instance;

    public bool IsInterstitialReady;

    protected override void Created()
    {
        if (Instance is null || Instance.World != World) Instance = this;
        else if (Instance != this) World.Destroy(Object);
        Object.MarkSurvivesSceneChanges();
    }

    protected override void Destroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void Init() => RequestInterstitial();

    public void RequestBanner() { }

    public void RequestInterstitial() => IsInterstitialReady = false;

    public void ShowInterstitial() { }
}
