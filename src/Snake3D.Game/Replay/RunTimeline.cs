using System.Security.Cryptography;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Replay;

/// <summary>
/// What happened in a replayed run, frame by frame, read from its world after each frame: the score (meals), the
/// snake's state and length (hits, poison, bites, cuts), the lives (captures, one more life), and the level and its
/// state (level ends). A run is what it comes to, not its bytes: two recordings that replay to the same timeline are
/// the same run, whatever their names, and a copy cut short still shares the marks it passed.
/// </summary>
public sealed class RunTimeline
{
    private enum Kind : byte { Score, Length, SnakeState, Lives, Level, LevelState }

    private readonly record struct Event(int Frame, Kind Kind, int Value);

    private readonly List<Event> _events = new(1024);
    private readonly int[] _last = new int[6];

    /// <summary>Notes what changed in <paramref name="world"/> during frame <paramref name="frame"/>.</summary>
    public void Observe(World world, int frame)
    {
        var snake = world.Registry.Get<Snake>();
        var map = world.Registry.Get<LevelMap>();
        if (snake is null || map is null) return;
        Note(frame, Kind.Score, snake.Score);
        Note(frame, Kind.Length, snake.BodyParts.Count);
        Note(frame, Kind.SnakeState, (int)snake.CurrentState);
        Note(frame, Kind.Lives, map.Lifes);
        Note(frame, Kind.Level, map.CurrentLevel);
        Note(frame, Kind.LevelState, (int)map.CurrentState);
    }

    /// <summary>
    /// The marks of the game begun in frame <paramref name="start"/>: a SHA-256 of its timeline (frames counted from
    /// its start) up to each capture and each level completed, and of the whole of it (when it goes on past the last of those).
    /// </summary>
    public List<byte[]> Marks(int start)
    {
        var marks = new List<byte[]>();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> bytes = stackalloc byte[9];
        int lives = int.MaxValue;
        bool sinceMark = true;
        foreach (var e in _events)
        {
            if (e.Frame < start)
            {
                if (e.Kind == Kind.Lives) lives = e.Value;
                continue;
            }
            BitConverter.TryWriteBytes(bytes, e.Frame - start);
            bytes[4] = (byte)e.Kind;
            BitConverter.TryWriteBytes(bytes[5..], e.Value);
            hash.AppendData(bytes);
            sinceMark = true;
            // The lives a game starts with are set in its first frame (the daily challenge's one among them): no capture.
            bool captured = e.Kind == Kind.Lives && e.Frame > start && lives != int.MaxValue && e.Value < lives;
            bool completed = e.Kind == Kind.LevelState && e.Value == (int)LevelMap.STATE.cmLevelCompl;
            if (e.Kind == Kind.Lives) lives = e.Value;
            if (captured || completed)
            {
                marks.Add(hash.GetCurrentHash());
                sinceMark = false;
            }
        }
        if (sinceMark) marks.Add(hash.GetHashAndReset());
        return marks;
    }

    private void Note(int frame, Kind kind, int value)
    {
        if (_last[(int)kind] == value && _events.Count > 0) return;
        _last[(int)kind] = value;
        _events.Add(new Event(frame, kind, value));
    }
}
