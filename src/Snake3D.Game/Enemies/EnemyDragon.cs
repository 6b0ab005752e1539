using System.Numerics;
using Snake3D.Game.Audio;
using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Enemies;

/// <summary>
/// A food thief placed in the scene. It drifts from one food item to another; close to its goal it swoops on the
/// nearest item and, if it gets there within a second, eats it with a sound and an effect. It never touches the
/// snake, and the food spawner makes up for what it takes. What moves is <see cref="Dragon"/>. It appears only from
/// level <see cref="FromLevel"/> on; before that its body is hidden and it does nothing.
/// </summary>
public sealed class EnemyDragon : Component
{
    public enum STATE
    {
        cmHunting = 0,
        cmAttacking = 1,
    }


    public STATE State;
    /// <summary>The moving body.</summary>
    public SceneObject Dragon = null!;
    /// <summary>The current goal.</summary>
    public Vector3 Target;
    public float TimeChange;
    public float TimeAttack;
    /// <summary>Played when it eats a food item.</summary>
    public AudioClip[] Sounds = [];
    /// <summary>The effect spawned where food is eaten.</summary>
    public Template? Particle;
    /// <summary>The first level it flies in.</summary>
    public int FromLevel = 1;
    /// <summary>The flapping wings, beating hard in a swoop.</summary>
    public Flapper[] Animation = [];

    protected override void FirstFrame() => FindTarget();

    /// <summary>A drifting goal at height 1: a food item picked at random, or a random point of the level's middle when there is none.</summary>
    public void FindTarget()
    {
        var food = World.WithTag(Tags.Food);
        int count = CountFood(food);
        Vector3 p;
        if (count > 0) p = NthFood(food, Random.Range(0, count)).Transform.Position;
        else
        {
            int x = Random.Range(5, 25);
            p = new Vector3(x, 1, Random.Range(5, 25));
        }
        Target = new Vector3(p.X, 1, p.Z);
        TimeChange = 0;
        State = STATE.cmHunting;
    }

    /// <summary>Aims a swoop at the nearest food item (the first one found of equally near ones); with no food nothing changes but the timers.</summary>
    public void FindTargetToAttack()
    {
        var food = World.WithTag(Tags.Food);
        float best = 10000;
        var from = Dragon.Transform.Position;
        for (int i = 0; i < food.Count; i++)
        {
            if (!food[i].IsLive) continue;
            var p = food[i].Transform.Position;
            float d = Vector3.Distance(from, p);
            if (d >= best) continue;
            State = STATE.cmAttacking;
            Target = p;
            best = d;
        }
        TimeChange = 0;
        TimeAttack = 0;
    }

    protected override void Frame()
    {
        bool here = (World.Get<LevelMap>()?.CurrentLevel ?? 0) >= FromLevel;
        if (Dragon.ActiveSelf != here) Dragon.SetActive(here);
        if (!here || EnemyKit.HeldByPause(World)) return;
        float dt = Time.Delta;
        var body = Dragon.Transform;
        if (State == STATE.cmHunting)
        {
            TimeChange += dt;
            if (TimeChange > 5) FindTarget();
            EnemyKit.SmoothTowards(body, Target, 0.5f, dt);
            body.LookAt(Target);
            if (Vector3.Distance(body.Position, Target) < 2) FindTargetToAttack();
        }
        Flapper.SetTempo(Animation, State == STATE.cmAttacking ? 2.2f : 1f);
        if (State == STATE.cmAttacking)
        {
            TimeAttack += dt;
            if (TimeAttack > 1)
            {
                FindTarget();
                return;
            }
            EnemyKit.SmoothTowards(body, Target, 5, dt);
            TryEat(body.Position);
        }
    }

    // At most one item a frame: the first within half a unit, whether or not it is the one the swoop aimed at.
    private void TryEat(Vector3 at)
    {
        var food = World.WithTag(Tags.Food);
        for (int i = 0; i < food.Count; i++)
        {
            var item = food[i];
            if (!item.IsLive || Vector3.Distance(at, item.Transform.Position) >= 0.5f) continue;
            var where = item.Transform.Position;
            FindTarget();
            World.Get<AudioManager>()?.PlaySoundRandom(Sounds, 1);
            if (Particle is not null) Destroy(World.Instantiate(Particle, where, Quaternion.Identity, Object), 2f);
            Destroy(item);
            EnemyKit.LogAttack(World, "dragon takes food");
            return;
        }
    }

    // Food already taken this frame (by the head, or by another dragon) goes at the end of the frame; it is no
    // longer there to be aimed at or eaten.

    private static int CountFood(IReadOnlyList<SceneObject> food)
    {
        int n = 0;
        for (int i = 0; i < food.Count; i++)
            if (food[i].IsLive) n++;
        return n;
    }

    private static SceneObject NthFood(IReadOnlyList<SceneObject> food, int n)
    {
        for (int i = 0; i < food.Count; i++)
            if (food[i].IsLive && n-- == 0) return food[i];
        throw new ArgumentOutOfRangeException(nameof(n));
    }
}
