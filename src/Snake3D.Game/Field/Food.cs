using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Field;

/// <summary>
/// A food or poison-food item. It turns to a random heading, stays inedible for its first second (so an item
/// placed under the head is not eaten at once), and goes with a small effect when the snake's head takes it.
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
    // Made with the item, which is pooled, so its lives call back without making a delegate.
    private readonly Action enableCollider;

    public Food() => enableCollider = EnableCollider;

    // The collider goes off as soon as the item exists, before any contact test can see it.
    protected override void Created()
    {
        m_Collider = Object.Get<TriggerVolume>();
        if (m_Collider is not null) m_Collider.Enabled = false;
    }

    protected override void FirstFrame()
    {
        ApplyRotation();
        CallLater(1f, enableCollider);
    }

    /// <summary>Turns the item about its own up axis by a random whole number of degrees, 0 to 359.</summary>
    public void ApplyRotation() => Transform.Rotate(0, Random.Range(0, 360), 0);

    public void EnableCollider()
    {
        if (m_Collider is not null) m_Collider.Enabled = true;
    }

    /// <summary>Taken by the head at <paramref name="head"/>: ordinary food sparkles where it lay, poison puffs ahead of the head.</summary>
    public void Eaten(Transform head)
    {
        if (!IsPoison)
        {
            if (EatTemplate is not null) Destroy(Instantiate(EatTemplate, Transform.Position, Quaternion.Identity), 1.5f);
        }
        else if (EatPoisonTemplate is not null)
        {
            var forward = head.Forward;
            var effect = Instantiate(EatPoisonTemplate, head.Position + 2 * forward, Rotations.FromTo(Vector3.UnitZ, forward));
            Destroy(effect, 3f);
        }
        Destroy(Object);
    }
}
