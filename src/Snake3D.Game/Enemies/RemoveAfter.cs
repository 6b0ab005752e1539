using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Enemies;

/// <summary>Removes its object <see cref="Lifetime"/> seconds after it first runs: for effects that nobody else clears away.</summary>
public sealed class RemoveAfter : Component
{
    public float Lifetime = 1f;

    protected override void FirstFrame() => Destroy(Object, Lifetime);
}
