using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Interface stub: the snake's members that game flow, camera and HUD use. The snake work replaces this file.
public sealed class Snake : Component
{
    public static Snake? Instance;

    public Head Head = null!;
    public List<SnakeNode> BodyParts = [];
    public Vector3 CamDirection = Vector3.UnitZ;
    public int Persent;
    public bool IsLenReached;
    public int Score;

    public void Reset() { }
    public void ResetScore() => Score = 0;
    public void OnLevelPassed() { }
    public void OnCapturedAsFood(Vector3 pos) { }
    public bool CanBeFood() => true;
    public bool IsLevelPassed() => false;
    public void UnderAttack() { }
    public void Inc() { }
    public void EatPoison() { }
}
