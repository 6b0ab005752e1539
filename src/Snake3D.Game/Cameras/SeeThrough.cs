using System.Numerics;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Cameras;

/// <summary>
/// Keeps the snake's head in sight: while its object (the portal, the monster) stands between the camera and the
/// head, it fades to a faint outline, and comes back once the head is clear.
/// </summary>
public sealed class SeeThrough : Component
{
    /// <summary>How faint the object gets, as a share of its own opacity.</summary>
    public float FadedAlpha = 0.25f;

    /// <summary>How close the line of sight to the head may pass the object's middle before it fades, in units.</summary>
    public float Clearance = 2.6f;

    /// <summary>The object's middle above its origin (the portal's gate).</summary>
    public float MiddleHeight = 2.2f;

    /// <summary>Fades per second.</summary>
    public float Rate = 6f;

    private readonly List<(Material Own, float Alpha)> _materials = [];

    /// <summary>How visible the object is now, 0 to 1.</summary>
    public float Visibility { get; private set; } = 1f;

    // Made with the scene, so the object's first showing in play makes nothing.
    protected override void Created() => TakeOwnMaterials(Object);

    /// <summary>The object's renderers get materials of their own, so fading them leaves every other object alone.</summary>
    private void TakeOwnMaterials(SceneObject obj)
    {
        if (obj.Get<MeshRenderer>() is { Material: { } shared } renderer)
        {
            var own = new Material(shared.Name + "-own")
            {
                Color = shared.Color, Texture = shared.Texture, Emission = shared.Emission, Unlit = shared.Unlit,
                Highlight = shared.Highlight, TextureScale = shared.TextureScale,
            };
            renderer.Material = own;
            _materials.Add((own, shared.Color.A));
        }
        foreach (var child in obj.Children) TakeOwnMaterials(child);
    }

    protected override void LateFrame()
    {
        float target = IsHeadHidden() ? FadedAlpha : 1f;
        float step = Rate * Time.Delta;
        Visibility = Visibility < target ? MathF.Min(target, Visibility + step) : MathF.Max(target, Visibility - step);
        foreach (var (own, alpha) in _materials) own.Color = own.Color.WithAlpha(alpha * Visibility);
    }

    /// <summary>True when the line from the camera to the head passes within <see cref="Clearance"/> of the object's middle.</summary>
    private bool IsHeadHidden()
    {
        if (World.Graphics.MainCamera is not { } camera || World.Get<Snake>()?.Head is not { } head) return false;
        var eye = camera.Transform.Position;
        var target = head.Transform.Position;
        var middle = Transform.Position + new Vector3(0, MiddleHeight, 0);
        var sight = target - eye;
        float length2 = sight.LengthSquared();
        if (length2 < 1e-6f) return false;
        float t = Math.Clamp(Vector3.Dot(middle - eye, sight) / length2, 0f, 1f);
        return Vector3.Distance(eye + t * sight, middle) < Clearance;
    }
}
