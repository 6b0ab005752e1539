using System.Globalization;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services.Ads;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Services.HouseAds;

/// <summary>
/// The full-screen rewarded clip: it plays for <see cref="Seconds"/> of game time with a countdown; watched to the
/// end it reports Finished, and the skip button (or Esc) ends it early as Skipped.
/// </summary>
public sealed class RewardedClipScreen : Component
{
    public float Seconds = 6f;
    public VideoPlayer Player = null!;
    public UiText Countdown = null!;
    public UiButton SkipButton = null!;

    private Action<ShowResult>? _done;
    private float _elapsed;

    public bool IsPlaying => _done is not null;

    internal void Play(Action<ShowResult> done)
    {
        _done = done;
        _elapsed = 0f;
        Object.SetActive(true);
        Player.Stop();
        Player.Play();
        World.Ui.SetFocus(SkipButton);
        ShowCountdown();
    }

    public void Skip() => End(ShowResult.Skipped);

    protected override void Frame()
    {
        if (_done is null) return;
        if (World.Input.WasPressed(InputActions.Back))
        {
            Skip();
            return;
        }
        _elapsed += Time.Delta;
        if (_elapsed >= Seconds) End(ShowResult.Finished);
        else ShowCountdown();
    }

    private void ShowCountdown()
    {
        int left = (int)MathF.Ceiling(Seconds - _elapsed);
        Countdown.Text = "One more life in " + left.ToString(CultureInfo.InvariantCulture) + " s";
    }

    private void End(ShowResult result)
    {
        if (_done is not { } done) return;
        _done = null;
        Player.Stop();
        Object.SetActive(false);
        done(result);
    }
}
