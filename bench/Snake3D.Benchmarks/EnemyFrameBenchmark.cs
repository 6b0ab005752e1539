using System.Text;
using BenchmarkDotNet.Attributes;
using Snake3D.Game.Flow;
using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Benchmarks;

/// <summary>
/// Ten seconds of real play with the autopilot on shipped level 20 (two flies, two spiders), against the same start
/// with a player's level 20 that puts a fly or a spider on 400 cells round the field. Each iteration starts from a
/// freshly loaded level that has run two seconds. The crowd bites the snake again and again, so its allocations
/// are those of the attacks' effects and log lines; <see cref="EnemyStepBenchmark"/> measures the steps alone.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBenchmark
{
    private const float Dt = BenchWorld.Dt;
    private const int Frames = 600;
    private const int Level = 20;
    private World _world = null!;
    private string _folder = null!;

    [Params(false, true)]
    public bool Crowd { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "snake3d-bench-enemies-" + Environment.ProcessId);
        var folders = DataFolders.FromOverride(_folder);
        var levelFile = Path.Combine(folders.LevelsFolder, Level + ".json");
        if (Directory.Exists(folders.LevelsFolder)) Directory.Delete(folders.LevelsFolder, recursive: true);
        if (Crowd)
        {
            Directory.CreateDirectory(folders.LevelsFolder);
            File.WriteAllText(levelFile, CrowdLevel());
        }
        _world = BenchWorld.Create();
        GameScene.Build(_world, new StartOptions(folders) { Level = Level, Autopilot = true });
        for (int i = 0; i < 120; i++) _world.Step(Dt);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) _world.Step(Dt);
    }

    /// <summary>Flies and spiders taking turns on the first 400 cells outside the start zone and the road to the portal.</summary>
    internal static string CrowdLevel()
    {
        var data = new int[LevelMap.MaxX * LevelMap.MaxY];
        int placed = 0;
        for (int x = 0; x < LevelMap.MaxX && placed < 400; x++)
            for (int y = 0; y < LevelMap.MaxY && placed < 400; y++)
            {
                bool road = x is >= 12 and <= 20;
                if (road) continue;
                data[x * LevelMap.MaxY + y] = placed++ % 2 == 0 ? 6 : 7;
            }
        return new StringBuilder("{\"data\":[").AppendJoin(',', data).Append("]}").ToString();
    }
}
