using Snake3D.Platform.Services;

namespace Snake3D.Game.Replay;

/// <summary>
/// The device of a replay whose lines are not the running game's (a check, a ghost, a watched replay): they are kept by
/// the replay and shown to no one, and a line given as characters is dropped as it is, with no string made of it.
/// </summary>
public sealed class QuietDevice : ConsoleDevice
{
    public override void Log(string line) { }

    public override void Log(ReadOnlySpan<char> line) { }
}
