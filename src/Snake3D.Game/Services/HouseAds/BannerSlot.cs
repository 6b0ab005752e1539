using Snake3D.Game.UI;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Services.HouseAds;

/// <summary>The place the menu keeps for a banner: a loaded house banner shows in it until it is destroyed; a click opens the advertised link.</summary>
public sealed class BannerSlot : Component
{
    /// <summary>The banner's picture and button, hidden while no banner is shown.</summary>
    public SceneObject Banner = null!;

    /// <summary>Shows the loaded banner's picture.</summary>
    public UiImage? Picture;

    /// <summary>What the banner advertises; an empty link makes it a picture only.</summary>
    public string Link = "";

    private HouseBanner? _shown;

    public bool IsShowing => _shown is not null;

    internal void Show(HouseBanner banner)
    {
        _shown = banner;
        if (banner.Creative is { } picture && Picture is not null) Picture.Texture = picture;
        Banner.SetActive(true);
    }

    internal void Forget(HouseBanner banner)
    {
        if (_shown != banner) return;
        _shown = null;
        Banner.SetActive(false);
    }

    /// <summary>The banner's click: it opens, and the player leaves for its link.</summary>
    public void Click()
    {
        if (_shown is null || Link.Length == 0) return;
        _shown.RaiseOpening();
        _shown.RaiseLeaving();
        ScreenNotice.OpenLink(World, Link);
    }
}
