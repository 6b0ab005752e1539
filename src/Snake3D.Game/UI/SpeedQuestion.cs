using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.UI;

/// <summary>
/// Before the player's very first game, asks how fast the snake should go (the slower snake, under a friendly name),
/// then starts the level chosen. Answered once; Options changes it later. Sits on its popup's object.
/// </summary>
public sealed class SpeedQuestion : Component
{
    private int level;

    /// <summary>Shows the question; the answer starts level <paramref name="LevNum"/>.</summary>
    public void Ask(int LevNum)
    {
        level = LevNum;
        Popup.Show(Object);
    }

    public void Answer(bool slower)
    {
        var gc = World.Get<GameController>()!;
        gc.Assists.SlowerSnake = slower;
        gc.Assists.SpeedAsked = true;
        gc.SaveSettings();
        Object.Get<Popup>()?.Close();
        gc.Play(level);
    }
}
