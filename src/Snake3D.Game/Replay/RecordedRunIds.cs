using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Replay;

/// <summary>The run ids of a recorded run's games, given out again in order; a game the run did not begin gets none (the empty id).</summary>
internal sealed class RecordedRunIds(IReadOnlyList<RunStart> runs) : IRunIds
{
    private int _next;

    public Guid Next() => _next < runs.Count ? runs[_next++].Id : Guid.Empty;
}
