using Snake3D.Game.UI;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Services.HouseAds;

/// <summary>The full-screen house interstitial: it covers everything until the player closes it (its button or Esc).</summary>
public sealed class InterstitialScreen : Component
{
    public UiButton CloseButton = null!;

    /// <summary>What the ad advertises; an empty link hides the ad's own button.</summary>
    public string Link = "";

    public SceneObject? VisitButton;

    /// <summary>Shows the loaded ad's picture.</summary>
    public UiImage? Picture;

    private HouseInterstitial? _shown;

    public bool IsShowing => _shown is not null;

    internal void Open(HouseInterstitial ad)
    {
        _shown = ad;
        if (ad.Creative is { } picture && Picture is not null) Picture.Texture = picture;
        VisitButton?.SetActive(Link.Length > 0);
        Object.SetActive(true);
        World.Ui.SetFocus(CloseButton);
        ad.RaiseOpening();
    }

    /// <summary>A destroyed ad leaves the screen without a word.</summary>
    internal void Forget(HouseInterstitial ad)
    {
        if (_shown != ad) return;
        _shown = null;
        Object.SetActive(false);
    }

    public void Close()
    {
        if (_shown is not { } ad) return;
        _shown = null;
        Object.SetActive(false);
        ad.RaiseClosed();
    }

    public void Visit()
    {
        if (_shown is null || Link.Length == 0) return;
        _shown.RaiseLeaving();
        ScreenNotice.OpenLink(World, Link);
    }

    protected override void Frame()
    {
        if (World.Input.WasPressed(InputActions.Back)) Close();
    }
}
