/*
 * Checks what the player is told when an address or folder cannot be opened. The tests tap buttons
 * of the promotions panel, let the fixture's device answer through its Opening delegate, and read
 * the text of the ScreenNotice found in the world's registry. Answers that come at once and
 * answers that come later from another thread are both covered.
 */
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.UI;

public sealed class LinkNoticeTests
{
    private static ScreenNotice Notice(GameFixture f) => f.World.Registry.Get<ScreenNotice>()!;

    private static UiButton PromoButton(GameFixture f, string name) => OptionsPanelTests.Find<UiButton>(f.Controller.promotionsUiPanel!, name);

    [Fact]
    public void An_address_the_device_refuses_is_said_on_screen_briefly()
    {
        using var f = new GameFixture();
        // A text in the result is the reason for a refusal. The task is already complete, so the
        // notice can be read right after the tap.
        f.Device.Opening = _ => Task.FromResult<string?>("only web addresses are opened");
        f.Controller.ShowPromotions();
        f.Step(2);
        f.Controller.promotionsUiPanel!.Children[0].Get<Link>()!.Field.Text = "ftp://example.org/file";
        f.Tap(PromoButton(f, "Open"));
        Assert.Equal("Could not open ftp://example.org/file:\nonly web addresses are opened.", Notice(f).Showing);
        Assert.Contains(f.World.Ui.DrawList, w => w == Notice(f).Text);
        f.StepSeconds(3.9f);
        // Still up after 3.9 s and gone by 4.1 s, which pins the notice to about 4 s.
        Assert.NotNull(Notice(f).Showing);
        f.StepSeconds(0.2f);
        Assert.Null(Notice(f).Showing);
    }

    [Fact]
    public void An_address_for_a_hosting_page_the_desktop_has_not_is_said_on_screen()
    {
        using var f = new GameFixture();
        f.Controller.ShowPromotions();
        f.Step(2);
        f.Controller.promotionsUiPanel!.Children[0].Get<Link>()!.Field.Text = "https://example.org";
        f.Tap(PromoButton(f, "OpenInPage"));
        Assert.Equal("Could not open https://example.org in a page:\nthe game is not running in a web page.", Notice(f).Showing);
    }

    [Fact]
    public async Task A_folder_the_desktop_fails_to_open_later_is_said_from_the_frame_loop()
    {
        using var f = new GameFixture();
        // With this option SetResult does not run the waiting code inline on the worker that calls
        // it.
        var opened = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        f.Device.Opening = _ => opened.Task;
        f.Controller.ShowPromotions();
        f.Step(2);
        f.Tap(PromoButton(f, "DataLink"));
        f.Step(5);
        // The answer is still pending, and the frames went on without waiting for it.
        Assert.Null(Notice(f).Showing);
        await Task.Run(() => opened.SetResult("this computer has no program set to open it"));
        // The report crosses from the worker to the frame loop; nothing else waits on it.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            // Frames must be stepped while waiting, as the notice appears from them; the minute is
            // a limit and not an expected wait.
            f.Step();
            return Notice(f).Showing is not null;
        }, TimeSpan.FromMinutes(1)));
        Assert.Equal($"Could not open {f.Folders.Data}/:\nthis computer has no program set to open it.", Notice(f).Showing);
    }

    [Fact]
    public void A_link_that_opens_says_nothing()
    {
        using var f = new GameFixture();
        f.Controller.ShowPromotions();
        f.Step(2);
        f.Tap(PromoButton(f, "PromoLink"));
        f.Step();
        // Shows that the tap did reach the device, so the silence is not that of a missed button.
        Assert.Single(f.Device.Links);
        Assert.Null(Notice(f).Showing);
    }

    /// <summary>
    /// The long address is cut to 57 characters plus three dots, 60 in all; a file address loses
    /// its scheme and has %20 turned back into a space.
    /// </summary>
    [Theory]
    [InlineData("   ", "an empty address")]
    [InlineData("https://example.org/a-very-long-address/that-goes-on/and-on/past-what-a-line-can-hold", "https://example.org/a-very-long-address/that-goes-on/and-...")]
    [InlineData("file:///tmp/snake%203d/", "/tmp/snake 3d/")]
    public void An_address_is_named_as_the_player_knows_it(string url, string shown) => Assert.Equal(shown, ScreenNotice.Shown(url));
}
