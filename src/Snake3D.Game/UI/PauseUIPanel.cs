using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Interface stub: the pause flag. The game-flow work replaces this file.
public sealed class PauseUIPanel : Component
{
    /// <summary>While set, the level state machine, the snake and the food spawner stand still.</summary>
    public static bool GameIsPauses;
}
