using System.Numerics;
using Snake3D.Game.Audio;
using Snake3D.Game.Enemies;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Game.Tests.Audio;
using Snake3D.Game.Tests.Snakes;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Enemies;

/// <summary>
/// The real snake with its frame step switched off, so its head stays where a test puts it, in an empty level whose
/// controller does nothing on its own; enemies are added by hand. Sounds and log lines are recorded. 60 frames a second.
/// </summary>
internal sealed class EnemyFixture
{
    public static readonly AudioClip Growl = AudioSingletons.Clip("growl");

    public SnakeFixture Base { get; }
    public TimedAudio Audio { get; }
    public RecordingLog Log { get; } = new();

    public EnemyFixture(int seed = 7)
    {
        Base = new SnakeFixture(seed: seed);
        Snake.Enabled = false;
        Map.Enabled = false;
        Audio = new TimedAudio(World);
        World.Audio = Audio;
        World.Device = Log;
        var audio = World.Create("Audio");
        audio.Add(new AudioSource());
        audio.Add(new AudioManager());
        PlaceHead(new Vector3(16, 0.4f, 16), Vector3.UnitZ);
        Step();
    }

    public World World => Base.World;
    public Game.Snakes.Snake Snake => Base.Snake;
    public LevelMap Map => Base.Map;
    public Transform Head => Snake.Head.Transform;

    public void Step(int frames = 1) => Base.Step(frames);

    public void StepSeconds(float seconds) => Base.StepSeconds(seconds);

    public void PlaceHead(Vector3 at, Vector3 facing)
    {
        Head.Position = at;
        Head.LookAt(at + facing);
    }

    public EnemyFly Fly(Vector3 cell)
    {
        var o = World.Create("Fly");
        o.Transform.Position = cell;
        return o.Add(new EnemyFly { Fly = World.Create("FlyBody", o), InitPos = cell });
    }

    public EnemySpider Spider(Vector3 cell)
    {
        var o = World.Create("Spider");
        o.Transform.Position = cell;
        return o.Add(new EnemySpider { Spieder = World.Create("SpiderBody", o), InitPos = cell });
    }

    public EnemyDragon Dragon(Vector3 at)
    {
        var o = World.Create("Dragon");
        o.Transform.Position = at;
        return o.Add(new EnemyDragon { Dragon = World.Create("DragonBody", o) });
    }

    /// <summary>The monster with a bare guide object and a blood template tagged "Blood".</summary>
    public Monster Monster(SceneObject guide)
    {
        var blood = new Template("Blood", _ => { }) { Tag = "Blood" };
        return World.Create("Monster").Add(new Monster { Target = guide, LookTarget = Snake.Head.Object, BloodParticle = blood, Sounds = [Growl] });
    }

    public SceneObject Food(Vector3 at)
    {
        var o = World.Create("Food");
        o.Tag = "Food";
        o.Transform.Position = at;
        return o;
    }

    /// <summary>Game times of the log lines that begin with <paramref name="what"/>.</summary>
    public List<double> Times(string what) => Log.Lines.FindAll(l => l.StartsWith(what, StringComparison.Ordinal))
        .ConvertAll(l => double.Parse(l[(l.LastIndexOf(" at ", StringComparison.Ordinal) + 4)..^2], System.Globalization.CultureInfo.InvariantCulture));
}

internal sealed class RecordingLog : ConsoleDevice
{
    public List<string> Lines { get; } = [];

    public override void Log(string line) => Lines.Add(line);
}

/// <summary>Remembers every one-shot with the game time it was played at.</summary>
internal sealed class TimedAudio(World world) : IAudioDevice
{
    public List<(AudioClip Clip, double Time)> OneShots { get; } = [];

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => OneShots.Add((clip, world.Time.Now));
    public void SetVolume(AudioSource source, float volume) { }
    public void Stop(AudioSource source) { }
}
