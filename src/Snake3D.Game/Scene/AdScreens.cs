/*
 * Builds the widget trees for a menu banner, a full-screen interstitial and a rewarded clip, then
 * wires them to two ad services. Build settles on one loader and one link, has a helper make each
 * placement, and passes the results to HouseMobileAds and HouseVideoAds, which share that loader.
 * Each helper creates the component that runs its placement, connects the buttons to that
 * component's methods, and leaves the visible part inactive, so nothing shows until it is
 * activated. When the built-in loader is used, it gets its pictures from Creatives, which repaints
 * a fixed set of textures.
 */
using System.Numerics;
using Snake3D.Game.Content.Art;
using Snake3D.Game.Services;
using Snake3D.Game.Services.HouseAds;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services.Ads;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>The house ads the game serves itself: the menu's banner, the full-screen interstitial and the rewarded clip, with their two services.</summary>
internal static class AdScreens
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing downwards: a widget at Bottom or
    /// TopRight needs a negative offset on that edge to move inwards, as in (-24, 14) for the Close
    /// button.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Backdrop = Color.FromHex("#0b1620f5");
    /// <summary>
    /// Sets both the length of the painted clip and the Seconds of the screen that plays it, so the
    /// two stay equal when this changes.
    /// </summary>
    private const float RewardClipSeconds = 6f;

    /// <summary>Builds the screens and returns the two services that fill them; the banner sits at the bottom of <paramref name="menu"/>.</summary>
    public static (IMobileAds Mobile, IVideoAds Video) Build(World world, SceneObject menu, StartOptions options)
    {
        var settings = options.Settings;
        // A loader given in the options replaces this one entirely: the load time, fail message
        // and unit ids from the settings then go unused here, and no Creatives textures are made.
        var loader = options.AdLoader ?? world.Create("AdLoader").Add(new TimedAdLoader
        {
            Seconds = settings.AdLoadSeconds,
            FailMessage = settings.AdFailMessage,
            MakeCreative = new Creatives(settings.BannerUnitId, settings.InterstitialUnitId).Make,
        });
        string link = DeploymentSettings.ResolveLink(settings.VideoStoreURL, options.Folders);
        var canvas = world.Create("AdCanvas");
        canvas.Add(new UiCanvas { SortOrder = 100 });
        var banner = Banner(world, menu, link);
        var interstitial = Interstitial(world, canvas, link);
        var clip = Clip(world, canvas);
        return (new HouseMobileAds(loader, banner, interstitial, new InterstitialCap(world.Time)), new HouseVideoAds(loader, clip, world.Log));
    }

    /// <summary>
    /// The slot object stays active and holds the BannerSlot; only its child group is switched off,
    /// and the slot keeps a reference to that group.
    /// </summary>
    private static BannerSlot Banner(World world, SceneObject menu, string link)
    {
        var slotObject = world.Create("BannerSlot", menu);
        slotObject.Add(UiKit.Place(new Widget(), Bottom, Vector2.Zero, new Vector2(1280, 60)));
        var slot = slotObject.Add(new BannerSlot { Link = link });
        var banner = UiKit.Group(world, "Banner", slotObject);
        var face = world.Create("Face", banner).Add(new UiButton { Stretch = true, CornerRadius = 0, Normal = Color.FromHex("#13293d"), Hover = Color.FromHex("#1d3d5a"), Pressed = Color.FromHex("#0b1620"), Navigable = false });
        face.AddListener(slot.Click);
        // 96 by 54 has the 16:9 shape of the 192 by 108 banner textures, so the picture is halved
        // without distortion; keep the ratios equal when resizing either.
        slot.Picture = world.Create("Picture", banner).Add(UiKit.Place(new UiImage { Color = Color.White }, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(96, 54)));
        var headline = UiKit.Text(world, banner, "Headline", "SNAKE 3D: 40 levels, and the ones you make yourself", new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(900, 40), 26, TextAlign.Left);
        headline.Color = UiKit.Accent;
        AdTag(world, banner, new Vector2(1, 0.5f), new Vector2(-12, 0));
        banner.SetActive(false);
        slot.Banner = banner;
        return slot;
    }

    /// <summary>
    /// The screen component is added before the buttons because they take its Visit and Close
    /// methods as callbacks; the buttons are then assigned back to it. Unlike the banner, the
    /// object holding the component is itself the one switched off.
    /// </summary>
    private static InterstitialScreen Interstitial(World world, SceneObject canvas, string link)
    {
        var root = world.Create("Interstitial", canvas);
        root.Add(new Widget { Stretch = true, Background = Backdrop, BlocksPointer = true });
        var screen = root.Add(new InterstitialScreen { Link = link });
        var card = world.Create("Card", root);
        card.Add(new Widget { Size = new Vector2(860, 600), Background = UiKit.WindowColor, CornerRadius = 18 });
        screen.Picture = world.Create("Picture", card).Add(UiKit.Place(new UiImage { CornerRadius = 12 }, Top, new Vector2(0, 30), new Vector2(640, 360)));
        var headline = UiKit.Text(world, card, "Headline", "40 levels, and room for your own", Top, new Vector2(0, 404), new Vector2(800, 50), 38);
        headline.Color = UiKit.Accent;
        UiKit.Text(world, card, "Body", "A level file in your levels folder replaces a built-in level.", Top, new Vector2(0, 456), new Vector2(800, 36), 24);
        var visit = UiKit.Button(world, card, "Visit", "Open the levels folder", Bottom, new Vector2(0, -24), new Vector2(380, 64), screen.Visit);
        AdTag(world, card, new Vector2(0, 0), new Vector2(16, 12));
        screen.VisitButton = visit.Object;
        // Parented to the root, not the card, so it sits in the corner of the whole screen.
        screen.CloseButton = UiKit.Button(world, root, "Close", "Close", TopRight, new Vector2(-24, 14), new Vector2(160, 56), screen.Close);
        root.SetActive(false);
        return screen;
    }

    private static RewardedClipScreen Clip(World world, SceneObject canvas)
    {
        var root = world.Create("RewardedClip", canvas);
        root.Add(new Widget { Stretch = true, Background = Color.FromHex("#05080bff"), BlocksPointer = true });
        var video = world.Create("Video", root);
        video.Add(UiKit.Place(new UiRawImage(), Center, new Vector2(0, 20), new Vector2(1024, 576)));
        var player = video.Add(new VideoPlayer { Clip = AdArt.RewardClip(RewardClipSeconds) });
        var countdown = UiKit.Text(world, root, "Countdown", "", new Vector2(0, 0), new Vector2(24, 18), new Vector2(600, 44), 30, TextAlign.Left);
        // The player and countdown must exist by now, as the initializer takes them; the Skip
        // button comes after, since it needs the screen's Skip method.
        var screen = root.Add(new RewardedClipScreen { Seconds = RewardClipSeconds, Player = player, Countdown = countdown });
        screen.SkipButton = UiKit.Button(world, root, "Skip", "Skip", TopRight, new Vector2(-24, 14), new Vector2(160, 56), screen.Skip);
        AdTag(world, root, new Vector2(0, 1), new Vector2(24, -16));
        root.SetActive(false);
        return screen;
    }

    /// <summary>The small "Ad" mark every house ad carries.</summary>
    private static void AdTag(World world, SceneObject parent, Vector2 anchor, Vector2 pos)
    {
        var tag = world.Create("AdTag", parent);
        tag.Add(UiKit.Place(new Widget { Background = UiKit.Accent, CornerRadius = 4 }, anchor, pos, new Vector2(40, 24)));
        var text = UiKit.Text(world, tag, "Text", "Ad", Center, Vector2.Zero, new Vector2(40, 24), 18);
        text.Color = Color.FromHex("#13293d");
        text.Outline = false;
    }

    /// <summary>
    /// The pictures of the banner and the interstitial, a different moment of the film at each load. Each unit paints
    /// into two textures by turns, so a load never paints over the picture on screen and no texture is made per load.
    /// </summary>
    private sealed class Creatives(string bannerUnit, string interstitialUnit)
    {
        private readonly Texture[] _banner = [new("Banner0", 192, 108), new("Banner1", 192, 108)];
        private readonly Texture[] _interstitial = [new("Interstitial0", 512, 288), new("Interstitial1", 512, 288)];

        /// <summary>
        /// Returns null for a unit that is neither of the two. The parity of n picks the texture
        /// and n sets the moment painted: 0 paints the first at 0.9, 1 the second at 2.6, 2 the
        /// first again at 4.3. A returned texture is therefore overwritten by a later load of the
        /// same parity, so successive loads of one unit must alternate between even and odd, and n
        /// must not be negative.
        /// </summary>
        public Texture? Make(string unit, int n)
        {
            var pair = unit == bannerUnit ? _banner : unit == interstitialUnit ? _interstitial : null;
            if (pair is null) return null;
            var texture = pair[n % 2];
            AdArt.PaintStill(texture, 0.9f + n * 1.7f);
            return texture;
        }
    }
}
