namespace Snake3D.Platform.Runtime;

/// <summary>A thing in the scene: a name, a tag, an active flag, a place in the hierarchy, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private readonly List<SceneObject> _children = [];
    private string _tag = "";
    private bool _activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Its own flag; it also needs every ancestor active to run.</summary>
    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>Destroy was asked for; the object still takes part until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Shown and not on its way out: what a player, or anything steering for one, can still meet.</summary>
    public bool IsLive => ActiveInHierarchy && !IsDestroyPending;

    /// <summary>The pooled template this object was made from, to which it returns when destroyed.</summary>
    internal Template? PoolTemplate { get; set; }

    /// <summary>Raised each time a pooled copy is taken back, so what was meant for its last life misses its next.</summary>
    internal int Life { get; set; }

    /// <summary>Kept across scene changes (the game has one scene, so only a marker).</summary>
    public bool SurvivesSceneChanges { get; private set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            World.Tags.Move(this, _tag, value);
            _tag = value;
        }
    }

    public void MarkSurvivesSceneChanges() => SurvivesSceneChanges = true;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy) World.Lifecycle.HierarchyActivityChanged(this, ActiveInHierarchy);
    }

    /// <summary>Attaches a component; its creation and enable steps run now if the object is active (and the scene is not being built).</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.Object is not null) throw new InvalidOperationException($"{component.GetType().Name} is already on {component.Object.Name}");
        component.Object = this;
        _components.Add(component);
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T GetRequired<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    /// <summary>The first component of type T here or in any descendant.</summary>
    public T? GetInChildren<T>() where T : class
    {
        if (Get<T>() is { } here) return here;
        foreach (var child in _children)
            if (child.GetInChildren<T>() is { } found) return found;
        return null;
    }

    /// <summary>Makes this a child of <paramref name="parent"/> (or top-level), keeping its world placement if asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        bool wasActive = ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPlacement)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }
        if (wasActive != ActiveInHierarchy) World.Lifecycle.HierarchyActivityChanged(this, ActiveInHierarchy);
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => $"{Name} [{Tag}]";
}
