namespace Snake3D.Platform.Runtime;

/// <summary>
/// Where each new game's run id comes from. The ids are drawn apart from the world's seeded random source, so no seed
/// or replay of another run can give a new game the id of one already played; a recording keeps the ids its games
/// were given, and its replay hands out the same ones.
/// </summary>
public interface IRunIds
{
    Guid Next();
}

/// <summary>Fresh ids from the system's cryptographic random source: 122 random bits each.</summary>
public sealed class FreshRunIds : IRunIds
{
    public Guid Next() => Guid.NewGuid();
}
