/*
 * Runs picture animations, the promotional video and the store links panel in a real World,
 * stepping it by hand and reading the components afterwards. Changes and Video each build a
 * one-object scene for the animation and video tests, while the link tests use the whole game
 * fixture or a panel built alone. Time moves only through Step, so each test decides exactly how
 * many seconds have passed when it checks. The tests share nothing but the Three textures, which
 * they only read.
 */
using Snake3D.Game.Flow;
using Snake3D.Game.Services;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.UI;

public sealed class PromotionTests
{
    private static readonly Texture[] Three = [new("a", 1, 1), new("b", 1, 1), new("c", 1, 1)];

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> and returns, for each picture change, its frame number and the index shown.</summary>
    private static List<(int Frame, int Index)> Changes(Func<SceneObject, Component> add, float dt, int frames, Func<Texture?, int> index)
    {
        var world = new World(1);
        var obj = world.Create("anim");
        var image = obj.Add(new UiImage());
        // The image is already on the object when the component under test arrives, because that
        // component is handed nothing but the object.
        add(obj);
        var changes = new List<(int, int)>();
        // Read after the component is added and before the first step, so a picture set while
        // adding counts as the start and not as a change.
        Texture? shown = image.Texture;
        for (int f = 1; f <= frames; f++)
        {
            world.Step(dt);
            // The assignment inside the call updates shown, so a picture is recorded once, on the
            // frame it appeared. Frames count from 1.
            if (image.Texture != shown) changes.Add((f, index(shown = image.Texture)));
        }
        return changes;
    }

    [Theory]
    [InlineData(FramePlayer.Period)]
    [InlineData(GameAds.Period)]
    public void Three_pictures_loop_from_the_one_after_the_start_one_period_apart_with_the_time_beyond_it_dropped(float period)
    {
        const float dt = 1f / 60f;
        // The period alone picks the component, so the two constants must differ for GameAds to be
        // reached. The 130 frames make about 2.17 s, which has to hold the six changes checked
        // below.
        var changes = Changes(o => period == FramePlayer.Period ? o.Add(new FramePlayer { images = [.. Three] }) : o.Add(new GameAds { Images = [.. Three] }), dt, 130, t => Array.IndexOf(Three, t));
        Assert.Equal([1, 2, 0, 1, 2, 0], changes.Take(6).Select(c => c.Index));
        // The picture changes on the first frame whose accumulated time reaches the period, counted afresh each time.
        int framesPerPicture = (int)MathF.Ceiling(period / dt - 1e-3f);
        // Each change is paired with the one after it, so the wait before the first change is not
        // measured.
        Assert.All(changes.Zip(changes.Skip(1)), p => Assert.InRange(p.Second.Frame - p.First.Frame, framesPerPicture, framesPerPicture + 1));
    }

    [Fact]
    public void A_frame_of_035_seconds_moves_the_animation_on_by_one_picture_only()
    {
        // Each step is long enough for a change, so all four frames move on by one: from 0 to 1,
        // 2, back to 0, then 1. A player that made up for the time beyond its period could skip an
        // index.
        var changes = Changes(o => o.Add(new FramePlayer { images = [.. Three] }), 0.35f, 4, t => Array.IndexOf(Three, t));
        Assert.Equal([(1, 1), (2, 2), (3, 0), (4, 1)], changes);
    }

    [Fact]
    public void An_empty_picture_list_shows_nothing_and_changes_nothing()
    {
        var world = new World(1);
        var obj = world.Create("anim");
        var image = obj.Add(new UiImage());
        var player = obj.Add(new FramePlayer { CurrentFrame = 0 });
        // These steps make 1.5 s, well past the 0.35 s that moves a filled list on in the test
        // above.
        for (int i = 0; i < 30; i++) world.Step(0.05f);
        Assert.Null(image.Texture);
        Assert.Equal(0, player.CurrentFrame);
    }

    /// <summary>A promotional video on its own, on an object that starts hidden, as its panel does.</summary>
    private static (World World, SceneObject Panel, PromoVideo Video) Video(VideoClip? clip)
    {
        var world = new World(1);
        var panel = world.Create("panel");
        // Hidden before the components go on, so a test's first SetActive(true) is what starts the
        // wait.
        panel.SetActive(false);
        var raw = panel.Add(new UiRawImage());
        var player = panel.Add(new VideoPlayer { Clip = clip });
        var promo = panel.Add(new PromoVideo { rawImage = raw, videoPlayer = player });
        return (world, panel, promo);
    }

    [Fact]
    public void Showing_the_video_panel_twice_starts_two_waits_and_the_video_plays_once_prepared_either_way()
    {
        var (world, panel, video) = Video(new VideoClip("clip", 4, 4, 10, 10, (_, _) => { }));
        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);
        video.StartPlay();
        // Hiding the panel ended the first wait; the second show and the explicit start wait side by side.
        Assert.Equal(2, world.WaitingRoutines);
        // At 0.1 s the clip is prepared, yet nothing plays because both waits are still within
        // their first quarter second. The next 0.2 s brings them to 0.3 s, where both end.
        world.Step(0.1f);
        Assert.True(video.videoPlayer.IsPrepared);
        Assert.False(video.videoPlayer.IsPlaying);
        world.Step(0.2f);
        Assert.Equal(0, world.WaitingRoutines);
        Assert.True(video.videoPlayer.IsPlaying);
        Assert.Same(video.videoPlayer.Texture, video.rawImage.Texture);
    }

    [Fact]
    public void A_video_that_is_never_prepared_is_started_anyway_after_50_quarter_second_waits()
    {
        // A player with no clip never reports that it is prepared.
        var (world, panel, video) = Video(null);
        panel.SetActive(true);
        // The routine still waits after 49 steps and gives up on the 50th, at 12.5 s. A quarter is
        // exact in binary, so the sum does not drift.
        for (int i = 0; i < 49; i++) world.Step(0.25f);
        Assert.Equal(1, world.WaitingRoutines);
        world.Step(0.25f);
        Assert.Equal(0, world.WaitingRoutines);
        // Still not prepared, so it was the number of waits that ended the routine and not the
        // player becoming ready.
        Assert.False(video.videoPlayer.IsPrepared);
    }

    [Fact]
    public void The_store_links_open_the_games_own_folders()
    {
        using var f = new GameFixture();
        var window = f.Controller.promotionsUiPanel!.Children[0];
        f.Controller.ShowPromotions();
        f.Step();
        foreach (var name in new[] { "VideoLink", "DataLink", "PromoLink" })
            window.Children.Single(c => c.Name == name).Get<UiButton>()!.Click();
        // Links are turned back into local paths without a closing separator, so a folder link
        // compares equal to the plain folder path. They are in click order, which the expected
        // list follows.
        string[] opened = [.. f.Device.Links.Select(l => Path.TrimEndingDirectorySeparator(new Uri(l).LocalPath))];
        Assert.Equal([f.Folders.LevelsFolder, f.Folders.Data, f.Folders.Config], opened);
    }

    [Fact]
    public void An_empty_store_link_hides_its_button()
    {
        var world = new World(1);
        var folders = Platform.Services.DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-promo-" + Guid.NewGuid().ToString("N")));
        var settings = DeploymentSettings.Defaults with { PlayerStoreURL = "", PromoURL = "https://example.org/app" };
        SceneObject? panel = null;
        world.BuildScene(() =>
        {
            var canvas = world.Create("Canvas");
            canvas.Add(new UiCanvas());
            var gc = world.Create("GameController").Add(new GameController());
            panel = Game.Scene.PromoPanel.Build(world, canvas, gc, new Game.Scene.StartOptions(folders) { Settings = settings });
        });
        var window = panel!.Children[0];
        bool Shown(string name) => window.Children.Single(c => c.Name == name).ActiveSelf;
        Assert.Equal((true, false, true), (Shown("VideoLink"), Shown("DataLink"), Shown("PromoLink")));
        // Deleting a folder that does not exist throws, hence the check first.
        if (Directory.Exists(folders.Data)) Directory.Delete(folders.Data, recursive: true);
    }
}
