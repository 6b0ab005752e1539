using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// A button of the options that steps through a setting's choices (Off and On, or more): it shows the one in force
/// whenever its panel opens, and moves on to the next, round to the first, when clicked.
/// </summary>
public sealed class OptionChoice : Component
{
    public UiButton Button = null!;

    /// <summary>What the button says for each choice, in order.</summary>
    public string[] Labels = ["Off", "On"];

    public Func<int> Get = null!;
    public Action<int> Set = null!;

    protected override void FirstFrame() => Button.AddListener(Next);

    protected override void OnEnabled() => Show();

    protected override void Frame() => Show();

    private void Next()
    {
        Set((Get() + 1) % Labels.Length);
        Show();
    }

    private void Show() => Button.Label = Labels[Math.Clamp(Get(), 0, Labels.Length - 1)];
}
