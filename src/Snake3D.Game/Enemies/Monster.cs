using System.Numerics;
using Snake3D.Game.Audio;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Enemies;

/// <summary>
/// The large creature that threatens the snake in every level. While the clock runs it keeps its distance: with
/// the head more than 8 units from the level's middle it rides on its guide <see cref="Target"/> (which prowls
/// outside the level), and when the head comes back it stops where it is. Once the clock is 5 s past zero the level
/// sets it hunting: it appears 15 units in front of the head, closes in and eats the snake. Its light brightens as
/// it comes near the head, it growls when it is close, and a capture sprays blood.
/// </summary>
public sealed class Monster : Component
{
    public enum STATE
    {
        cmIdle = 0,
        cmFollowCircle = 1,
        cmHunting = 2,
        cmEating = 3,
    }

    private static readonly Vector3 ParkingPlace = new(32, 0, 32);
    /// <summary>Three units beyond the far edge, in front of the exit portal.</summary>
    private static readonly Vector3 PortalPoint = new(16, 0, 34);

    /// <summary>Head farther than this from the middle: the monster follows its guide; nearer: it waits.</summary>
    private const float FollowDistance = 8f;
    /// <summary>Seconds of following or hunting before it may move in on the head and catch it.</summary>
    private const float WarmUp = 3f;

    private STATE State;

    /// <summary>Its own light, brighter the closer it is to the head (dark from 8 units on).</summary>
    public Light? MLight;
    /// <summary>The blood effect spawned at a capture.</summary>
    public Template? BloodParticle;
    /// <summary>The capture's effect with flashing reduced: dark and slow, and as many pieces as <see cref="BloodParticle"/>.</summary>
    public Template? GentleBlood;
    /// <summary>What it rides on while it follows; only its x and z are read.</summary>
    public SceneObject Target = null!;
    /// <summary>The hunted point: moves with the snake's head and faces its heading.</summary>
    public SceneObject LookTarget = null!;
    /// <summary>Where it stood when the current frame step began.</summary>
    public Vector3 PrevPos;
    /// <summary>Seconds spent following or hunting since the last <see cref="Reset"/>.</summary>
    public float SkipTime;
    /// <summary>Seconds of following near the head left until the next growl.</summary>
    public float FlashTime;
    /// <summary>The growls.</summary>
    public AudioClip[] Sounds = [];
    /// <summary>The lower jaw, opened wider the nearer the monster is to the head; null for no jaw.</summary>
    public SceneObject? Jaw;
    /// <summary>How far the jaw opens at the head, in degrees.</summary>
    public float JawOpening = 35f;

    private Action? runSound;

    public STATE CurrentState => State;

    protected override void FirstFrame() => Reset();

    /// <summary>Back to its resting place outside the level's corner, idle; the next growl in 1 to 4 s.</summary>
    public void Reset()
    {
        SkipTime = 0;
        Transform.Position = ParkingPlace;
        State = STATE.cmIdle;
        FlashTime = Random.Range(1, 5);
    }

    /// <summary>Starts the hunt 15 units in front of the head; the level calls it in every frame from 5 s past zero.</summary>
    public void StartActiveHunting()
    {
        if (State == STATE.cmHunting) return;
        State = STATE.cmHunting;
        var target = LookTarget.Transform;
        Transform.Position = target.Position + 15f * target.Forward;
    }

    /// <summary>One growl picked at random, and its cue on the screen for a player who cannot hear it.</summary>
    public void RunSound()
    {
        World.Get<AudioManager>()?.PlaySoundRandom(Sounds, 1);
        World.State<WarningSounds>().Made(Transform, "Growl", 4f);
    }

    protected override void Frame()
    {
        if (EnemyKit.HeldByPause(World) || World.Get<Snake>() is not { } snake) return;
        SetupLight();
        PrevPos = Transform.Position;
        var look = LookTarget.Transform;
        float dc = Vector3.Distance(LevelMap.Middle, look.Position);
        if (State == STATE.cmHunting) Hunt(look);
        else Follow(snake, look, dc);
    }

    private void Follow(Snake snake, Transform look, float dc)
    {
        var guide = Target.Transform.Position;
        var onGuide = new Vector3(guide.X, 1, guide.Z);
        if (dc > FollowDistance && State != STATE.cmEating)
        {
            if (!snake.IsLevelPassed()) Transform.Position = onGuide;
            State = STATE.cmFollowCircle;
        }
        else if (State != STATE.cmFollowCircle) return;

        float dt = Time.Delta;
        EnemyKit.SmoothTowards(Transform, onGuide, 0.005f, dt);
        Transform.LookAt(LevelMap.Middle);
        if (dc < FollowDistance) State = STATE.cmIdle;

        // Once the portal is open the monster never walks into the way out.
        if (snake.Head.IsKeyTaken && snake.CanBeFood() && Vector3.Distance(Transform.Position, PortalPoint) < 4f)
        {
            Transform.Position = PrevPos;
            Transform.LookAt(look.Position);
        }

        var head = snake.Head.Transform.Position;
        if (Vector3.Distance(Transform.Position, head) < 3f)
        {
            FlashTime -= dt;
            if (FlashTime < 0)
            {
                runSound ??= RunSound;
                int n = Random.Range(1, 3);
                for (int i = 0; i < n; i++) CallLater(0.5f * i, runSound);
                FlashTime = Random.Range(1, 5);
            }
        }
        if (snake.IsLevelPassed()) Transform.LookAt(head);
        if (State == STATE.cmFollowCircle)
        {
            SkipTime += dt;
            TryEat();
        }
    }

    private void Hunt(Transform look)
    {
        SkipTime += Time.Delta;
        if (SkipTime > WarmUp)
        {
            EnemyKit.SmoothTowards(Transform, look.Position + 2f * look.Forward, 1.1f, Time.Delta);
            Transform.Position = Transform.Position with { Y = 1f };
            Transform.LookAt(look.Position);
        }
        TryEat();
    }

    // The intensity falls by an eighth a unit; beyond 8 units it would be negative, and the light is simply dark.
    private void SetupLight()
    {
        float d = Vector3.Distance(Transform.Position, LookTarget.Transform.Position);
        float near = MathF.Max(0f, 1f - 0.125f * d);
        if (MLight is not null) MLight.Intensity = near;
        if (Jaw is not null) Jaw.Transform.LocalRotation = Rotations.Euler(JawOpening * near, 0, 0);
    }

    private void TryEat()
    {
        var look = LookTarget.Transform;
        // Not a snake it is already swallowing either: one capture costs one life.
        var snake = World.Get<Snake>()!;
        if (SkipTime <= WarmUp || !snake.CanBeFood() || !EnemyKit.CanBite(snake)) return;
        if (Vector3.Distance(Transform.Position, EnemyKit.HeadPoint(look)) >= 1.5f) return;
        World.Get<LevelMap>()?.SnakeCapt();
        RunBlood();
        State = STATE.cmEating;
    }

    // The spray lasts 0.06 s per body node, at most 4.5 s.
    private void RunBlood()
    {
        var effect = (World.Get<GameController>()?.ReduceFlashing ?? 0) != 0 ? GentleBlood ?? BloodParticle : BloodParticle;
        if (effect is null) return;
        int n = World.Get<Snake>()!.BodyParts.Count;
        // Turned the way the monster faces, upright: the shortest turn from +z onto a way that points back along -z
        // would turn the spray upside down, into the ground. Under the level, so that it hides with it in the menu.
        var blood = World.Instantiate(effect, Transform.Position + Transform.Forward, Transform.Rotation, Object.Parent);
        Destroy(blood, MathF.Min(0.06f * n, 4.5f));
    }
}
