using System.Numerics;

namespace Snake3D.Game.Snakes;

// Enemy bites, poison, biting its own body, capture by the monster, and the level-passed state.
public sealed partial class Snake
{
    /// <summary>An enemy's bite: the snake stops for a second and a half and loses its tail node.</summary>
    public void UnderAttack()
    {
        State = STATE.cmStopUnderAttack;
        PlayRandom(UnderAttackWav);
        Head.RunAnimation();
        Dec();
    }

    /// <summary>Poison food went down: a bulge now, a one-step roll-back in the next frame step.</summary>
    public void EatPoison()
    {
        Head.RunAnimation();
        Disort.JustEatSomething();
        State = STATE.cmEatPoison;
    }

    /// <summary>
    /// The self-bite: when the head model comes within one unit of a body node (the first
    /// <see cref="MinSnakeLenght"/> nodes and the last two are never tested), that node and everything behind it is cut off.
    /// </summary>
    public void SnakeCollision()
    {
        if (State == STATE.cmIsFood) return;
        if (BodyParts.Count - 1 <= MinSnakeLenght) return;
        var head = Head.Transform.Position;
        int a = -1;
        for (int i = MinSnakeLenght; i < BodyParts.Count - 2; i++)
            if (Vector3.Distance(head, BodyParts[i].Transform.Position) < 1) a = i;
        if (a < 1) return;
        Play(TailCutWav);
        while (BodyParts.Count > a)
        {
            var effect = World.Instantiate(TailExplTemplate, BodyParts[^1].Transform.Position, Quaternion.Identity);
            Destroy(effect, 1.5f);
            RemoveTail();
        }
    }

    /// <summary>Caught by the monster at <paramref name="Pos"/>: the head vanishes and the body is drawn in there.</summary>
    public void OnCapturedAsFood(Vector3 Pos)
    {
        State = STATE.cmIsFood;
        Head.Object.SetActive(false);
        HeadNode.Transform.Position = Pos;
        Placed(0);
        PlayRandom(DieWav);
    }

    /// <summary>One frame of being swallowed: the chain crawls into the head node, three times as fast as it moves.</summary>
    public void IsFood()
    {
        float dts = Time.SmoothDelta;
        var head = HeadNode;
        head.Src = head.Transform.Position;
        ChainStep(dts * Speed * ChainLenght * 3);
    }

    /// <summary>The monster may catch the snake unless the level is completed.</summary>
    public bool CanBeFood() => State != STATE.cmLevelPassed;

    public bool IsLevelPassed() => State == STATE.cmLevelPassed;

    /// <summary>The level is completed: the snake glides on and cannot be caught.</summary>
    public void OnLevelPassed() => State = STATE.cmLevelPassed;
}
