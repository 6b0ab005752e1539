using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

/// <summary>
/// What the monster rides on while it follows the snake: a point that prowls round the level outside the forest
/// edge, where the head never comes, slowly enough to be seen stalking at the edge of the fog, drawing a little in
/// and out as it goes. It holds still while the game is paused.
/// </summary>
public sealed class MonsterGuide : Component
{
    private static readonly Vector3 Middle = new(16, 0, 16);

    /// <summary>Mean distance from the level's middle.</summary>
    public float Radius = 19f;
    /// <summary>How far it draws in and out.</summary>
    public float Sway = 1.5f;
    /// <summary>Radians a second round the level; a lap takes about a minute and a half.</summary>
    public float AngularSpeed = 0.07f;

    private float angle;

    protected override void FirstFrame() => Place();

    protected override void Frame()
    {
        if (EnemyKit.HeldByPause) return;
        angle += AngularSpeed * Time.Delta;
        Place();
    }

    private void Place()
    {
        float r = Radius + Sway * MathF.Sin(angle * 5f);
        Transform.Position = Middle + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * r;
    }
}
