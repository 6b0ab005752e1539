using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Benchmarks;

/// <summary>
/// One frame of the runtime with a busy scene: 1,000 components with frame steps, 100 of them with
/// timed routines and 50 with repeating delayed calls, a handful of trigger volumes that meet and part,
/// and a small user interface. A steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RuntimeFrameBenchmark
{
    private const float Dt = 1f / 60f;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(7);
        _world.BuildScene(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var obj = _world.Create("spinner" + i);
                obj.Transform.Position = new Vector3(i % 31, 0, i / 31 % 31);
                obj.Add(new Spinner { DegreesPerSecond = 30 + i % 90 });
                if (i % 10 == 0) obj.Add(new Blinker());
                if (i % 20 == 5) obj.Add(new Ticker());
            }
            for (int i = 0; i < 20; i++)
            {
                var food = _world.Create("food" + i);
                food.Tag = "Food";
                food.Transform.Position = new Vector3(4 + i, 0.5f, 16);
                food.Add(TriggerVolume.Sphere(0.4f));
                food.Add(new ContactCounter());
            }
            for (int i = 0; i < 4; i++)
            {
                var mover = _world.Create("mover" + i);
                mover.Add(TriggerVolume.Sphere(0.5f, moving: true));
                mover.Add(new Circler { Centre = new Vector3(14, 0.5f, 16), Radius = 6 + i, Phase = i });
                mover.Add(new ContactCounter());
            }
            var canvas = _world.Create("canvas");
            canvas.Add(new UiCanvas());
            var hud = _world.Create("hud", canvas);
            hud.Add(new Widget { Stretch = true });
            for (int i = 0; i < 8; i++)
                _world.Create("label" + i, hud).Add(new UiText { Text = "label", Position = new Vector2(0, 40 * i) });
            _world.Create("pause", hud).Add(new UiButton { Label = "II", Anchor = new Vector2(1, 0) });
        });
        // Run long enough for every list, set and routine to reach its steady size.
        for (int i = 0; i < 600; i++) _world.Step(Dt);
        // Nothing in the scene is ever destroyed, so what the name claims holds for every later frame too.
        if (_world.WaitingRoutines != 100) throw new InvalidOperationException($"{_world.WaitingRoutines} routines waiting, not 100");
    }

    [Benchmark]
    public void Frame() => _world.Step(Dt);
}

internal sealed class Spinner : Component
{
    public float DegreesPerSecond;

    protected override void Frame() => Transform.Rotate(0, DegreesPerSecond * Time.Delta, 0);
}

/// <summary>A routine that waits in seconds and for single frames by turns, as blinking eyes do.</summary>
internal sealed class Blinker : Component
{
    public int Blinks;

    protected override void FirstFrame() => StartRoutine(Blink());

    private IEnumerator<Wait> Blink()
    {
        while (true)
        {
            yield return Wait.ForSeconds(0.2f);
            Blinks++;
            yield return Wait.NextFrame;
        }
    }
}

/// <summary>A delayed call that schedules itself again, with its delegate made once.</summary>
internal sealed class Ticker : Component
{
    private Action _tick = null!;
    public int Ticks;

    protected override void Created() => _tick = Tick;

    protected override void FirstFrame() => CallLater(0.3f, _tick);

    private void Tick()
    {
        Ticks++;
        CallLater(0.3f, _tick);
    }
}

internal sealed class Circler : Component
{
    public Vector3 Centre;
    public float Radius;
    public float Phase;

    protected override void Frame()
    {
        float a = (float)Time.Now * 2f + Phase;
        Transform.Position = Centre + new Vector3(MathF.Cos(a) * Radius, 0, MathF.Sin(a) * Radius);
    }
}

internal sealed class ContactCounter : Component
{
    public int Contacts;

    protected override void Contact(TriggerVolume other) => Contacts++;
}
