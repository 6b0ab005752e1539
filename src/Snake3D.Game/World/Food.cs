using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

/// <summary>
/// A food or poison-food item. It turns to a random heading, stays inedible for its first second (so an item
/// placed under the head is not eaten at once), and reacts when the snake's head touches it.
/// </summary>
public sealed class Food : Component
{
    /// <summary>Set on poison-food templates.</summary>
    public bool IsPoison;
    /// <summary>Effect shown ahead of the head when poison is eaten.</summary>
    public Template? EatPoisonTemplate;
    /// <summary>Effect shown where ordinary food was eaten.</summary>
    public Template? EatTemplate;

    private TriggerVolume? m_Collider;

    // The collider goes off as soon as the item exists, before any contact test can see it.
    protected override void Created()
    {
        m_Collider = Object.Get<TriggerVolume>();
        if (m_Collider is not null) m_Collider.Enabled = false;
    }

    protected override void FirstFrame()
    {
        ApplyRotation();
        CallLater(1f, EnableCollider);
    }

    /// <summary>Turns the item about its own up axis by a random whole number of degrees, 0 to 359.</summary>
    public void ApplyRotation() => Transform.Rotate(0, Random.Range(0, 360), 0);

    public void EnableCollider()
    {
        if (m_Collider is not null) m_Collider.Enabled = true;
    }

    protected override void Contact(TriggerVolume other)
    {
        if (other.Object.Tag != "SnakeHead") return;
        var snake = Snake.Instance;
        if (snake is null) return;
        if (!IsPoison)
        {
            if (EatTemplate is not null) Destroy(Instantiate(EatTemplate, Transform.Position, Quaternion.Identity), 1.5f);
            snake.Inc();
            return;
        }
        var head = snake.Head.Transform;
        var forward = head.Forward;
        if (EatPoisonTemplate is not null)
        {
            var effect = Instantiate(EatPoisonTemplate, head.Position + 2 * forward, Rotations.FromTo(Vector3.UnitZ, forward));
            Destroy(effect, 3f);
        }
        Destroy(Object);
        snake.EatPoison();
    }
}
