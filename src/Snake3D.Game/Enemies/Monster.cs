using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Placeholder: the hunting monster, with only its hunt, so a level whose clock has run out ends in a capture.
// Following the snake around the level, its light, growls and blood are still to come.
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

    private STATE State;

    /// <summary>The hunted point: moves with the snake's head and faces its heading.</summary>
    public SceneObject LookTarget = null!;

    /// <summary>Its model, shown only from the start of a hunt to the next <see cref="Reset"/>, since it does not yet follow the snake around the level.</summary>
    public SceneObject? Model;

    /// <summary>Seconds spent hunting since the last <see cref="Reset"/>; the monster closes in only after 3.</summary>
    public float SkipTime;

    public STATE CurrentState => State;

    protected override void FirstFrame() => Reset();

    /// <summary>Back to its resting place outside the level's corner; not hunting.</summary>
    public void Reset()
    {
        SkipTime = 0;
        Transform.Position = ParkingPlace;
        State = STATE.cmIdle;
        Model?.SetActive(false);
    }

    /// <summary>Starts the hunt 15 units in front of the head; the level clock calls it in every frame from 5 s past zero.</summary>
    public void StartActiveHunting()
    {
        if (State == STATE.cmHunting) return;
        State = STATE.cmHunting;
        Model?.SetActive(true);
        var target = LookTarget.Transform;
        Transform.Position = target.Position + 15f * target.Forward;
    }

    // Not held by the pause: the monster may catch a snake that stands still, and the level takes the capture up after the pause.
    protected override void Frame()
    {
        if (State != STATE.cmHunting) return;
        var target = LookTarget.Transform;
        SkipTime += Time.Delta;
        if (SkipTime > 3f)
        {
            var goal = target.Position + 2f * target.Forward;
            float t = Math.Clamp(1.1f * Time.Delta, 0f, 1f);
            var p = Transform.Position + (goal - Transform.Position) * t;
            Transform.Position = p with { Y = 1f };
            Transform.LookAt(target.Position);
        }
        TryEat();
    }

    private void TryEat()
    {
        var target = LookTarget.Transform;
        if (SkipTime <= 3f || Snake.Instance is not { } snake || !snake.CanBeFood()) return;
        if (Vector3.Distance(Transform.Position, target.Position + target.Forward) >= 1.5f) return;
        LevelMap.Instance?.SnakeCapt();
        State = STATE.cmEating;
    }
}
