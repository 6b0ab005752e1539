using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Placeholder: the hunting monster, with only what level loading and the level clock call.
public sealed class Monster : Component
{
    /// <summary>Back to its resting place; not hunting.</summary>
    public void Reset() { }

    /// <summary>Starts the hunt; the level clock calls it in every frame from 5 s past zero.</summary>
    public void StartActiveHunting() { }
}
