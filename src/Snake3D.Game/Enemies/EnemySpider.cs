using System.Numerics;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Enemies;

/// <summary>
/// A small ground enemy placed by the level file. It creeps between points close to its spawn cell and never
/// chases: it strikes a head that passes within 2 units, clings to it for 1.5 s, darts back for 0.5 s and waits
/// 1.5 s more before it can strike again. The component stays at the spawn point; what moves is <see cref="Spieder"/>.
/// </summary>
public sealed class EnemySpider : Component
{
    public enum STATE
    {
        cmHunting = 0,
        cmAttacking = 1,
        cmOnPlayer = 2,
        cmBackToOrigin = 3,
    }

    private const float TwoPi = 6.2831855f;
    /// <summary>The far bound of the creeping distance; the near one is <see cref="Radius"/>.</summary>
    private const int FarBound = 4;

    /// <summary>The moving body.</summary>
    public SceneObject Spieder = null!;
    /// <summary>The hit effect spawned at a strike; it removes itself.</summary>
    public Template? Particle;
    /// <summary>The spawn point, the centre of the spawn cell; set by level loading.</summary>
    public Vector3 InitPos;
    /// <summary>The near bound of the creeping distance.</summary>
    public int Radius = 2;
    public STATE State;
    /// <summary>The current creeping goal.</summary>
    public Vector3 Target;
    public float TimeChange;
    public float TimeAttack;
    /// <summary>Seconds left before the spider may strike; 1.5 after every new goal.</summary>
    public float DontHuntTime;
    /// <summary>Where it darts back to after a strike.</summary>
    public Vector3 TmpPos;
    /// <summary>The striding legs: a creep, a frantic scrabble on the head, a scurry back.</summary>
    public Flapper[] Animation = [];

    protected override void FirstFrame()
    {
        State = STATE.cmHunting;
        FindTarget();
    }

    /// <summary>
    /// A random whole-number point on the ground 2 or 3 units from the spawn cell. The distance is drawn between the
    /// two bounds, 4 and <see cref="Radius"/>, whichever way round they are given: from the lower, included, to the
    /// higher, left out. So a spider keeps within three units of home.
    /// </summary>
    public Vector3 GetTargetPos()
    {
        float a = Random.Range(0f, TwoPi);
        int r = Random.Range(Math.Min(FarBound, Radius), Math.Max(FarBound, Radius));
        return new Vector3(MathF.Truncate(InitPos.X) + MathF.Truncate(MathF.Sin(a) * r), 0,
            MathF.Truncate(InitPos.Z) + MathF.Truncate(MathF.Cos(a) * r));
    }

    /// <summary>A new creeping goal, and back to creeping.</summary>
    public void FindTarget()
    {
        Target = GetTargetPos();
        TimeChange = 0;
        State = STATE.cmHunting;
        DontHuntTime = 1.5f;
    }

    /// <summary>Clings to the point one unit ahead of the head, a little above it.</summary>
    public void OnPlayer(float TimeScale) =>
        EnemyKit.SmoothTowards(Spieder.Transform, EnemyKit.HeadPoint(World.Get<Snake>()!.Head.Transform) + new Vector3(0, 0.1f, 0), TimeScale, Time.Delta);

    protected override void Frame()
    {
        if (EnemyKit.HeldByPause(World) || EnemyKit.Leaving(this) || World.Get<Snake>() is not { } snake) return;
        float dt = Time.Delta;
        var body = Spieder.Transform;
        var head = snake.Head.Transform;
        if (State == STATE.cmHunting)
        {
            TimeChange += dt;
            if (TimeChange > 5) FindTarget();
            EnemyKit.SmoothTowards(body, Target, 0.75f, dt);
            body.LookAt(Target);
            DontHuntTime -= dt;
            if (DontHuntTime < 0 && Vector3.Distance(body.Position, head.Position) < 2 && EnemyKit.CanBite(snake))
            {
                State = STATE.cmOnPlayer;
                snake.UnderAttack();
                if (Particle is not null) World.Instantiate(Particle, EnemyKit.HeadPoint(head), Quaternion.Identity, Object);
                EnemyKit.LogAttack(World, "spider strikes");
            }
            body.LookAt(Target);
        }
        if (State == STATE.cmOnPlayer)
        {
            TimeAttack += dt;
            OnPlayer(5);
            if (TimeAttack > 1.5f)
            {
                State = STATE.cmBackToOrigin;
                TmpPos = GetTargetPos();
            }
            body.LookAt(head.Position + 3.1415f * head.Forward);
        }
        if (State == STATE.cmBackToOrigin)
        {
            TimeAttack += dt;
            if (TimeAttack > 2)
            {
                TimeAttack = 0;
                FindTarget();
            }
            EnemyKit.SmoothTowards(body, TmpPos, 5, dt);
        }
        Flapper.SetTempo(Animation, State switch { STATE.cmOnPlayer => 3f, STATE.cmBackToOrigin => 4f, _ => 1f });
    }
}
