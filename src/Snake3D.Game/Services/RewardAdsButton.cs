using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services.Ads;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Services;

/// <summary>
/// The "one more life" offer: its button (and message) shows while a rewarded video is ready; pressing it plays the
/// video, and one watched to the end raises <see cref="IsEarnReward"/>, which the level state machine takes up.
/// </summary>
public sealed class RewardAdsButton : Component
{
    /// <summary>Raised when a rewarded video was watched to the end; the level state machine takes it up.</summary>
    public static bool IsEarnReward
    {
        get => World.Running.State<SharedState>().IsEarnReward;
        set => World.Running.State<SharedState>().IsEarnReward = value;
    }

    public string placementId = "rewardedVideo";

    /// <summary>A message shown and hidden together with the button.</summary>
    public SceneObject? TextMgs;

    /// <summary>Shown in the offer's place while no video is ready, so the panel never shows an unexplained gap.</summary>
    public SceneObject? Unavailable;

    /// <summary>The video-ads game id setting.</summary>
    public string gameId = "";

    /// <summary>The video-ads service.</summary>
    public IVideoAds Videos = new NoVideoAds();

    /// <summary>The daily challenge has one life and no more: no offer while it is played.</summary>
    public DailyGame? Daily;

    private UiButton? adButton;

    protected override void FirstFrame()
    {
        adButton = Object.Get<UiButton>();
        adButton?.AddListener(ShowAd);
        if (Videos.IsSupported) Videos.Initialize(gameId, testMode: false);
    }

    protected override void Frame()
    {
        if (adButton is null) return;
        bool daily = Daily is { Playing: true };
        bool ready = !daily && Videos.IsReady(placementId);
        // Hidden but kept in place, so the panel's layout does not jump when a video becomes ready.
        adButton.Alpha = ready ? 1f : 0f;
        adButton.Interactable = ready;
        TextMgs?.SetActive(ready);
        Unavailable?.SetActive(!ready && !daily);
    }

    /// <summary>Plays the placement's video if it holds one the player can be shown; otherwise nothing happens.</summary>
    public void ShowAd()
    {
        var options = new ShowOptions { resultCallback = HandleShowResult };
        if (Videos.GetPlacementContent(placementId) is IShowAdPlacementContent ad) ad.Show(options);
    }

    /// <summary>Only a video watched to the end earns the reward.</summary>
    public void HandleShowResult(ShowResult result) => World.State<SharedState>().IsEarnReward = result == ShowResult.Finished;
}
