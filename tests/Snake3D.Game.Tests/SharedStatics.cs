namespace Snake3D.Game.Tests;

/// <summary>
/// The game keeps its singletons (the snake, the level grid, the audio manager, the pause flag) in static fields,
/// so the tests that build scenes run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStatics
{
    public const string Name = "Game statics";
}
