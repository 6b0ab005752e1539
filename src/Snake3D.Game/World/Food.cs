using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Interface stub: the snake work replaces this file.
public sealed class Food : Component
{
    public bool IsPoison;

    public void ApplyRotation() { }
}
