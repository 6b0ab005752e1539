using Snake3D.Game.Flow;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.UI;

/// <summary>Whatever the order and timing of the pause controls, the game is never paused without its pause panel to leave by.</summary>
public sealed class PauseSequenceTests
{
    /// <summary>Presses with the seconds waited after each: Esc, P, the HUD's pause button, the panel's Resume button.</summary>
    public static TheoryData<string, bool> Sequences => new()
    {
        // The pause button reached through the last fifth of a second of the panel fading out.
        { "Esc 0 Esc 0.35 Hud", true },
        { "Esc 0 Resume 0.4 Hud", true },
        { "Hud 0.3 Resume 0.45 Hud", true },
        { "Hud 0 Esc 0.35 Hud 0 Esc 0.49 Hud", true },
        { "Esc 0 Esc 0.35 Hud 0.6 Esc", false },
        // While the panel still covers the screen it takes the press itself.
        { "Esc 0 Esc 0.1 Hud", false },
        // A key while the panel fades out opens it again.
        { "Esc 0 Esc 0 P", true },
        { "Esc 0 Resume 0 Esc", true },
        { "Esc 0.2 Esc 0.2 Esc 0.2 Esc", false },
        { "P 0 P 0 P 0 P", false },
        { "Esc 0.6 Resume 0.6 Hud", true },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_pause_always_ends_with_its_panel_open_or_the_game_running(string sequence, bool pausedAtTheEnd)
    {
        using var f = new GameFixture();
        f.Controller.Play(1);
        f.StepSeconds(LevelMap.CountInSeconds + 1f);
        var pause = f.Controller.pauseUiPanel;
        var hudButton = GameFixture.Find(f.Controller.gameUiPanel, "Pause")!.Get<Widget>()!;
        var resume = GameFixture.Find(pause, "Resume")!.Get<Widget>()!;
        int frame = 0;
        void Check(string step)
        {
            frame++;
            bool panelOpen = pause.ActiveSelf && pause.Get<UiAnimator>()!.CurrentState == "Open";
            Assert.False(PauseUIPanel.GameIsPauses && !panelOpen, $"paused with no pause panel, frame {frame}, at {step} of {sequence}");
        }
        void Idle(float seconds, string step)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / GameFixture.Dt); i++)
            {
                f.Press();
                Check(step);
            }
        }

        var tokens = sequence.Split(' ');
        for (int i = 0; i < tokens.Length; i++)
        {
            if (i % 2 == 1)
            {
                Idle(float.Parse(tokens[i], System.Globalization.CultureInfo.InvariantCulture), tokens[i - 1]);
                continue;
            }
            switch (tokens[i])
            {
                case "Esc": f.Press("back", "pause"); break;
                case "P": f.Press("pause"); break;
                case "Hud": f.Tap(hudButton); break;
                case "Resume": f.Tap(resume); break;
            }
            Check(tokens[i]);
        }
        Idle(1f, "the end");
        Assert.Equal(pausedAtTheEnd, PauseUIPanel.GameIsPauses);

        // And the way out: Esc leaves the pause, and the snake moves on.
        if (PauseUIPanel.GameIsPauses) f.Press("back", "pause");
        Idle(0.6f, "leaving");
        Assert.False(PauseUIPanel.GameIsPauses);
        Assert.False(pause.ActiveSelf);
        var before = f.Snake.Head.Transform.Position;
        Idle(0.5f, "playing");
        Assert.NotEqual(before, f.Snake.Head.Transform.Position);
    }
}
