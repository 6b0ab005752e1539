using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Snakes;

/// <summary>
/// For measuring how a long snake draws (a developer's option, never part of a played or recorded run): tops the
/// snake up to <see cref="Nodes"/> nodes, straight out behind its tail, whenever it has fewer: at each level's
/// start and after every cut.
/// </summary>
public sealed class LongSnake : Component
{
    public Snake Player = null!;
    public int Nodes;

    protected override void Frame()
    {
        int count = Player.BodyParts.Count;
        if (count > 0 && count < Nodes) Player.AddBodyPart(Nodes - count);
    }
}
