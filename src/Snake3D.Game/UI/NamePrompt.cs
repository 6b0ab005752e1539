using Snake3D.Platform.Services.Scores;
using Snake3D.Platform.UI;

namespace Snake3D.Game;

/// <summary>
/// Asks the player for the name the scores are kept under, the first time a score is kept (and from the scores
/// screen later). It starts with the system's user name; Enter or OK keeps what is typed, Esc keeps the name shown.
/// </summary>
public sealed class NamePrompt : Popup
{
    public UiTextInput Field = null!;
    public UiText Error = null!;

    private Action? _then;

    /// <summary>Shows the prompt with the current name; <paramref name="then"/> runs once it is closed.</summary>
    public void Ask(Action? then = null)
    {
        _then = then;
        Field.Text = World.GameServices?.PlayerName ?? "";
        Field.MaxLength = ScoreRules.MaxNameLength;
        Error.Text = "";
        Show();
        World.Ui.SetFocus(Field);
    }

    public override void Open() => Ask();

    /// <summary>Keeps the typed name, or says what is wrong with it and stays open.</summary>
    public void Submit()
    {
        string name = Field.Text.Trim();
        if (ScoreRules.NameProblem(name) is { } problem)
        {
            Error.Text = char.ToUpperInvariant(problem[0]) + problem[1..] + ".";
            return;
        }
        World.GameServices?.ChooseName(name);
        Finish();
    }

    /// <summary>Closes without a new name: the name shown so far is kept, and not asked for again.</summary>
    public void Skip()
    {
        if (World.GameServices is { } platform) platform.ChooseName(platform.PlayerName);
        Finish();
    }

    protected override void Frame()
    {
        var input = World.Input;
        if (input.WasPressed("back")) Skip();
        else if (input.WasPressed("confirm") && World.Ui.Focused == Field && input.TypedText.Length == 0) Submit();
    }

    private void Finish()
    {
        Close();
        // After this frame's steps, so the key that closed the prompt does not also reach what opens next.
        if (_then is { } then) CallLater(0f, then);
        _then = null;
    }
}
