using System.Reflection;
using System.Runtime.Loader;

namespace Snake3D.Game.Tests.Autopilot;

/// <summary>
/// Plays levels side by side. The game keeps its singletons in static fields, so each worker loads the game
/// (and this test assembly) into a load context of its own, which has its own copy of every static field.
/// </summary>
public static class IsolatedRuns
{
    /// <summary>Plays every level of <paramref name="levels"/> with every seed of <paramref name="seeds"/>, seed by seed.</summary>
    public static LevelOutcome[] PlayAll(IReadOnlyList<int> levels, IReadOnlyList<int> seeds, float clock, float dt)
    {
        var runs = new (int Level, int Seed)[levels.Count * seeds.Count];
        for (int s = 0; s < seeds.Count; s++)
            for (int l = 0; l < levels.Count; l++) runs[s * levels.Count + l] = (levels[l], seeds[s]);
        var results = new LevelOutcome[runs.Length];
        int next = -1;
        int workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 10);
        var tasks = new Task[workers];
        for (int w = 0; w < workers; w++)
            tasks[w] = Task.Factory.StartNew(() =>
            {
                string path = typeof(LevelPlayground).Assembly.Location;
                var context = new IsolatedContext(path);
                var play = context.LoadFromAssemblyPath(path).GetType(typeof(LevelPlayground).FullName!)!
                    .GetMethod(nameof(LevelPlayground.PlayToText))!;
                int i;
                while ((i = Interlocked.Increment(ref next)) < runs.Length)
                    results[i] = LevelOutcome.FromText((string)play.Invoke(null, [runs[i].Level, clock, runs[i].Seed, dt])!);
                context.Unload();
            }, TaskCreationOptions.LongRunning);
        Task.WaitAll(tasks);
        return results;
    }

    private sealed class IsolatedContext(string mainPath) : AssemblyLoadContext(isCollectible: true)
    {
        private readonly AssemblyDependencyResolver resolver = new(mainPath);

        // The project's own assemblies and packages load afresh; the framework is shared.
        protected override Assembly? Load(AssemblyName name) =>
            resolver.ResolveAssemblyToPath(name) is { } path ? LoadFromAssemblyPath(path) : null;
    }
}
