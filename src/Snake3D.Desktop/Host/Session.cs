using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Desktop.Host;

/// <summary>What a host runs: a new game (perhaps recorded) or the replay of a recording. The host draws; the session steps.</summary>
internal abstract class Session
{
    public abstract World World { get; }

    /// <summary>Where the host's own lines go (a screenshot saved, the frame figures): past any recording of the run,
    /// so they are never taken for the game's and a replay of the run still logs what it did.</summary>
    public abstract IDevice Console { get; }

    /// <summary>Builds the scene; the host has put its devices (audio) into the world before.</summary>
    public abstract void Start();

    /// <summary>Runs the world for one drawn frame of <paramref name="seconds"/>; <paramref name="poll"/> reads the player's input. False once the run is over.</summary>
    public abstract bool Advance(float seconds, Action<InputState> poll);

    /// <summary>Writes or checks what the run came to; the program's exit code.</summary>
    public abstract int End();
}
