using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snake3D.Platform.Runtime;

namespace Snake3D.Benchmarks;

/// <summary>
/// The trigger system in a level's worth of volumes: 500 static ones (bricks, obstacles, food) on the
/// 31 x 31 grid and 50 moving ones (the head, enemies) crossing it, so pairs meet and part every frame.
/// </summary>
[MemoryDiagnoser]
public class TriggerSystemBenchmark
{
    private const float Dt = 1f / 60f;
    private World _world = null!;
    private readonly List<ContactCounter> _counters = [];

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(3);
        _world.BuildScene(() =>
        {
            for (int i = 0; i < 500; i++)
            {
                var obj = _world.Create("static" + i);
                obj.Transform.Position = new Vector3(i * 7 % 31 + 0.5f, 0.5f, i * 13 % 31 + 0.5f);
                obj.Add(i % 2 == 0 ? TriggerVolume.Box(new Vector3(0.5f)) : TriggerVolume.Sphere(0.4f));
                obj.Add(new ContactCounter());
            }
            for (int i = 0; i < 50; i++)
            {
                var mover = _world.Create("mover" + i);
                mover.Add(i % 5 == 0 ? TriggerVolume.Box(new Vector3(0.6f), moving: true) : TriggerVolume.Sphere(0.5f, moving: true));
                mover.Add(new Circler { Centre = new Vector3(15.5f, 0.5f, 15.5f), Radius = 2 + i % 13, Phase = i * 0.7f });
                _counters.Add(mover.Add(new ContactCounter()));
            }
        });
        for (int i = 0; i < 600; i++) _world.Step(Dt);
        // Nothing is ever destroyed or switched off here; the movers must really meet the static volumes.
        int contacts = 0;
        foreach (var counter in _counters) contacts += counter.Contacts;
        if (contacts == 0) throw new InvalidOperationException("the moving volumes met nothing");
    }

    [Benchmark]
    public void Frame() => _world.Step(Dt);
}
