namespace Snake3D.Platform.Runtime;

/// <summary>
/// Where the game learns what day it is (the daily challenge's day). A recording keeps the days its run was told and
/// its replay tells them again, so a run replays the same whenever and wherever it is played back.
/// </summary>
public interface ICalendar
{
    DateOnly Today();
}

/// <summary>The system's clock, in UTC: the day is the same for every player at once, wherever they are.</summary>
public sealed class SystemCalendar : ICalendar
{
    public DateOnly Today() => DateOnly.FromDateTime(DateTime.UtcNow);
}
