/*
 * Builds the promotions popup once, leaves it hidden and returns its root for the caller to show.
 * Each link from the deployment settings goes through one resolver, is stored on the component or
 * controller that opens it, and is read back to decide whether its button shows. A typed address
 * takes another path, from the text field through a Link component that two buttons call.
 */
using System.Numerics;
using Snake3D.Game.Content.Art;
using Snake3D.Game.Flow;
using Snake3D.Game.Services;
using Snake3D.Game.UI;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>The promotions panel: the promotional video, the two picture animations, the store-link buttons and an address to type and open.</summary>
internal static class PromoPanel
{
    /// <summary>
    /// UiKit.Place uses each of these as both anchor and pivot, so an offset runs from a point of
    /// the window to the same point of the widget: Bottom with y at -14 leaves a gap of 14 under
    /// the Close button.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);

    public static SceneObject Build(World world, SceneObject canvas, GameController gc, StartOptions options)
    {
        var settings = options.Settings;
        string Resolve(string link) => DeploymentSettings.ResolveLink(link, options.Folders);
        var popup = new Popup();
        var window = UiKit.Popup(world, canvas, "Promotions", popup, new Vector2(1060, 600), out var root);
        UiKit.Text(world, window, "Title", "More from Snake 3D", Top, new Vector2(0, 22), new Vector2(800, 70), 52).Color = UiKit.Accent;

        var video = world.Create("PromoVideo", window);
        var raw = video.Add(UiKit.Place(new UiRawImage(), TopLeft, new Vector2(40, 100), new Vector2(512, 288)));
        var player = video.Add(new VideoPlayer { Clip = AdArt.PromoClip() });
        // The link is set here before the button is made, because LinkButton takes the string as
        // it stands at that call.
        var promo = video.Add(new PromoVideo { rawImage = raw, videoPlayer = player, StoreURL = Resolve(settings.VideoStoreURL) });
        LinkButton(world, window, "VideoLink", "Make your own levels", new Vector2(40, 398), 512, promo.StoreURL, promo.OpenURL);

        // Picture and caption share a centre: 640 + 140 / 2 and 610 + 200 / 2 are both 710. The
        // snake's pair meets at 920 in the same way.
        var apple = world.Create("TurningApple", window).Add(UiKit.Place(new UiImage(), TopLeft, new Vector2(640, 100), new Vector2(140, 140)));
        var apples = AdArt.TurningApple();
        // The first frame is put up by hand, so the picture has a texture from the start; the list
        // must hold at least one frame.
        apple.Texture = apples[0];
        apple.Object.Add(new FramePlayer { images = [.. apples] });
        UiKit.Text(world, window, "AppleCaption", "Eat to grow", TopLeft, new Vector2(610, 244), new Vector2(200, 30), 22);
        var snake = world.Create("BlinkingSnake", window).Add(UiKit.Place(new UiImage(), TopLeft, new Vector2(850, 100), new Vector2(140, 140)));
        var blinks = AdArt.BlinkingSnake();
        snake.Texture = blinks[0];
        snake.Object.Add(new GameAds { Images = [.. blinks] });
        UiKit.Text(world, window, "SnakeCaption", "Mind your tail", TopLeft, new Vector2(820, 244), new Vector2(200, 30), 22);

        var other = window.Add(new AdsPlayer { StoreURL = Resolve(settings.PlayerStoreURL) });
        LinkButton(world, window, "DataLink", "Open the game's data folder", new Vector2(610, 290), 410, other.StoreURL, other.OpenURL);
        // This link lives on the game controller, whose OpenPromoURL is the click handler.
        gc.PromoURL = Resolve(settings.PromoURL);
        LinkButton(world, window, "PromoLink", "Open the settings folder", new Vector2(610, 356), 410, gc.PromoURL, gc.OpenPromoURL);

        var field = world.Create("Address", window).Add(UiKit.Place(new UiTextInput { Placeholder = "Type an address, such as https://example.org", MaxLength = 2048 }, TopLeft, new Vector2(40, 464), new Vector2(640, 56)));
        var link = window.Add(new Link { Field = field });
        UiKit.Button(world, window, "Open", "Open", TopLeft, new Vector2(700, 464), new Vector2(150, 56), link.OpenLink);
        UiKit.Button(world, window, "OpenInPage", "In page", TopLeft, new Vector2(870, 464), new Vector2(150, 56), link.OpenLinkJS);

        var close = UiKit.Button(world, window, "Close", "Close", Bottom, new Vector2(0, -14), new Vector2(240, 60), popup.Close);
        root.Add(new FocusOnOpen { First = close });
        root.Add(new CloseOnBack());
        root.SetActive(false);
        return root;
    }

    /// <summary>A button that opens <paramref name="link"/>; an empty link hides it.</summary>
    private static void LinkButton(World world, SceneObject window, string name, string label, Vector2 pos, float width, string link, Action open)
    {
        var button = UiKit.Button(world, window, name, label, TopLeft, pos, new Vector2(width, 56), open);
        button.FontSize = 24;
        // Checked once, while the panel is built: a link changed later neither shows nor hides its
        // button. A hidden button leaves a gap, as the other widgets have fixed places.
        if (link.Length == 0) button.Object.SetActive(false);
    }
}
