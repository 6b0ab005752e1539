using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Replay;

/// <summary>
/// The snake of an earlier run of a level, played again beside the game: the run's recording replays in a world of its
/// own, headless up to the frame its attempt at the level began in, and from there recorded frame after recorded frame
/// as the game's own attempt goes on, so it moves exactly as it moved then. It touches nothing of the game; only its
/// snake is drawn, pale and see-through, among the game's renderers.
/// </summary>
public sealed class Ghost
{
    /// <summary>A pale blue wash, half see-through and faintly glowing: the ghost reads as a shade of a snake, never as the player's.</summary>
    public static readonly Color Wash = new(0.62f, 0.8f, 1f, 0.5f);

    private static readonly Color Glow = new(0.16f, 0.26f, 0.42f);

    /// <summary>
    /// Frames played at most to keep pace in one of the game's: a ghost whose player paused catches up over a few
    /// frames instead of stalling one.
    /// </summary>
    private const int MostFramesPerStep = 48;

    /// <summary>A ghost behind the game's attempt by less than this is abreast of it (sums of frame times differ in their last bits).</summary>
    private const double Abreast = 1e-6;

    private readonly ReplayRun _run;
    private readonly LevelMap _map;
    private readonly int _attempt;
    private readonly List<MeshRenderer> _renderers = [];

    private Ghost(ReplayRun run, LevelMap map, Snake snake)
    {
        _run = run;
        _map = map;
        Snake = snake;
        _attempt = map.Attempts;
        LevelNumber = map.CurrentLevel;
        Collect(snake.Object);
        Collect(snake.Head.Object);
        foreach (var material in _renderers.Select(r => r.Material!).Distinct()) Tint(material);
    }

    /// <summary>The level the ghost plays.</summary>
    public int LevelNumber { get; }

    /// <summary>The ghost's snake, in its own world.</summary>
    public Snake Snake { get; }

    /// <summary>Its body, head and eyes, to be drawn among the game's renderers.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Seconds the ghost's attempt has been played.</summary>
    public double Seconds => _map.AttemptSeconds;

    /// <summary>The ghost's attempt is over: its level was completed and the next began, it was caught, or its recording ran out.</summary>
    public bool Done { get; private set; }

    /// <summary>
    /// Plays <paramref name="recording"/> headless up to the end of frame <paramref name="startFrame"/>, where its attempt
    /// at <paramref name="level"/> began; null when the recording does not come to such an attempt there (it cannot be
    /// read on, or it played otherwise).
    /// </summary>
    public static Ghost? Prepare(Recording recording, int level, long startFrame, Camera view, CancellationToken cancel = default)
    {
        try
        {
            var run = new ReplayRun(recording, new QuietDevice());
            run.World.Graphics.Drawn = false;
            run.Start();
            while (!run.Over && run.World.Time.FrameCount < startFrame)
            {
                if ((run.FramesPlayed & 255) == 0) cancel.ThrowIfCancellationRequested();
                run.Step();
            }
            var map = run.World.Registry.Get<LevelMap>();
            var snake = run.World.Registry.Get<Snake>();
            if (run.Over || map is null || snake is null || map.CurrentLevel != level || map.AttemptFrame != startFrame) return null;
            // From here its body is built every frame, and only the nodes in the game's view.
            run.World.Graphics.Drawn = true;
            snake.Cam = view;
            return new Ghost(run, map, snake);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Plays on until the ghost's attempt has been played as long as the game's, <paramref name="seconds"/>.</summary>
    public void KeepPace(double seconds)
    {
        for (int n = 0; n < MostFramesPerStep && !Done && _map.AttemptSeconds + Abreast < seconds; n++)
        {
            try
            {
                _run.Step();
            }
            catch (InvalidDataException)
            {
                Done = true;
            }
            Done |= _run.Over || _map.Attempts != _attempt || _map.CurrentState is LevelMap.STATE.cmLevelOrGameOver or LevelMap.STATE.cmGameOver;
        }
    }

    /// <summary>The ghost's snake has reached its length goal.</summary>
    public bool GoalReached => Snake.IsLenReached;

    private void Collect(SceneObject obj)
    {
        if (obj.Get<MeshRenderer>() is { } renderer) _renderers.Add(renderer);
        foreach (var child in obj.Children) Collect(child);
    }

    // The ghost's world made its own materials, so washing them leaves the game's snake as it is.
    private static void Tint(Material m)
    {
        m.Color = new Color(m.Color.R * Wash.R, m.Color.G * Wash.G, m.Color.B * Wash.B, Wash.A);
        m.Emission = Glow;
    }
}
