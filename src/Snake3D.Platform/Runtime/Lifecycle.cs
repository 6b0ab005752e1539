namespace Snake3D.Platform.Runtime;

/// <summary>
/// Runs the creation, enable, first-frame and destroy steps at the right moments, and keeps the live
/// components that have frame and late frame steps, in creation order, for the frame loop.
/// </summary>
internal sealed class Lifecycle(World world)
{
    private readonly List<Component> _frameSteps = [];
    private readonly List<Component> _lateSteps = [];
    private readonly List<Component> _pendingFirstFrame = [];
    private readonly List<Component> _deferred = [];
    // Batches being finished; a creation step may instantiate, which finishes a batch of its own inside this one.
    private readonly Stack<List<Component>> _spareBatches = new();
    private bool _anyDead;

    public bool IsBuildingScene { get; set; }

    /// <summary>While set, every component added is listed here (for checking a scene's wiring).</summary>
    public List<Component>? Added { get; set; }

    public List<Component> FrameSteps => _frameSteps;

    public List<Component> LateSteps => _lateSteps;

    public void ComponentAdded(Component c)
    {
        Added?.Add(c);
        var (frame, late) = StepOverrides.Of(c.GetType());
        if (frame) _frameSteps.Add(c);
        if (late) _lateSteps.Add(c);
        if (!c.Object.ActiveInHierarchy) return;
        if (IsBuildingScene) _deferred.Add(c);
        else Activate(c);
    }

    /// <summary>After the scene is built: every creation step, then every enable step, in creation order.</summary>
    public void FinishSceneBuild()
    {
        IsBuildingScene = false;
        var batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : [];
        batch.AddRange(_deferred);
        _deferred.Clear();
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                if (!c.IsCreated && c.Object.ActiveInHierarchy && !c.IsDead)
                {
                    c.IsCreated = true;
                    c.Created();
                }
            }
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                if (c.Object.ActiveInHierarchy && !c.IsDead) Activate(c);
            }
        }
        finally
        {
            batch.Clear();
            _spareBatches.Push(batch);
        }
    }

    /// <summary>A scene that failed its wiring check: what it made never runs a step.</summary>
    public void AbandonSceneBuild() => _deferred.Clear();

    public void HierarchyActivityChanged(SceneObject obj, bool nowActive)
    {
        // Steps run here may add components or children, or switch the object again: walk by index, re-reading the counts.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (nowActive)
            {
                if (IsBuildingScene) { if (!_deferred.Contains(c)) _deferred.Add(c); }
                else Activate(c);
            }
            else Deactivate(c);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) HierarchyActivityChanged(children[i], nowActive);
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Object.ActiveInHierarchy || IsBuildingScene) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    private void Activate(Component c)
    {
        // An earlier step of this activation may have switched the object off again.
        if (c.IsDead || c.Object.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            c.Created();
            // The creation step may have switched the object off again.
            if (!c.Object.ActiveInHierarchy || c.IsDead) return;
        }
        if (!c.Enabled || c.IsEnableNotified) return;
        c.IsEnableNotified = true;
        c.OnEnabled();
        if (!c.IsStarted && !c.IsStartQueued)
        {
            c.IsStartQueued = true;
            _pendingFirstFrame.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.IsEnableNotified) return;
        c.IsEnableNotified = false;
        world.Scheduler.StopAll(c);
        c.OnDisabled();
    }

    /// <summary>First-frame steps of everything that became active before this point of the frame.</summary>
    public void RunPendingFirstFrames()
    {
        int count = _pendingFirstFrame.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var c = _pendingFirstFrame[i];
            c.IsStartQueued = false;
            if (c.IsStarted || c.IsDead || !c.IsActiveAndEnabled) continue;
            c.IsStarted = true;
            c.FirstFrame();
        }
        _pendingFirstFrame.RemoveRange(0, count);
    }

    public void Destroying(Component c)
    {
        Deactivate(c);
        if (c.IsCreated) c.Destroyed();
        c.IsDead = true;
        world.Scheduler.Forget(c);
        _anyDead = true;
    }

    /// <summary>
    /// A pooled copy taken back: the steps of a destroy (disable, destroy, routines and delayed calls dropped), but the
    /// component stays, ready to be created, enabled and started again in the copy's next life.
    /// </summary>
    public void Retiring(Component c)
    {
        Deactivate(c);
        if (c.IsCreated) c.Destroyed();
        world.Scheduler.Forget(c);
        c.IsCreated = false;
        c.IsStarted = false;
        c.IsStartQueued = false;
    }

    public void CompactDead()
    {
        if (!_anyDead) return;
        _anyDead = false;
        _frameSteps.RemoveAll(static c => c.IsDead);
        _lateSteps.RemoveAll(static c => c.IsDead);
        _pendingFirstFrame.RemoveAll(static c => c.IsDead);
    }
}
