using Snake3D.Game.Scores;
using Snake3D.Platform.Input;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// Asks the player for the name the scores are kept under, the first time a score is kept (and from the scores
/// screen later). It starts with the system's user name; Enter or OK keeps what is typed, Esc keeps the name shown.
/// </summary>
public sealed class NamePrompt : Popup
{
    public UiTextInput Field = null!;
    public UiText Error = null!;

    private Action? _then;

    /// <summary>The frame the prompt was opened in: the key that opened it (Enter on a button) is not also its answer.</summary>
    private long _openedIn = -1;

    /// <summary>The name <see cref="Error"/> speaks of; once the field holds another, the error goes.</summary>
    private string? _refused;

    /// <summary>The name the field was opened with while it is untouched: the first letter typed replaces it, Backspace edits it.</summary>
    private string? _suggested;

    /// <summary>Shows the prompt with the current name; <paramref name="then"/> runs once it is closed.</summary>
    public void Ask(Action? then = null)
    {
        _then = then;
        Field.Text = World.GameServices?.PlayerName ?? "";
        Field.MaxLength = ScoreRules.MaxNameLength;
        _suggested = Field.Text;
        Field.Selected = true;
        Error.Text = "";
        _refused = null;
        _openedIn = Time.FrameCount;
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
            _refused = Field.Text;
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
        if (_suggested is { } s && Field.Text != s)
        {
            if (Field.Text.Length > s.Length && Field.Text.StartsWith(s, StringComparison.Ordinal)) Field.Text = Field.Text[s.Length..];
            _suggested = null;
            Field.Selected = false;
        }
        if (_refused is { } refused && Field.Text != refused)
        {
            Error.Text = "";
            _refused = null;
        }
        if (input.WasPressed(InputActions.Back)) Skip();
        else if (input.WasPressed(InputActions.Confirm) && World.Ui.Focused == Field && input.TypedText.Length == 0 && Time.FrameCount != _openedIn) Submit();
    }

    /// <summary>
    /// Hides at once, so what opens next (built before the prompt, so behind it) takes the keys. That panel's own steps
    /// have run this frame already, so the key that closed the prompt does not reach it too.
    /// </summary>
    private void Finish()
    {
        Object.SetActive(false);
        var then = _then;
        _then = null;
        then?.Invoke();
    }
}
