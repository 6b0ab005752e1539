using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Benchmarks;

/// <summary>The world the game benchmarks play in: the shipped levels, preferences kept in memory, a fixed seed.</summary>
internal static class BenchWorld
{
    public const float Dt = 1f / 60f;

    public static World Create() => new(7)
    {
        Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels."),
        Preferences = new MemoryPreferences(),
    };
}
