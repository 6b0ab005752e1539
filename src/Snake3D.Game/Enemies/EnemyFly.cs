using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Placeholder: the fly enemy, with only what level loading sets.
public sealed class EnemyFly : Component
{
    /// <summary>Where level loading placed it.</summary>
    public Vector3 InitPos;
}
