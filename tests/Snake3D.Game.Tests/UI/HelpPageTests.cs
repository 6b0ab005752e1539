/*
 * Opens the help page from the menu, leafs through its sections by key, and uses its button to
 * bring back the first level's tips. The second test follows that request from the stored mark
 * through to a tip showing in play.
 */
using Snake3D.Game.Flow;
using Snake3D.Game.UI;
using Snake3D.Game.Tests.Flow;
using Snake3D.Game.Tests.Scene;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.UI;

public sealed class HelpPageTests
{
    [Fact]
    public void The_menus_help_leafs_through_controls_rules_and_enemies_with_the_arrows_and_closes_with_Esc()
    {
        using var f = new GameFixture();
        // Binds "left" to J, so the text expected below proves that the page names the bindings in
        // force and not a fixed list.
        f.World.Input.Bindings.Set("left", 0, 74);
        f.Tap(OptionsPanelTests.Find<UiButton>(f.Controller.menuUiPanel, "Help"));
        f.StepSeconds(0.5f);
        var help = f.Controller.helpUiPanel!.Get<HelpPage>()!;
        Assert.Same(help.Tabs[0], f.World.Ui.Focused);
        Assert.StartsWith("Turn left: J / A,", help.Body.Text);
        f.Press("right");
        Assert.Equal((HelpPage.Section.Rules, HelpPage.Rules), (help.Shown, help.Body.Text));
        f.Press("right");
        Assert.Equal((HelpPage.Section.Enemies, HelpPage.Enemies), (help.Shown, help.Body.Text));
        foreach (var enemy in new[] { "Fly (", "Spider (", "Dragon (", "Monster:" }) Assert.Contains(enemy, help.Body.Text);
        f.Press("back");
        f.StepSeconds(0.6f);
        Assert.False(f.Controller.helpUiPanel.ActiveSelf);
        Assert.True(f.Controller.menuUiPanel.ActiveSelf);
    }

    [Fact]
    public void The_first_levels_tips_can_be_asked_for_again()
    {
        // Starts as a player whose tips are done; otherwise the tip at the end would show without
        // the button.
        var prefs = new RecordingPreferences().With(FirstLevelTips.DoneKey, 1);
        using var f = new GameFixture(prefs);
        f.Controller.ShowHelp();
        f.Step(2);
        var help = f.Controller.helpUiPanel!.Get<HelpPage>()!;
        help.TipsButton.Click();
        // The fallback is 1, so getting 0 means that a 0 was really stored and not that the key is
        // missing.
        Assert.Equal(0, prefs.GetInt(FirstLevelTips.DoneKey, 1));
        Assert.Equal(HelpPage.TipsComing, help.TipsButton.Label);
        help.Object.Get<Popup>()!.Close();
        f.StepSeconds(1f);
        f.Controller.Play(1);
        f.StepSeconds(LevelMap.CountInSeconds + 0.5f);
        Assert.Equal(FirstLevelTips.Tip.Turn, f.Controller.gameUiPanel.Get<FirstLevelTips>()!.Showing);
    }
}
