/*
 * Checks that a replay watched from a later frame runs undrawn up to that frame and then advances
 * by wall time at the recorded pace.
 */
using Snake3D.Desktop.Host;
using Snake3D.Game.Replay;
using Snake3D.Game.Tests.Replay;

namespace Snake3D.Desktop.Tests;

public sealed class PacedReplayTests
{
    [Fact]
    public void Watching_from_a_later_frame_plays_the_frames_before_it_unseen_then_keeps_the_runs_own_pace()
    {
        // Recording 900 frames leaves 300 to play after the skip to 600.
        var run = RecordedPlay.Record(level: 1, seed: 3, dt: 1f / 60, frames: 900);
        var replay = new ReplayRun(run, new RecordedPlay.QuietDevice());
        replay.Start();
        var paced = new PacedReplay(replay, from: 600);

        Assert.True(paced.Skipping);
        Assert.False(replay.World.Graphics.Drawn);
        while (paced.Skipping) Assert.True(paced.Advance(1f / 60));
        Assert.Equal(600, replay.FramesPlayed);
        Assert.True(replay.World.Graphics.Drawn);

        // A twentieth of a second of wall time is three frames of a sixtieth.
        Assert.True(paced.Advance(0.05f));
        // Expects 603, with one frame either way for rounding.
        Assert.InRange(replay.FramesPlayed, 602, 604);
    }
}
