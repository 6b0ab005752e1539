using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Interface stub: the snake work replaces this file.
public sealed class SnakeNode : Component
{
    public bool IsVisible = true;
    public Vector3 Src;
    public Vector3 Dest;
}
