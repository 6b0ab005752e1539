using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Replay;

/// <summary>The days a recorded run was told, told again in order; asked more often than the run asked, it goes on telling the last.</summary>
internal sealed class RecordedCalendar(IReadOnlyList<DateOnly> days) : ICalendar
{
    private int _next;

    public DateOnly Today() => days.Count == 0 ? DateOnly.MinValue : days[Math.Min(_next++, days.Count - 1)];
}
