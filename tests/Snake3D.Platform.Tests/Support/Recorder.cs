/*
 * Lets a test see the order in which components get their steps, and act from inside them. Each
 * override writes its entry before it invokes its hook, if it has one, so whatever the hook causes
 * is logged after the step that caused it. Recorders may share one list, with Id telling their
 * entries apart.
 */
using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.Tests.Support;

/// <summary>Writes every step it gets into a shared log as "id.step", and runs optional hooks inside its steps.</summary>
internal sealed class Recorder : Component
{
    public required List<string> Log { get; init; }
    public required string Id { get; init; }
    public Action<Recorder>? OnCreated { get; set; }
    /// <summary>
    /// Named differently from the OnEnabled override that invokes it, because a class cannot have a
    /// property and a method of the same name.
    /// </summary>
    public Action<Recorder>? OnEnable { get; set; }
    public Action<Recorder>? OnFirstFrame { get; set; }
    public Action<Recorder>? OnFrame { get; set; }
    public Action<Recorder, TriggerVolume>? OnContact { get; set; }

    protected internal override void Created()
    {
        Write("created");
        OnCreated?.Invoke(this);
    }

    protected internal override void OnEnabled()
    {
        Write("enabled");
        OnEnable?.Invoke(this);
    }

    protected internal override void OnDisabled() => Write("disabled");

    protected internal override void FirstFrame()
    {
        Write("first");
        OnFirstFrame?.Invoke(this);
    }

    protected internal override void Frame()
    {
        Write("frame");
        OnFrame?.Invoke(this);
    }

    protected internal override void LateFrame() => Write("late");

    protected internal override void Contact(TriggerVolume other)
    {
        // The entry includes the other object's name, as in "a.contact:wall" for Id "a".
        Write("contact:" + other.Object.Name);
        OnContact?.Invoke(this, other);
    }

    protected internal override void Destroyed() => Write("destroyed");

    public void Write(string step) => Log.Add(Id + "." + step);
}
