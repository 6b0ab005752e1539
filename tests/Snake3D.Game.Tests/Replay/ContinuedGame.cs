using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scores;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.Replay;

/// <summary>
/// One game of Ada's played to its end and continued: the food seeker plays level 1 until the monster has caught the
/// snake three times; on the game-over panel she closes the scores screen and watches the video for one more life,
/// and the snake is caught once more. The two reports are kept as the game made them, each with its recording.
/// </summary>
public static class ContinuedGame
{
    public sealed record Report(long Score, ScoreDetails Details);

    private static readonly Lazy<(Recording Run, IReadOnlyList<Report> Reports)> Played = new(Play);

    /// <summary>The whole run, and the reports of its two game overs.</summary>
    public static (Recording Run, IReadOnlyList<Report> Reports) Get() => Played.Value;

    private static (Recording, IReadOnlyList<Report>) Play()
    {
        Board? board = null;
        int over = -1;
        void Hands(int frame, InputState input)
        {
            var state = LevelMap.Instance?.CurrentState;
            if (over < 0 && state == LevelMap.STATE.cmGameOver && board!.Reports.Count == 1) over = frame;
            if (over < 0)
            {
                FoodSeeker.Steer(frame, input);
                return;
            }
            if (frame == over + 10) input.SetPressed("back");
            if (frame == over + 20 || frame == over + 21)
            {
                var button = Find(GameController.Instance!.gameoverUiPanel, "MoreLife")!.Get<UiButton>()!;
                input.PointerPosition = button.Rect.Center;
                bool down = frame == over + 20;
                (input.PointerDown, input.PointerPressed, input.PointerReleased) = (down, down, !down);
            }
        }
        var run = RecordedPlay.Record(level: 1, seed: 5, dt: 0.1f, frames: 3600, autopilot: false, hands: Hands,
            board: world => board = new Board(world.Dispatcher));
        if (board!.Reports.Count != 2) throw new InvalidOperationException($"the game was over {board.Reports.Count} times, not twice");
        return (run, board.Reports);
    }

    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>A board that keeps each report as it comes.</summary>
    private sealed class Board(MainThreadDispatcher dispatcher) : StubBoard(dispatcher)
    {
        public readonly List<Report> Reports = [];

        public override void ReportScore(long score, string leaderboardId, ScoreDetails details, Action<bool> done)
        {
            Reports.Add(new Report(score, details));
            base.ReportScore(score, leaderboardId, details, done);
        }
    }
}
