namespace Snake3D.Platform.Runtime;

/// <summary>
/// Timed routines and delayed calls, resumed by the frame loop when game time reaches them. What falls due in one
/// frame runs in the order of its due time (then of its scheduling), so a call due just before a routine's wake runs
/// first at any frame rate.
/// </summary>
internal sealed class Scheduler(World world)
{
    // Room for what a level in play keeps waiting, so the lists do not grow (and drop their old arrays) once it runs.
    private readonly List<Routine> _routines = new(64);
    private readonly List<DelayedCall> _calls = new(64);
    private readonly List<Due> _due = new(64);
    private long _scheduled;

    private struct DelayedCall
    {
        public Component? Owner;
        public SceneObject? Target;
        public int TargetLife;
        public double DueAt;
        public long Order;
        public Action? Action;
    }

    /// <summary>A routine (<see cref="Call"/> -1) or a delayed call that is due this frame.</summary>
    private readonly record struct Due(double At, long Order, Routine? Routine, int Call);

    // Made once: a comparer object would be wrapped in a new delegate at every sort.
    private static readonly Comparison<Due> DueOrder = static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order);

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
        _calls.Add(new DelayedCall { Owner = owner, DueAt = world.Time.Now + Math.Max(0f, delay), Order = _scheduled++, Action = action });

    public void DestroyLater(SceneObject target, float delay) =>
        _calls.Add(new DelayedCall { Target = target, TargetLife = target.Life, DueAt = world.Time.Now + Math.Max(0f, delay), Order = _scheduled++ });

    /// <summary>Resumes every routine and runs every delayed call that is due, earliest due first. Ones started now wait for the next frame.</summary>
    public void RunDue()
    {
        double now = world.Time.Now;
        long frame = world.Time.FrameCount;
        _due.Clear();
        foreach (var r in _routines)
        {
            if (r.IsFinished) continue;
            if (!r.Owner.IsActiveAndEnabled) { r.IsFinished = true; continue; }
            if (frame >= r.WakeFrame && now >= r.WakeAt) _due.Add(new Due(r.WakeAt, r.Order, r, -1));
        }
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if ((c.Action is not null || c.Target is not null) && now >= c.DueAt) _due.Add(new Due(c.DueAt, c.Order, null, i));
        }
        if (_due.Count > 1) _due.Sort(DueOrder);
        foreach (var due in _due)
        {
            if (due.Routine is { } r)
            {
                // Something that ran before it this frame may have stopped it or put its object away.
                if (r.IsFinished) continue;
                if (r.Owner.IsActiveAndEnabled) Advance(r);
                else r.IsFinished = true;
            }
            else RunCall(due.Call);
        }
        _due.Clear();
        _routines.RemoveAll(static r => r.IsFinished);
        _calls.RemoveAll(static c => c.Action is null && c.Target is null);
    }

    private void RunCall(int index)
    {
        var c = _calls[index];
        _calls[index] = default;
        if (c.Target is not null)
        {
            // A pooled copy taken back and handed out again is not the object this destroy was meant for.
            if (c.Target.Life == c.TargetLife) world.Destroy(c.Target);
        }
        else if (c.Owner is { IsDead: false } owner && !owner.Object.IsDestroyed) c.Action?.Invoke();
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
        // A next-frame wait is due at once, in the next frame.
        r.WakeAt = world.Time.Now + (wait.IsNextFrame ? 0 : wait.Seconds);
        r.WakeFrame = world.Time.FrameCount + 1;
        r.Order = _scheduled++;
    }
}
