using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Enemies;

/// <summary>
/// What the monster rides on while it follows the snake: a point that prowls round the level outside the forest
/// edge, where the head never comes, drawing a little in and out as it goes. It stalks its <see cref="Prey"/> from
/// the side: it works its way round to a bearing <see cref="StalkOffset"/> off the prey's, whichever is nearer, so
/// the player sees the monster lurking behind the trees beside the snake, never filling the view in front of the
/// camera or standing between the camera and the head. It holds still while the game is paused.
/// </summary>
public sealed class MonsterGuide : Component
{
    /// <summary>
    /// Mean distance from the level's middle: among the trees, well beyond the forest edge, where the head stops
    /// 14.6 units out; a capture needs the monster within 1.5 units of the point ahead of the head.
    /// </summary>
    public float Radius = 21f;
    /// <summary>How far it draws in and out.</summary>
    public float Sway = 0.05f;
    /// <summary>Radians a second round the level at most: a little slower than the snake runs round the rim.</summary>
    public float AngularSpeed = 0.15f;
    /// <summary>What it stalks (the snake's head); with none it simply prowls round.</summary>
    public SceneObject? Prey;
    /// <summary>
    /// Radians round the level between the prey's bearing and the one it makes for: at 25 degrees the monster keeps
    /// some 10 units from a head at the forest edge, at the side of the view of a camera behind it and 9 units or more from it.
    /// </summary>
    public float StalkOffset = 25 * MathF.PI / 180;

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

    // The shortest turn, either way round, from the guide's bearing to the nearer of the two beside the prey's.
    private float TurnTowards(Vector3 prey)
    {
        var d = prey - LevelMap.Middle;
        float bearing = MathF.Atan2(d.X, d.Z);
        float left = MathF.IEEERemainder(bearing - StalkOffset - angle, 2 * MathF.PI);
        float right = MathF.IEEERemainder(bearing + StalkOffset - angle, 2 * MathF.PI);
        return MathF.Abs(left) < MathF.Abs(right) ? left : right;
    }

    private void Place()
    {
        float r = Radius + Sway * MathF.Sin(swayPhase * 0.35f);
        Transform.Position = LevelMap.Middle + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * r;
    }
}
