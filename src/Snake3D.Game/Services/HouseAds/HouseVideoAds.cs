using Snake3D.Platform.Services.Ads;

namespace Snake3D.Game.Services.HouseAds;

/// <summary>
/// The game's own video-ads service: one rewarded placement whose clip loads after initialisation and again after each
/// show, and plays on the full-screen <see cref="RewardedClipScreen"/>. A load that fails leaves the placement unready.
/// </summary>
public sealed class HouseVideoAds(IAdLoader loader, RewardedClipScreen screen, Action<string> log) : IVideoAds
{
    public const string RewardedPlacement = "rewardedVideo";

    private bool _ready;

    /// <summary>Where the rewarded clip plays.</summary>
    public RewardedClipScreen Screen => screen;

    /// <summary>The game id given at initialisation; empty before.</summary>
    public string GameId { get; private set; } = "";

    public bool IsSupported => true;

    public bool IsInitialized { get; private set; }

    /// <summary>The first call starts loading the rewarded clip; later ones change nothing.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        GameId = gameId;
        Fill();
    }

    public bool IsReady(string placementId) => placementId == RewardedPlacement && _ready;

    public IPlacementContent? GetPlacementContent(string placementId) => placementId == RewardedPlacement ? new Content(this) : null;

    private void Fill() => loader.Load(RewardedPlacement, answer =>
    {
        if (answer.Loaded) _ready = true;
        else log($"video ads: the rewarded clip did not load: {answer.Error}");
    });

    /// <summary>Plays the clip if one is ready; otherwise the result is Failed at once.</summary>
    private void Show(ShowOptions options)
    {
        if (!_ready)
        {
            options.resultCallback?.Invoke(ShowResult.Failed);
            return;
        }
        _ready = false;
        screen.Play(result =>
        {
            options.resultCallback?.Invoke(result);
            Fill();
        });
    }

    private sealed class Content(HouseVideoAds service) : IShowAdPlacementContent
    {
        public void Show(ShowOptions options) => service.Show(options);
    }
}
