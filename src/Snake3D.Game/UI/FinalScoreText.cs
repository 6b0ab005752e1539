using System.Globalization;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game;

/// <summary>Writes the snake's score into its text whenever its panel is shown (the game-over panel).</summary>
public sealed class FinalScoreText : Component
{
    public UiText Text = null!;

    protected override void OnEnabled() => Text.Text = "Score " + (Snake.Instance?.Score ?? 0).ToString(CultureInfo.InvariantCulture);
}
