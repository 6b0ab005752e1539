using System.Numerics;
using Snake3D.Game.Audio;
using Snake3D.Game.Field;
using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Snakes;

/// <summary>
/// The snake's visible head: it sits on the first body node facing the head node, touches the world through its
/// trigger volume (obstacles, food, the portal key) and keeps its eyes glancing around. Its contact with food is the
/// one place a meal happens.
/// </summary>
public sealed class Head : Component
{
    private const float TwoPi = 6.2831855f;
    /// <summary>How far ahead of the head model its touch sphere sits, so the snout is what touches things.</summary>
    public const float SnoutAhead = 0.2f;
    /// <summary>Radius of the head's touch sphere: closer to a brick, obstacle or poison than this is a touch.</summary>
    public const float Radius = 0.34f;

    /// <summary>The snake this is the head of.</summary>
    public Snake Player = null!;
    /// <summary>The portal key is held; cleared at the start of every level.</summary>
    public bool IsKeyTaken;
    /// <summary>Played when the portal key is picked up.</summary>
    public AudioClip? OpenPortal;
    public Eyes LEye = null!;
    public Eyes REye = null!;
    /// <summary>Marker placed at the eyes' look target every frame.</summary>
    public SceneObject Tmp = null!;

    /// <summary>
    /// Raised once for each ordinary food the head takes. The snake follows it (a bulge with the eating sound, more
    /// body, the score and its score text on the HUD).
    /// </summary>
    public event Action? Ate;

    private float t;
    private float dt;
    private float fromAngle;
    private float toAngle;
    private float currentAngle;
    private int tmp;

    protected override void FirstFrame()
    {
        tmp = 0;
        currentAngle = 0;
        GetLoopPoint();
        IsKeyTaken = false;
    }

    /// <summary>Starts the next look segment: one random glance, then four segments back to straight ahead (+z).</summary>
    public void GetLoopPoint()
    {
        t = 0;
        dt = Random.Range(0.5f, 1f);
        fromAngle = currentAngle;
        toAngle = currentAngle + Random.Range(-TwoPi, TwoPi);
        tmp++;
        if (tmp >= 2)
        {
            toAngle = 0;
            if (tmp >= 5) tmp = 0;
        }
    }

    protected override void Frame()
    {
        currentAngle = fromAngle + (toAngle - fromAngle) * Math.Clamp(t, 0f, 1f);
        var p = Transform.Position;
        t += Time.Delta * dt;
        if (t > 1) GetLoopPoint();
        var target = new Vector3(p.X + 6 * MathF.Sin(currentAngle), 5, p.Z + 6 * MathF.Cos(currentAngle));
        Tmp.Transform.Position = target;
        LEye.Transform.LookAt(target);
        REye.Transform.LookAt(target);
    }

    /// <summary>Both eyes blink.</summary>
    public void RunAnimation()
    {
        LEye.RunAnimation();
        REye.RunAnimation();
    }

    protected override void Contact(TriggerVolume other)
    {
        var obj = other.Object;
        switch (obj.Tag)
        {
            case Tags.Obstacle:
            // The forest edge has a tag of its own, so clearing a level's obstacles leaves it in place.
            case Tags.ForestEdge:
                Player.PassEvent(Snake.HitEvent);
                break;
            case Tags.PortalKey:
                IsKeyTaken = true;
                World.Get<LevelMap>()?.OpenPortal();
                World.Get<AudioManager>()?.PlaySound(OpenPortal, 1);
                obj.SetActive(false);
                break;
            default:
                if (obj.Get<Food>() is { } food) Take(food);
                else if (obj.Tag == Tags.Food) Destroy(obj);
                break;
        }
    }

    private void Take(Food food)
    {
        food.Eaten(Transform);
        if (food.IsPoison) Player.EatPoison();
        else Ate?.Invoke();
    }
}
