using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Enemies;

/// <summary>
/// What the monster rides on while it follows the snake: a point that prowls round the level outside the forest
/// edge, where the head never comes, drawing a little in and out as it goes. It stalks its <see cref="Prey"/>: it
/// works its way round towards the prey's side of the level, so the monster lurks behind the trees near the head,
/// its light glowing through the fog when the head nears the edge.
/// It holds still while the game is paused.
/// </summary>
public sealed class MonsterGuide : Component
{
    /// <summary>
    /// Mean distance from the level's middle. The forest stops the head 14.6 units out, so the point ahead of it
    /// is at most 15.6 out and a following monster (a unit higher) stays over 1.5 units from it, out of reach of a
    /// capture, yet a head that touches the forest has it within growling distance (3 units).
    /// </summary>
    public float Radius = 17.25f;
    /// <summary>How far it draws in and out.</summary>
    public float Sway = 0.05f;
    /// <summary>Radians a second round the level at most: a little slower than the snake runs round the rim.</summary>
    public float AngularSpeed = 0.15f;
    /// <summary>What it stalks (the snake's head); with none it simply prowls round.</summary>
    public SceneObject? Prey;

    private float angle;
    private float swayPhase;

    protected override void FirstFrame() => Place();

    protected override void Frame()
    {
        if (EnemyKit.HeldByPause(World)) return;
        float step = AngularSpeed * Time.Delta;
        angle += Prey is null ? step : Math.Clamp(TurnTowards(Prey.Transform.Position), -step, step);
        swayPhase += Time.Delta;
        Place();
    }

    // The shortest turn, either way round, from the guide's bearing to the prey's.
    private float TurnTowards(Vector3 prey)
    {
        var d = prey - LevelMap.Middle;
        float turn = MathF.Atan2(d.X, d.Z) - angle;
        return MathF.IEEERemainder(turn, 2 * MathF.PI);
    }

    private void Place()
    {
        float r = Radius + Sway * MathF.Sin(swayPhase * 0.35f);
        Transform.Position = LevelMap.Middle + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * r;
    }
}
