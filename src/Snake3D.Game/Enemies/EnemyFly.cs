using System.Numerics;
using Snake3D.Game.Audio;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Enemies;

/// <summary>
/// A small flying enemy placed by the level file. It wanders round its spawn cell; once it may hunt and the head
/// comes within 5 units it chases the head for up to 5 s, and when it reaches it, it bites once and rides on the head
/// for 1.5 s before it flies back to wander, leaving the snake alone for at least 4 s. The component stays at the
/// spawn point; what moves is <see cref="Fly"/>.
/// </summary>
public sealed class EnemyFly : Component
{
    public enum STATE
    {
        cmHunting = 0,
        cmSeekPlayer = 1,
        cmAttacking = 2,
        cmOnPlayer = 3,
    }

    private const float TwoPi = 6.2831855f;

    /// <summary>The hit effect spawned at a bite; it removes itself.</summary>
    public Template? Particle;
    /// <summary>The spawn point, the centre of the spawn cell; set by level loading.</summary>
    public Vector3 InitPos;
    /// <summary>Upper bound (exclusive) of the wander distance.</summary>
    public int Radius = 12;
    public STATE State;
    /// <summary>The moving body.</summary>
    public SceneObject Fly = null!;
    /// <summary>The current wander goal.</summary>
    public Vector3 Target;
    public float TimeChange;
    public float SeekTime;
    public float TimeAttack;
    /// <summary>Seconds left before the fly may start a chase; 4 after every new wander goal.</summary>
    public float DontHuntTime;
    /// <summary>Easing rate of the chase.</summary>
    public float HuntingSpeed;
    /// <summary>The buzz heard when the fly sets off after the head.</summary>
    public AudioClip[] Buzz = [];
    /// <summary>The beating wings: a steady hum while it wanders, faster in a chase, a flutter on the head.</summary>
    public Flapper[] Animation = [];

    protected override void FirstFrame()
    {
        DontHuntTime = 4;
        State = STATE.cmHunting;
        FindTarget();
        HuntingSpeed = 1.2f;
    }

    /// <summary>A new wander goal 4 to 11 whole units from the spawn cell, at height 1, and back to wandering.</summary>
    public void FindTarget()
    {
        float a = Random.Range(0f, TwoPi);
        int r = Random.Range(4, Radius);
        Target = new Vector3(MathF.Truncate(InitPos.X) + MathF.Truncate(MathF.Sin(a) * r), 1,
            MathF.Truncate(InitPos.Z) + MathF.Truncate(MathF.Cos(a) * r));
        State = STATE.cmHunting;
        TimeChange = 0;
        DontHuntTime = 4;
    }

    /// <summary>Chases the point one unit ahead of the head.</summary>
    public void FollowPlayer(float TimeScale) => EnemyKit.SmoothTowards(Fly.Transform, EnemyKit.HeadPoint(World.Get<Snake>()!.Head.Transform), TimeScale, Time.Delta);

    /// <summary>Rides on the point one unit ahead of the head.</summary>
    public void OnPlayer(float TimeScale) => FollowPlayer(TimeScale);

    protected override void Frame()
    {
        if (EnemyKit.HeldByPause(World) || EnemyKit.Leaving(this) || World.Get<Snake>() is not { } snake) return;
        float dt = Time.Delta;
        var fly = Fly.Transform;
        var head = snake.Head.Transform;
        if (State == STATE.cmHunting)
        {
            TimeChange += dt;
            if (TimeChange > 7) FindTarget();
            EnemyKit.SmoothTowards(fly, Target, 0.75f, dt);
            fly.LookAt(Target);
            DontHuntTime -= dt;
            if (DontHuntTime < 0 && Vector3.Distance(fly.Position, head.Position) < 5)
            {
                State = STATE.cmSeekPlayer;
                SeekTime = 0;
                World.Get<AudioManager>()?.PlaySoundRandom(Buzz, 1);
                World.State<WarningSounds>().Made(fly, "Buzz", 1f);
            }
            fly.LookAt(Target);
        }
        if (State == STATE.cmSeekPlayer)
        {
            SeekTime += dt;
            FollowPlayer(HuntingSpeed);
            if (SeekTime > 5) FindTarget();
            // Tested also when the chase has just given up: a fly that got there still bites.
            var h = EnemyKit.HeadPoint(head);
            if (Vector3.Distance(fly.Position, h) < 2 && EnemyKit.CanBite(snake))
            {
                State = STATE.cmOnPlayer;
                snake.UnderAttack();
                if (Particle is not null) World.Instantiate(Particle, h, Quaternion.Identity, Object);
                EnemyKit.LogAttack(World, "fly bites");
            }
            fly.LookAt(head.Position);
        }
        if (State == STATE.cmOnPlayer)
        {
            TimeAttack += dt;
            OnPlayer(5);
            if (TimeAttack > 1.5f)
            {
                TimeAttack = 0;
                FindTarget();
            }
            fly.LookAt(head.Position + 3.1415f * head.Forward);
        }
        Flapper.SetTempo(Animation, State switch { STATE.cmSeekPlayer => 1.6f, STATE.cmOnPlayer => 0.6f, _ => 1f });
    }
}
