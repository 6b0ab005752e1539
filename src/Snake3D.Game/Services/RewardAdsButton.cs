using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game;

// Placeholder: the "one more life" video button. No video is ever ready here, so the button and its message stay hidden.
public sealed class RewardAdsButton : Component
{
    /// <summary>Raised when a rewarded video was watched to the end; the level state machine takes it up.</summary>
    public static bool IsEarnReward
    {
        get => SharedState.Read.IsEarnReward;
        set => SharedState.Write.IsEarnReward = value;
    }

    public string placementId = "rewardedVideo";

    /// <summary>A message shown and hidden together with the button.</summary>
    public SceneObject? TextMgs;

    private UiButton? adButton;

    protected override void FirstFrame() => adButton = Object.Get<UiButton>();

    protected override void Frame()
    {
        if (adButton is null) return;
        bool ready = IsPlacementReady();
        adButton.Alpha = ready ? 1f : 0f;
        adButton.Interactable = ready;
        TextMgs?.SetActive(ready);
    }

    /// <summary>No video-ads service is built in yet, so no placement is ever ready.</summary>
    private static bool IsPlacementReady() => false;
}
