using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Interface stub: the snake work replaces this file.
public sealed class FoodController : Component
{
    public void Init() { }

    public void Reset() { }
}
