using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Replay;

/// <summary>A calendar that says what day a test wants.</summary>
public sealed class FixedCalendar(DateOnly day) : ICalendar
{
    public DateOnly Day { get; set; } = day;

    public DateOnly Today() => Day;
}
