namespace Snake3D.Platform.Runtime;

/// <summary>
/// The world's one-of-a-kind objects, one per type: its single components (the snake, the level, the audio manager)
/// and the state the game keeps per world (the grid, the flags). Two worlds never share one, so they run side by side.
/// </summary>
public sealed class WorldRegistry
{
    private static int _kinds;
    private object?[] _slots = new object?[32];

    /// <summary>Each type gets a slot number once per process, so a look-up is an array read, not a dictionary's.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _kinds) - 1;
    }

    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    public void Set<T>(T? value) where T : class
    {
        int i = Slot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = value;
    }

    /// <summary>The world's <typeparamref name="T"/>, made on first use.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (Get<T>() is { } found) return found;
        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>
    /// Makes <paramref name="self"/> its world's one <typeparamref name="T"/> unless another holds the place, in which case
    /// its object is destroyed and false comes back. A holder's object survives scene changes when asked.
    /// </summary>
    public bool Claim<T>(T self, bool survivesSceneChanges = true) where T : Component
    {
        var held = Get<T>();
        if (held is not null && held != self)
        {
            self.World.Destroy(self.Object);
            return false;
        }
        Set(self);
        if (survivesSceneChanges) self.Object.MarkSurvivesSceneChanges();
        return true;
    }

    /// <summary>Empties the place if <paramref name="self"/> holds it.</summary>
    public void Release<T>(T self) where T : Component
    {
        if (Get<T>() == self) Set<T>(null);
    }
}
