namespace Snake3D.Platform.Services.Ads;

/// <summary>How a shown video ended: it could not play, the player skipped it, or it was watched to the end.</summary>
public enum ShowResult { Failed, Skipped, Finished }

public sealed class ShowOptions
{
    /// <summary>Called on the frame loop when the shown video ends.</summary>
    public Action<ShowResult>? resultCallback { get; set; }
}

/// <summary>What a placement holds at the moment.</summary>
public interface IPlacementContent;

/// <summary>Content that is an ad the player can be shown.</summary>
public interface IShowAdPlacementContent : IPlacementContent
{
    void Show(ShowOptions options);
}

/// <summary>The service of (rewarded) video ads, by placement.</summary>
public interface IVideoAds
{
    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode);

    /// <summary>Whether <paramref name="placementId"/> has a video ready to show now.</summary>
    bool IsReady(string placementId);

    /// <summary>The placement's current content, or null for an unknown placement.</summary>
    IPlacementContent? GetPlacementContent(string placementId);
}

/// <summary>A device without a video-ads service: not supported, never ready.</summary>
public sealed class NoVideoAds : IVideoAds
{
    public bool IsSupported => false;

    public void Initialize(string gameId, bool testMode) { }

    public bool IsReady(string placementId) => false;

    public IPlacementContent? GetPlacementContent(string placementId) => null;
}
