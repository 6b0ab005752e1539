/*
 * Plays rounds of menu, level and game over in a GameFixture and checks when the banner, the
 * interstitial and the rewarded clip are asked for, shown and rewarded. Without settings, the
 * fixture's Ads holds a load request until the test answers it, as loaded or with a failure text;
 * with DeploymentSettings, the shipped loader answers by itself as game time passes. A return to
 * the menu asks for an interstitial, and 2 seconds later a routine looks once whether it has
 * loaded. Time moves only when a test steps the world, so the order of answers and steps decides
 * each result.
 */
using Snake3D.Game.Flow;
using Snake3D.Game.Services;
using Snake3D.Game.Services.HouseAds;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;
using Snake3D.Platform.Services.Ads;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.Services;

public sealed class AdsTests
{
    private static readonly string Interstitial = DeploymentSettings.Defaults.InterstitialUnitId;
    private static readonly string Banner = DeploymentSettings.Defaults.BannerUnitId;

    private static AdmobManager Admob(GameFixture f) => f.World.Registry.Get<AdmobManager>()!;
    private static HouseMobileAds House(GameFixture f) => (HouseMobileAds)Admob(f).Ads!;
    /// <summary>
    /// Holds only the text written last, so a test must read it before the next ad event writes
    /// over it.
    /// </summary>
    private static string Status(GameFixture f) => f.Controller.intersistialRes!.Text;

    /// <summary>The house service fills every interstitial asked for, as the routine that asks for them expects of an ad service.</summary>
    private static GameFixture Uncapped(GameFixture f)
    {
        // With no gap to keep, the house service's limit of one interstitial every 3 minutes
        // cannot refuse a request, and a test may ask several times within seconds.
        House(f).Cap.GapSeconds = 0;
        return f;
    }

    /// <summary>A game at level 1, with the interstitial asked for at start already answered as loaded.</summary>
    private static GameFixture Playing()
    {
        var f = Uncapped(new GameFixture());
        // Answering the start's request here leaves none pending, so the next answer in a test
        // goes to the request made on the return to the menu.
        f.Ads.Answer(Interstitial);
        f.Controller.Play(1);
        f.Step();
        return f;
    }

    [Fact]
    public void An_interstitial_loaded_within_2_seconds_of_the_return_to_the_menu_is_shown_and_closed_by_the_player()
    {
        using var f = Playing();
        f.Controller.FromPauseToMenu();
        // The return gives up the interstitial loaded at the start and asks for a new one, so none
        // is ready until that one is answered.
        Assert.False(Admob(f).IsInterstitialReady);
        f.StepSeconds(1f);
        f.Ads.Answer(Interstitial);
        Assert.Equal("HandleInterstitialLoaded event received", Status(f));
        Assert.False(House(f).Screen.IsShowing);
        // Loading alone shows nothing. This step takes the time from 1 s to 2.1 s, past the
        // routine's look at 2 s.
        f.StepSeconds(1.1f);
        Assert.True(House(f).Screen.IsShowing);
        Assert.True(Admob(f).IsInterstitialReady);
        Assert.Equal("HandleInterstitialOpened event received", Status(f));
        House(f).Screen.CloseButton.Click();
        Assert.False(House(f).Screen.Object.ActiveSelf);
        Assert.Equal("HandleInterstitialClosed event received", Status(f));
    }

    /// <summary>
    /// With null the request stays unanswered and is still pending after the look; with a text it
    /// is answered as failed and none is left. Both end in the same status, because the look at 2 s
    /// writes over the failure message.
    /// </summary>
    [Theory]
    [InlineData(null, "Interstitial is not ready yet")]
    [InlineData("No fill", "Interstitial is not ready yet")]
    public void An_interstitial_not_loaded_in_time_is_not_shown_and_only_the_status_changes(string? failure, string expected)
    {
        using var f = Playing();
        f.Controller.StopPlayAndBackToMenu();
        if (failure is not null)
        {
            f.Ads.Answer(Interstitial, failure);
            Assert.Equal("HandleInterstitialFailedToLoad event received with message: " + failure, Status(f));
        }
        f.StepSeconds(2.1f);
        Assert.Equal(expected, Status(f));
        Assert.False(House(f).Screen.IsShowing);
        Assert.Equal(failure is null ? 1 : 0, f.Ads.PendingFor(Interstitial));
        // A late answer reports, but nothing is shown and nothing retries.
        if (failure is null) f.Ads.Answer(Interstitial);
        f.StepSeconds(3f);
        Assert.False(House(f).Screen.IsShowing);
        Assert.Equal(0, f.Ads.PendingFor(Interstitial));
        Assert.True(f.Controller.menuUiPanel.ActiveSelf);
    }

    [Fact]
    public void Two_returns_to_the_menu_within_2_seconds_each_request_a_fresh_interstitial_and_each_show_whatever_is_current()
    {
        // Counted from the first return, the second comes at 1 s. At 2.05 s the first routine
        // looks, finds the second request's interstitial and shows it. At 3.05 s the second
        // routine looks, finds it used up and reports that none is ready.
        using var f = Playing();
        f.Controller.StopPlayAndBackToMenu();
        f.StepSeconds(1f);
        f.Controller.Play(1);
        f.Controller.FromPauseToMenu();
        // Both requests are still open, and Answer takes the older one first.
        Assert.Equal(2, f.Ads.PendingFor(Interstitial));
        // The first request's interstitial was destroyed: its answer is dropped.
        f.Controller.intersistialRes!.Text = "";
        f.Ads.Answer(Interstitial);
        Assert.Equal("", Status(f));
        f.Ads.Answer(Interstitial);
        Assert.Equal("HandleInterstitialLoaded event received", Status(f));
        f.StepSeconds(1.05f);
        Assert.True(House(f).Screen.IsShowing, "the first routine shows the second request's interstitial");
        House(f).Screen.Close();
        f.StepSeconds(1f);
        Assert.False(House(f).Screen.IsShowing);
        Assert.Equal("Interstitial is not ready yet", Status(f));
    }

    [Fact]
    public void The_banner_is_asked_for_2_seconds_after_the_menu_starts_and_the_player_can_turn_banner_and_interstitial_off()
    {
        using var f = Uncapped(new GameFixture());
        var slot = House(f).Banners;
        // The steps to 1.9 s and then to 2.1 s lie on either side of the 2 second delay.
        f.StepSeconds(1.9f);
        Assert.Equal(0, f.Ads.PendingFor(Banner));
        f.StepSeconds(0.2f);
        f.Ads.Answer(Banner);
        Assert.True(slot.Banner.ActiveSelf);
        Assert.Contains("HandleAdLoaded event received", f.Device.Lines);

        Admob(f).SetAdsOn(false);
        Assert.False(slot.Banner.ActiveSelf);
        // The fallback is 1, so a 0 can only be a value that was stored when the ads were turned
        // off.
        Assert.Equal(0, f.World.Preferences.GetInt(AdmobManager.AdsOnKey, 1));
        // The start's request is answered only now, with ads off. Its text is still there at the
        // end because the return to the menu neither asks for another interstitial nor reports
        // that none is ready.
        f.Ads.Answer(Interstitial);
        f.Controller.Play(1);
        f.Controller.StopPlayAndBackToMenu();
        Assert.Equal(0, f.Ads.PendingFor(Interstitial));
        f.StepSeconds(2.1f);
        Assert.False(House(f).Screen.IsShowing);
        Assert.Equal("HandleInterstitialLoaded event received", Status(f));

        // No time is stepped from here on: the banner is back as soon as its load is answered,
        // without another 2 second wait.
        Admob(f).SetAdsOn(true);
        f.Ads.Answer(Banner);
        Assert.True(slot.Banner.ActiveSelf);
    }

    private const string Loaded = "HandleInterstitialLoaded event received";
    private const string NotReady = "Interstitial is not ready yet";

    /// <summary>
    /// Each row gives the load time, the failure text (empty for a load that succeeds), whether the
    /// interstitial is shown, and the status changes with the time each falls due. With 2.5 s the
    /// look at 2 s comes first, so the loaded text follows the not-ready one and nothing is shown.
    /// </summary>
    public static TheoryData<float, string, bool, (float At, string Status)[]> SlowAndFailing => new()
    {
        { 1.5f, "", true, [(1.5f, Loaded), (2f, "HandleInterstitialOpened event received")] },
        { 2.5f, "", false, [(2f, NotReady), (2.5f, Loaded)] },
        { 1f, "No fill", false, [(1f, "HandleInterstitialFailedToLoad event received with message: No fill"), (2f, NotReady)] },
    };

    /// <summary>
    /// The shipped loader, set up as a tester sets up slow or failing ads: after a return to the menu, each change of the
    /// status text with its time. Only an interstitial loaded within the 2 s is shown; nothing is asked for again.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlowAndFailing))]
    public void Ads_set_to_load_slowly_or_fail_show_the_interstitial_only_if_it_loaded_within_2_seconds(float seconds, string failure, bool shown, (float At, string Status)[] expected)
    {
        using var f = Uncapped(new GameFixture(settings: DeploymentSettings.Defaults with { AdLoadSeconds = seconds, AdFailMessage = failure }));
        f.Controller.Play(1);
        // The longest load takes 2.5 s, so after 3 s the start's request has been answered and
        // cannot add a change to those recorded below.
        f.StepSeconds(3f);
        f.Controller.intersistialRes!.Text = "";
        f.Controller.FromPauseToMenu();
        var changes = new List<(float At, string Status)>();
        float? shownAt = null;
        // Runs on well after the last expected change, so that a late show or a second request
        // would be caught.
        for (int frame = 1; frame <= 8 * 60; frame++)
        {
            f.Step();
            // A text is recorded only if it differs from the last one recorded, or from the
            // cleared text at first.
            if (Status(f) != (changes.Count > 0 ? changes[^1].Status : "")) changes.Add((frame * GameFixture.Dt, Status(f)));
            if (House(f).Screen.IsShowing) shownAt ??= frame * GameFixture.Dt;
        }
        Assert.Equal(expected.Select(e => e.Status), changes.Select(c => c.Status));
        // A change is noticed at the end of the frame in which it falls due, so up to one frame
        // late; the other half frame leaves room for rounding.
        Assert.All(expected.Zip(changes), p => Assert.InRange(p.Second.At, p.First.At, p.First.At + 1.5f * GameFixture.Dt));
        if (shown) Assert.InRange(shownAt!.Value, 2f, 2f + 1.5f * GameFixture.Dt);
        else Assert.Null(shownAt);
    }

    /// <summary>The load's answer falls due just before the 2 s look: at any frame rate it comes first.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    public void An_interstitial_loaded_just_under_2_seconds_is_shown_at_any_frame_rate(int framesPerSecond)
    {
        // At 30 frames a second, 1.99 s is 59.7 frames and 2 s is 60, so the answer and the look
        // both fall due in the 60th frame and their order within it decides. At 120 they fall due
        // in frames 239 and 240.
        using var f = Uncapped(new GameFixture(settings: DeploymentSettings.Defaults with { AdLoadSeconds = 1.99f }));
        f.Controller.Play(1);
        f.StepSeconds(3f);
        f.Controller.FromPauseToMenu();
        // Steps the world directly, because the frame length has to follow the rate under test.
        for (int frame = 0; frame < 3 * framesPerSecond; frame++) f.World.Step(1f / framesPerSecond);
        Assert.True(House(f).Screen.IsShowing, Status(f));
    }

    /// <summary>
    /// Returns to the menu after the given seconds of play each, with the shipped service and loader: an interstitial
    /// is filled only when 3 minutes of game time have passed since the start or since the last one shown.
    /// </summary>
    [Fact]
    public void The_house_service_fills_at_most_one_interstitial_every_3_minutes_of_game_time()
    {
        using var f = new GameFixture(settings: DeploymentSettings.Defaults);
        var shown = new List<bool>();
        foreach (float seconds in new[] { 20f, 150f, 10f, 100f, 90f })
        {
            f.Controller.Play(1);
            f.StepSeconds(seconds);
            f.Controller.FromPauseToMenu();
            f.StepSeconds(1f);
            // Read 1 s after the return: the loader has answered by then, and the look at 2 s has
            // not yet written over the refusal.
            bool refused = Status(f) == "HandleInterstitialFailedToLoad event received with message: No fill: at most one interstitial every 3 minutes";
            f.StepSeconds(1.1f);
            shown.Add(House(f).Screen.IsShowing);
            // A return is either refused or shows an interstitial, never both and never neither.
            Assert.NotEqual(refused, shown[^1]);
            House(f).Screen.Close();
        }
        // Answered about 21 s and 173 s after the start, then 185 s after it, 101 s after that one was shown and 193 s after.
        Assert.Equal([false, false, true, false, true], shown);
    }

    /// <summary>A game over at level 3 with a score of 40 and the rewarded clip loaded.</summary>
    private static (GameFixture F, RewardAdsButton Reward, RewardedClipScreen Clip) GameOver()
    {
        var f = Playing();
        f.Controller.StopPlayAndBackToMenu();
        f.Controller.Play(3);
        f.Snake.Score = 40;
        // On the last life, one capture ends the game, and 3.1 s later the game-over state is
        // reached. The clip's request is still unanswered on return, so each test decides whether
        // it loads.
        f.Map.Lifes = 1;
        f.Map.SnakeCapt();
        f.StepSeconds(3.1f);
        Assert.Equal(LevelMap.STATE.cmGameOver, f.Map.CurrentState);
        // Single throws if the panel's first child holds no reward button or more than one, so a
        // changed layout fails here and not later in a test.
        var reward = f.Controller.gameoverUiPanel.Children[0].Children.Select(c => c.Get<RewardAdsButton>()).Single(r => r is not null)!;
        var clip = ((HouseVideoAds)f.Controller.VideoAds).Screen;
        return (f, reward, clip);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_watched_to_the_end_restarts_the_level_with_exactly_one_life_though_the_game_over_screen_paused_the_game(bool menuAdsOn)
    {
        var (f, reward, clip) = GameOver();
        // A deconstructed tuple cannot be declared with using, so this line is what disposes the
        // fixture.
        using var _ = f;
        Assert.True(PauseUIPanel.GameIsPauses);
        // The menu's ads switch leaves the offer alone: the clip is the player's choice either way.
        Admob(f).SetAdsOn(menuAdsOn);
        var button = reward.Object.Get<UiButton>()!;
        Assert.False(button.Interactable);
        Assert.False(reward.TextMgs!.ActiveSelf);
        Assert.True(reward.Unavailable!.ActiveSelf, "the offer's place says there is no video");
        f.Ads.Answer(HouseVideoAds.RewardedPlacement);
        f.StepSeconds(3f);
        Assert.True(button.Interactable && button.Alpha == 1f && reward.TextMgs.ActiveSelf);
        Assert.False(reward.Unavailable.ActiveSelf);
        Assert.False(clip.IsPlaying, "a ready clip waits for the player");

        button.Click();
        Assert.True(clip.IsPlaying);
        // The steps to 5.9 s and 6.1 s lie on either side of the clip's end: before it the game is
        // still over, after it the level has restarted.
        f.StepSeconds(5.9f);
        Assert.Equal(LevelMap.STATE.cmGameOver, f.Map.CurrentState);
        f.StepSeconds(0.2f);
        Assert.False(clip.IsPlaying);
        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
        // Lives were at 0 when the game ended, so the clip gives exactly one, while level 3 and
        // the score of 40 carry over.
        Assert.Equal((1, 3, 40), (f.Map.Lifes, f.Map.CurrentLevel, f.Snake.Score));
        Assert.False(PauseUIPanel.GameIsPauses);
        Assert.False(f.Controller.gameoverUiPanel.ActiveSelf);
        // The flag is static and outlives this fixture, so left set it could count for a later
        // game over.
        Assert.False(RewardAdsButton.IsEarnReward);
        // The next clip is asked for as soon as this one has played.
        Assert.Equal(1, f.Ads.PendingFor(HouseVideoAds.RewardedPlacement));
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void A_skipped_or_failed_clip_grants_nothing(ShowResult result)
    {
        var (f, reward, clip) = GameOver();
        using var _ = f;
        if (result == ShowResult.Skipped)
        {
            f.Ads.Answer(HouseVideoAds.RewardedPlacement);
            reward.ShowAd();
            f.StepSeconds(2f);
            clip.SkipButton.Click();
        }
        else reward.ShowAd(); // nothing has loaded: the service reports the show as failed
        // Goes past the 6 s or so that a full clip takes, so a reward paid at the regular end in
        // spite of the skip would show.
        f.StepSeconds(7f);
        Assert.False(clip.IsPlaying);
        Assert.False(RewardAdsButton.IsEarnReward);
        Assert.Equal(LevelMap.STATE.cmGameOver, f.Map.CurrentState);
        Assert.Equal(0, f.Map.Lifes);
        Assert.True(PauseUIPanel.GameIsPauses);
        Assert.True(f.Controller.gameoverUiPanel.ActiveSelf);
    }

    [Fact]
    public void Esc_during_the_clip_skips_it_and_opens_nothing_behind_it()
    {
        var (f, reward, clip) = GameOver();
        using var _ = f;
        f.Ads.Answer(HouseVideoAds.RewardedPlacement);
        reward.ShowAd();
        f.StepSeconds(1f);
        // Both actions arrive in one press. While the clip plays, neither may reach the screens
        // behind it, so the pause panel must stay closed.
        f.Press("back", "pause");
        // Only 2 s of the clip's 6 or so have passed after this, so it can have stopped only
        // because it was skipped.
        f.StepSeconds(1f);
        Assert.False(clip.IsPlaying);
        Assert.False(RewardAdsButton.IsEarnReward);
        Assert.False(f.Controller.pauseUiPanel.ActiveSelf);
        Assert.True(f.Controller.gameoverUiPanel.ActiveSelf);
    }
}
