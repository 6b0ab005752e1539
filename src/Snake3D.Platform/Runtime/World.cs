using System.Numerics;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Input;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Services;
using Snake3D.Platform.UI;

namespace Snake3D.Platform.Runtime;

/// <summary>
/// The runtime the game stands on: its scene objects, clock, random source and the outside world's
/// services. The host calls <see cref="Step"/> once per frame; everything runs on that one thread.
/// </summary>
/// <remarks>
/// One frame, in order: the clock advances; callbacks posted from other threads run; the user interface
/// takes pointer and key presses; trigger contacts; pending first-frame steps; frame steps in creation
/// order; due routines and delayed calls; late frame steps; end-of-frame destruction. The order matters:
/// level loading relies on destruction coming last, and the camera on late steps coming after the snake.
/// A world owns all it runs (its one-of-a-kind components and state in <see cref="Registry"/>, clock, random source),
/// so several run side by side in one process: its components reach its one-of-a-kind parts through <see cref="Get{T}"/>
/// and its state through <see cref="State{T}"/>. <see cref="Current"/> tells the game's static names which one is running.
/// </remarks>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    // Room for a level's teardown (its bricks, trees, food and the snake's nodes) from the start.
    private readonly List<SceneObject> _pendingDestroy = new(1024);
    private readonly List<SceneObject> _destroyBatch = new(1024);
    private readonly Dictionary<Template, Stack<SceneObject>> _pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>A new world; it is current on this thread only while it runs a step or a scene build, or is entered.</summary>
    public World(int seed = 1)
    {
        Random = new GameRandom(seed);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Ui = new UiSystem(this);
    }

    /// <summary>
    /// The world running on this thread: the one whose frame, scene build, instantiation or pool filling is under way,
    /// or the one entered (<see cref="Enter"/>); null outside them. Static names of the game resolve to it.
    /// </summary>
    public static World? Current => _current;

    /// <summary><see cref="Current"/>, for a static name of the game to read or write through; there must be one.</summary>
    public static World Running => _current ?? throw new InvalidOperationException(
        "no world is running or entered on this thread: a static name of the game reaches a world only inside its steps and scene build, or inside using (world.Enter())");

    /// <summary>Makes this the current world of the thread until the scope is disposed, which brings back the one before.</summary>
    public CurrentScope Enter()
    {
        var scope = new CurrentScope(_current);
        _current = this;
        return scope;
    }

    /// <summary>Brings back the thread's earlier current world when disposed.</summary>
    public readonly struct CurrentScope(World? previous) : IDisposable
    {
        public void Dispose() => _current = previous;
    }

    /// <summary>The world's one-of-a-kind components and the state the game keeps per world.</summary>
    public WorldRegistry Registry { get; } = new();

    /// <summary>This world's one <typeparamref name="T"/> (a one-of-a-kind component that has registered), or null.</summary>
    public T? Get<T>() where T : class => Registry.Get<T>();

    /// <summary>This world's piece of state of kind <typeparamref name="T"/>, made on first use.</summary>
    public T State<T>() where T : class, new() => Registry.GetOrAdd<T>();

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public RenderSettings Graphics { get; } = new();
    public UiSystem Ui { get; }
    public MainThreadDispatcher Dispatcher { get; } = new();

    public IAudioDevice Audio { get; set; } = new SilentAudio();
    public IPreferences Preferences { get; set; } = new MemoryPreferences();
    public ITextResources Resources { get; set; } = new NoTextResources();
    public IDevice Device { get; set; } = new ConsoleDevice();

    /// <summary>Names each new game; a recording notes the names and its replay gives them out again.</summary>
    public IRunIds RunIds { get; set; } = new FreshRunIds();

    /// <summary>Says what day it is; a recording notes the days and its replay tells them again.</summary>
    public ICalendar Calendar { get; set; } = new SystemCalendar();

    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal TagIndex Tags { get; } = new();
    internal TriggerSystem Triggers { get; } = new();
    internal List<MeshRenderer> Renderers { get; } = [];
    internal List<Light> Lights { get; } = [];

    /// <summary>Every renderer whose object has been active once (the backend checks activity itself).</summary>
    public IReadOnlyList<MeshRenderer> AllRenderers => Renderers;

    public IReadOnlyList<Light> AllLights => Lights;

    /// <summary>Number of timed routines waiting; for tests and diagnostics.</summary>
    public int WaitingRoutines => Scheduler.RoutineCount;

    /// <summary>The components with a frame step, in the order those steps run; for tests of the order a scene relies on.</summary>
    public IReadOnlyList<Component> FrameStepOrder => Lifecycle.FrameSteps;

    /// <summary>The components with a late frame step, in the order those steps run, after every frame step.</summary>
    public IReadOnlyList<Component> LateStepOrder => Lifecycle.LateSteps;

    /// <summary>Live components that have a frame or late frame step; for tests and diagnostics (a soak run watches it for leaks).</summary>
    public int SteppedComponents => Live(Lifecycle.FrameSteps) + Live(Lifecycle.LateSteps);

    // A pooled copy waiting for reuse keeps its components in the step lists, but it is not live.
    private static int Live(List<Component> steps)
    {
        int n = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            var o = steps[i].Object;
            while (o is { IsDestroyed: false, Parent: { } parent }) o = parent;
            if (!o.IsDestroyed) n++;
        }
        return n;
    }

    public void Log(string line) => Device.Log(line);

    /// <summary>Logs a formatted line (<c>World.Log($"...")</c>) without making a string of it (see <see cref="LogLine"/>).</summary>
    public void Log(ref LogLine line)
    {
        Device.Log(line.Text);
        line.Clear();
    }

    /// <summary>A new, active, top-level object.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is not null) obj.SetParent(parent, keepWorldPlacement: false);
        return obj;
    }

    /// <summary>
    /// Builds the scene: creation and enable steps wait until <paramref name="build"/> has set every field and reference.
    /// With <paramref name="checkWiring"/> the components it made are checked first (<see cref="SceneWiring"/>): an unset
    /// required reference fails the build, naming it, before any step runs.
    /// </summary>
    public void BuildScene(Action build, bool checkWiring = false)
    {
        using var running = Enter();
        Lifecycle.IsBuildingScene = true;
        Lifecycle.Added = checkWiring ? [] : null;
        try
        {
            build();
            if (Lifecycle.Added is { } added) SceneWiring.Check(added);
        }
        catch (SceneWiringException)
        {
            Lifecycle.AbandonSceneBuild();
            throw;
        }
        finally
        {
            Lifecycle.Added = null;
            Lifecycle.FinishSceneBuild();
        }
    }

    /// <summary>
    /// Puts copies of a pooled template in its pool until it holds <paramref name="count"/>, so play that asks for
    /// that many later takes them from the pool instead of building them. Call it outside a frame and a scene build.
    /// </summary>
    public void FillPool(Template template, int count)
    {
        if (!template.Pooled) throw new ArgumentException($"template {template.Name} is not pooled", nameof(template));
        using var running = Enter();
        int have = _pools.TryGetValue(template, out var pool) ? pool.Count : 0;
        if (count <= have) return;
        // Every copy, those waiting included, is handed out before any is taken back, or each would be the one just
        // taken back, handed out again.
        var made = new SceneObject[count];
        for (int i = 0; i < made.Length; i++) made[i] = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        foreach (var obj in made) TakeBack(obj, template);
        Lifecycle.CompactDead();
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        using var running = Enter();
        if (template.Pooled && _pools.TryGetValue(template, out var pool) && pool.Count > 0) return Reuse(pool.Pop(), position, rotation, parent);
        var obj = new SceneObject(this, template.Name) { PoolTemplate = template.Pooled ? template : null };
        if (parent is not null) obj.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        if (template.Tag.Length > 0) obj.Tag = template.Tag;
        // Building inside a batch lets the recipe wire its own parts before their creation steps.
        bool outer = !Lifecycle.IsBuildingScene;
        if (outer) Lifecycle.IsBuildingScene = true;
        try
        {
            template.Build(obj);
        }
        finally
        {
            if (outer) Lifecycle.FinishSceneBuild();
        }
        return obj;
    }

    /// <summary>Destroys at the end of this frame (or after <paramref name="delay"/> seconds); until then searches and contacts still see it.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending) return;
        if (delay > 0f)
        {
            Scheduler.DestroyLater(obj, delay);
            return;
        }
        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>The live objects carrying <paramref name="tag"/> that are active in the hierarchy, as a new list.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var o in Tags.All(tag))
            if (o.ActiveInHierarchy) result.Add(o);
        return result;
    }

    /// <summary>How many active objects carry <paramref name="tag"/>; allocates nothing.</summary>
    public int CountWithTag(string tag)
    {
        int n = 0;
        var all = Tags.All(tag);
        for (int i = 0; i < all.Count; i++)
            if (all[i].ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>The live index list for a tag (active or not); do not create or re-tag objects while walking it.</summary>
    public IReadOnlyList<SceneObject> WithTag(string tag) => Tags.All(tag);

    /// <summary>Runs one frame of <paramref name="frameSeconds"/>; the clock clamps it.</summary>
    public void Step(float frameSeconds)
    {
        using var running = Enter();
        Time.Advance(frameSeconds);
        Dispatcher.RunPosted();
        Ui.ProcessInput();
        Triggers.Update();
        Lifecycle.RunPendingFirstFrames();

        // Components made during this loop wait for their first-frame step, so the counts are read once.
        var frameSteps = Lifecycle.FrameSteps;
        int count = frameSteps.Count;
        for (int i = 0; i < count; i++)
        {
            var c = frameSteps[i];
            if (c.IsStarted && c.IsActiveAndEnabled) c.Frame();
        }
        Scheduler.RunDue();
        var lateSteps = Lifecycle.LateSteps;
        count = lateSteps.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateSteps[i];
            if (c.IsStarted && c.IsActiveAndEnabled) c.LateFrame();
        }
        DestroyPending();
        Lifecycle.CompactDead();
        Ui.Layout();
    }

    private void DestroyPending()
    {
        while (_pendingDestroy.Count > 0)
        {
            _destroyBatch.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            foreach (var obj in _destroyBatch) DestroyNow(obj);
            _destroyBatch.Clear();
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.PoolTemplate is { } template)
        {
            TakeBack(obj, template);
            return;
        }
        for (int i = obj.Children.Count - 1; i >= 0; i--) DestroyNow(obj.Children[i]);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Lifecycle.Destroying(components[i]);
        Tags.Remove(obj);
        obj.DetachFromParent();
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
    }

    // A pooled copy leaves the scene as if destroyed (its steps stop, its routines and delayed calls are dropped, it
    // leaves its tag and parent), but keeps its components and children for its next life.
    private void TakeBack(SceneObject obj, Template template)
    {
        obj.IsDestroyPending = false;
        obj.SetActive(false);
        RetireSteps(obj);
        obj.Tag = "";
        obj.DetachFromParent();
        obj.IsDestroyed = true;
        obj.Life++;
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new Stack<SceneObject>();
        pool.Push(obj);
    }

    private void RetireSteps(SceneObject obj)
    {
        // By index: walking the read-only views with foreach would allocate an enumerator each.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Lifecycle.Retiring(components[i]);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) RetireSteps(children[i]);
    }

    private SceneObject Reuse(SceneObject obj, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        obj.IsDestroyed = false;
        if (parent is not null) obj.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.Tag = obj.PoolTemplate!.Tag;
        // Activated in a batch, as a new copy is built: every creation step, then every enable step.
        bool outer = !Lifecycle.IsBuildingScene;
        if (outer) Lifecycle.IsBuildingScene = true;
        try
        {
            obj.SetActive(true);
        }
        finally
        {
            if (outer) Lifecycle.FinishSceneBuild();
        }
        return obj;
    }
}
