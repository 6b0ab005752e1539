using System.Numerics;
using System.Text;
using Snake3D.Game.Cameras;
using Snake3D.Game.Flow;
using Snake3D.Game.Scene;
using Snake3D.Game.Services;
using Snake3D.Game.Snakes;
using Snake3D.Game.Tests.Services;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.Scene;

/// <summary>Built-in level texts by name, as the shipped resources would hold them.</summary>
public sealed class LevelTexts : ITextResources
{
    public Dictionary<string, string> Texts { get; } = [];

    public string? Load(string name) => Texts.GetValueOrDefault(name);
}

/// <summary>
/// The real game scene, headless: built-in levels 1 to 40 are empty unless a test sets them, the player's
/// folder is a fresh temporary one, and the clock runs at 60 frames per second. The fixture's world is entered on
/// the test's thread until it is disposed, so the game's static names (<c>Snake.Instance</c>, ...) reach it there.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public World World { get; }
    public LevelTexts BuiltIn { get; } = new();
    public DataFolders Folders { get; }

    /// <summary>The house ads load only when a test answers them, unless the fixture was given deployment settings.</summary>
    public ManualAdLoader Ads { get; } = new();

    /// <summary>Keeps the links, scripts and log lines the game hands to the device.</summary>
    public RecordingDevice Device { get; } = new();

    private readonly World.CurrentScope _entered;

    /// <param name="settings">When given, the house ads load on the game's clock as these settings say, as in the shipped game, instead of through <see cref="Ads"/>.</param>
    /// <param name="options">Changes the start options the scene is built with.</param>
    public GameFixture(IPreferences? preferences = null, int? startLevel = null, Action<GameFixture>? beforeBuild = null, bool autopilot = false, DeploymentSettings? settings = null, int? snakeNodes = null, Func<StartOptions, StartOptions>? options = null)
    {
        Folders = DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-tests-" + Guid.NewGuid().ToString("N")));
        for (int i = 1; i <= LevelManager.MaxLevels; i++) BuiltIn.Texts[i.ToString()] = Level();
        World = new World(7) { Resources = BuiltIn, Preferences = preferences ?? new MemoryPreferences(), Device = Device };
        _entered = World.Enter();
        beforeBuild?.Invoke(this);
        var start = new StartOptions(Folders)
        {
            Level = startLevel,
            Autopilot = autopilot,
            SnakeNodes = snakeNodes,
            Settings = settings ?? DeploymentSettings.Defaults,
            AdLoader = settings is null ? Ads : null,
        };
        GameScene.Build(World, options?.Invoke(start) ?? start);
        Step();
    }

    public LevelMap Map => World.Registry.Get<LevelMap>()!;
    public GameController Controller => World.Registry.Get<GameController>()!;
    public Snake Snake => World.Registry.Get<Snake>()!;
    public CameraStuffs Cam => World.Registry.Get<CameraStuffs>()!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>One frame in which a key goes down, reported under each of its <paramref name="names"/> (Esc is both "back" and "pause").</summary>
    public void Press(params string[] names)
    {
        World.Input.BeginFrame();
        foreach (var name in names) World.Input.SetPressed(name);
        World.Step(Dt);
        World.Input.BeginFrame();
    }

    /// <summary>One frame in which the pointer goes down and up again on the middle of <paramref name="widget"/>.</summary>
    public void Tap(Widget widget) => TapAt(widget.Rect.Center);

    public void TapAt(Vector2 at)
    {
        var input = World.Input;
        input.BeginFrame();
        input.PointerPosition = at;
        input.PointerPressed = input.PointerReleased = true;
        input.AddTouch(new Touch(0, TouchPhase.Began, at));
        World.Step(Dt);
        input.BeginFrame();
    }

    /// <summary>The first object called <paramref name="name"/> under <paramref name="root"/>, depth first.</summary>
    public static SceneObject? Find(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>A level text with every cell 0 but the ones <paramref name="cells"/> sets ((x, y) -> code).</summary>
    public static string Level(params (int X, int Y, int Code)[] cells)
    {
        var data = new int[LevelCell.Count];
        foreach (var (x, y, code) in cells) data[LevelCell.Index(x, y)] = code;
        return Json(data);
    }

    public static string Json(int[] data)
    {
        var sb = new StringBuilder("{\"data\":[");
        sb.AppendJoin(',', data);
        return sb.Append("]}").ToString();
    }

    /// <summary>Puts a level file into the player's levels folder.</summary>
    public void WritePlayerLevel(int level, string text)
    {
        Directory.CreateDirectory(Folders.LevelsFolder);
        File.WriteAllText(Path.Combine(Folders.LevelsFolder, level + ".json"), text);
    }

    public List<SceneObject> Tagged(string tag) => World.FindAllWithTag(tag).FindAll(o => !o.IsDestroyPending);

    public void Dispose()
    {
        _entered.Dispose();
        if (Directory.Exists(Folders.Data)) Directory.Delete(Folders.Data, recursive: true);
    }
}
