using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Snake3D.Platform.Runtime;

/// <summary>
/// One concept of behaviour on a scene object. The world calls the steps: <see cref="Created"/> once when the
/// object is first active, <see cref="OnEnabled"/> at every activation, <see cref="FirstFrame"/> once before the
/// first <see cref="Frame"/> (for a component made during a frame: at the start of the next one), then
/// <see cref="Frame"/> and <see cref="LateFrame"/> every frame while active, <see cref="Contact"/> on a new trigger
/// overlap and <see cref="Destroyed"/> at the end of the frame it was destroyed in.
/// </summary>
// The frame loop asks each type which steps it fills in and the scene check reads its reference fields, so those
// members are kept in every component type when the program is compiled ahead of time.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public World World => Object.World;

    public string Tag => Object.Tag;

    /// <summary>A disabled component keeps its object but runs no steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object is not null) World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Object is { ActiveInHierarchy: true, IsDestroyed: false };

    internal bool IsCreated;
    internal bool IsEnableNotified;
    internal bool IsStarted;
    internal bool IsStartQueued;
    internal bool IsDead;

    protected GameTime Time => World.Time;

    protected GameRandom Random => World.Random;

    protected internal virtual void Created() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void FirstFrame() { }
    protected internal virtual void Frame() { }
    protected internal virtual void LateFrame() { }

    /// <summary>Another trigger volume started to overlap one on this object.</summary>
    protected internal virtual void Contact(TriggerVolume other) { }

    protected internal virtual void Destroyed() { }

    /// <summary>Starts a timed routine owned by this component: it runs at once up to its first wait and ends when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => World.Scheduler.Start(this, steps);

    public void StopRoutines() => World.Scheduler.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless this object is destroyed first.</summary>
    public void CallLater(float delay, Action action) => World.Scheduler.CallLater(this, delay, action);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) => World.Instantiate(template, position, rotation);

    public void Destroy(SceneObject target, float delay = 0f) => World.Destroy(target, delay);

    public T? GetComponent<T>() where T : class => Object.Get<T>();
}
