using Snake3D.Platform.Services;

namespace Snake3D.Game.Replay;

/// <summary>The device of a replay checked away from any player: its log lines are kept by the replay and shown to no one.</summary>
internal sealed class QuietDevice : ConsoleDevice
{
    public override void Log(string line) { }
}
