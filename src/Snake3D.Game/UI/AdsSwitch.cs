using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game;

/// <summary>The options' switch of the banner and interstitial ads (the rewarded clip is always the player's own choice).</summary>
public sealed class AdsSwitch : Component
{
    public UiButton Button = null!;

    protected override void OnEnabled() => ShowState();

    public void Toggle()
    {
        if (AdmobManager.Instance is not { } ads) return;
        ads.SetAdsOn(!ads.AdsOn);
        ShowState();
    }

    private void ShowState() => Button.Label = AdmobManager.Instance is { AdsOn: false } ? "Ads: off" : "Ads: on";
}
