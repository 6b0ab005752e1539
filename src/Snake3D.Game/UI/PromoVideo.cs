using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>The promotional video: whenever its panel is shown it prepares the clip, waits for it, then shows and plays it.</summary>
public sealed class PromoVideo : Component
{
    public const float PrepareWait = 0.25f;
    public const int MaxPrepareWaits = 50;

    public UiRawImage rawImage = null!;
    public VideoPlayer videoPlayer = null!;

    /// <summary>The page of the app the video shows; an empty link hides its button.</summary>
    public string StoreURL = "";

    protected override void OnEnabled() => StartRoutine(PlayVideo());

    public void StartPlay() => StartRoutine(PlayVideo());

    public void OpenURL() => ScreenNotice.OpenLink(World, StoreURL);

    /// <summary>Prepares the clip and waits for it a quarter second at a time, 12.5 s at most; a clip not ready by then starts anyway.</summary>
    public IEnumerator<Wait> PlayVideo()
    {
        videoPlayer.Prepare();
        for (int waits = 0; !videoPlayer.IsPrepared && waits < MaxPrepareWaits; waits++)
            yield return Wait.ForSeconds(PrepareWait);
        videoPlayer.Play();
        rawImage.Texture = videoPlayer.Texture;
    }
}
