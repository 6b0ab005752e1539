namespace Snake3D.Platform.Runtime;

/// <summary>Timed routines and delayed calls, resumed by the frame loop when game time reaches them.</summary>
internal sealed class Scheduler(World world)
{
    private readonly List<Routine> _routines = [];
    private readonly List<DelayedCall> _calls = [];

    private struct DelayedCall
    {
        public Component? Owner;
        public SceneObject? Target;
        public int TargetLife;
        public double DueAt;
        public Action? Action;
    }

    /// <summary>Routines still waiting; ones stopped this frame leave the list at the next resume.</summary>
    public int RoutineCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _routines.Count; i++)
                if (!_routines[i].IsFinished) n++;
            return n;
        }
    }

    public Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsActiveAndEnabled)
        {
            // A routine cannot run on an inactive object.
            routine.IsFinished = true;
            return routine;
        }
        Advance(routine);
        if (!routine.IsFinished) _routines.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsFinished = true;
    }

    public void CallLater(Component owner, float delay, Action action) =>
        _calls.Add(new DelayedCall { Owner = owner, DueAt = world.Time.Now + Math.Max(0f, delay), Action = action });

    public void DestroyLater(SceneObject target, float delay) =>
        _calls.Add(new DelayedCall { Target = target, TargetLife = target.Life, DueAt = world.Time.Now + Math.Max(0f, delay) });

    /// <summary>Resumes every routine and runs every delayed call that is due. Ones started now wait for the next frame.</summary>
    public void RunDue()
    {
        double now = world.Time.Now;
        long frame = world.Time.FrameCount;
        int routineCount = _routines.Count;
        for (int i = 0; i < routineCount; i++)
        {
            var r = _routines[i];
            if (r.IsFinished) continue;
            if (!r.Owner.IsActiveAndEnabled) { r.IsFinished = true; continue; }
            if (frame >= r.WakeFrame && now >= r.WakeAt) Advance(r);
        }
        _routines.RemoveAll(static r => r.IsFinished);

        int callCount = _calls.Count;
        for (int i = 0; i < callCount; i++)
        {
            var c = _calls[i];
            if (c.Action is null && c.Target is null) continue;
            if (now < c.DueAt) continue;
            _calls[i] = default;
            if (c.Target is not null)
            {
                // A pooled copy taken back and handed out again is not the object this destroy was meant for.
                if (c.Target.Life == c.TargetLife) world.Destroy(c.Target);
            }
            else if (c.Owner is { IsDead: false } owner && !owner.Object.IsDestroyed) c.Action!();
        }
        _calls.RemoveAll(static c => c.Action is null && c.Target is null);
    }

    /// <summary>Forgets the routines and delayed calls of a component that is gone.</summary>
    public void Forget(Component owner)
    {
        StopAll(owner);
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner) _calls[i] = default;
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch
        {
            r.IsFinished = true;
            throw;
        }
        if (!more || r.IsFinished)
        {
            r.IsFinished = true;
            return;
        }
        var wait = r.Steps.Current;
        if (wait.IsNextFrame)
        {
            r.WakeAt = 0;
            r.WakeFrame = world.Time.FrameCount + 1;
        }
        else
        {
            r.WakeAt = world.Time.Now + wait.Seconds;
            r.WakeFrame = world.Time.FrameCount + 1;
        }
    }
}
