using System.Numerics;

namespace Snake3D.Game.Snakes;

// The chain of body nodes: laying it out, growing and shortening it, and the roll-back after a hit.
public sealed partial class Snake
{
    /// <summary>Appends <paramref name="NumAdd"/> nodes straight out behind the tail, one node spacing apart.</summary>
    public void AddBodyPart(int NumAdd)
    {
        for (int k = 0; k < NumAdd; k++)
        {
            var p = BodyParts[^1].Transform.Position;
            var node = NewNode(p);
            BodyParts.Add(node);
            int n = BodyParts.Count;
            Vector3 o;
            if (n == 2) o = new Vector3(0, 0, -0.1f * ChainLenght);
            else
            {
                var tail = BodyParts[n - 2].Transform.Position - BodyParts[n - 3].Transform.Position;
                // Two nodes on one point give no direction: the new node goes on that point too.
                o = tail.LengthSquared() > 0 ? Vector3.Normalize(tail) * (1f / ChainLenght) : Vector3.Zero;
            }
            node.Src = p + o;
            node.Dest = BodyParts[n - 2].Src;
            node.Transform.Position = p + o;
            Placed(n - 1);
        }
    }

    /// <summary>One food eaten: a bulge, 7 to 4 more nodes by level, and 100 points.</summary>
    public void Inc()
    {
        Disort.JustEatSomething();
        int level = CurrentLevel;
        AddBodyPart(level switch { 1 => 7, 2 => 6, 3 => 5, _ => 4 });
        Score += 100;
        ShowScore();
    }

    private void ShowScore() => ScoreText?.SetNumber(Score);

    /// <summary>Drops the tail node, unless the chain is down to <see cref="MinSnakeLenght"/> nodes.</summary>
    public void Dec()
    {
        if (BodyParts.Count > MinSnakeLenght) RemoveTail();
    }

    /// <summary>
    /// Sets up one roll-back step: every node is sent back to where its follower stands, and the tail node is
    /// dropped, or, at the start length or in a bounce that costs nothing (after the first step with gentle walls),
    /// sent one spacing further back in line.
    /// </summary>
    public void HitObsctracle()
    {
        LerpTime = 0;
        int count = BodyParts.Count;
        for (int i = 0; i < count - 1; i++)
        {
            var node = BodyParts[i];
            node.Src = node.Transform.Position;
            node.Dest = BodyParts[i + 1].Transform.Position;
        }
        if (RollBackCuts && count > MinSnakeLenght + 1) RemoveTail();
        else
        {
            var last = BodyParts[count - 1];
            var q = last.Transform.Position;
            var r = BodyParts[count - 2].Transform.Position;
            last.Src = q;
            last.Dest = q + (q - r);
        }
        State = STATE.cmRollBack;
        Speed = 0;
    }

    /// <summary>One frame of the roll-back; a step takes a sixteenth of a second.</summary>
    public void RollBack()
    {
        Speed = MathF.Max(SpeedMin, Speed - Time.Delta * Acceleration);
        LerpTime += 16 * Time.Delta;
        float t = MathF.Min(LerpTime, 1);
        // The head node keeps its heading as it backs up: a turn the player began before the hit goes on from where it
        // was, so a held key always turns the snake away from the wall. Facing it along its body again would undo the
        // turn at every bounce and keep a snake pinned against the forest edge or a cairn.
        for (int i = 0; i < BodyParts.Count; i++) Body.Place(i, BodyParts[i].RollBack(t));
        if (LerpTime < 1) return;
        NumBack--;
        if (NumBack <= 0) RollDone();
        else
        {
            LerpTime = 0;
            HitObsctracle();
        }
    }

    /// <summary>Settles every body node where it stands after a roll-back.</summary>
    public void RollDone()
    {
        for (int i = 1; i < BodyParts.Count; i++)
        {
            var node = BodyParts[i];
            node.Src = node.Dest = node.Transform.Position;
        }
        LerpTime = 0;
        State = STATE.cmRollBackFinished;
    }

    // The body tube reads the chain's places from its own array, told of every node the chain puts somewhere.
    private void Placed(int index) => Body.Place(index, BodyParts[index].Transform.Position);

    private SnakeNode NewNode(Vector3 position) =>
        World.Instantiate(TailTemplate, position, Quaternion.Identity).GetRequired<SnakeNode>();

    private void RemoveTail()
    {
        int last = BodyParts.Count - 1;
        Destroy(BodyParts[last].Object);
        BodyParts.RemoveAt(last);
    }
}
