namespace Snake3D.Platform.Runtime;

/// <summary>Objects by tag, so a search costs the number of objects carrying that tag, not the size of the scene.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    public void Move(SceneObject obj, string from, string to)
    {
        if (from.Length > 0 && _byTag.TryGetValue(from, out var old)) old.Remove(obj);
        if (to.Length > 0 && !obj.IsDestroyed)
        {
            if (!_byTag.TryGetValue(to, out var list)) _byTag[to] = list = [];
            list.Add(obj);
        }
    }

    public void Remove(SceneObject obj)
    {
        if (obj.Tag.Length > 0 && _byTag.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
    }

    // What a tag no object carries answers: one shared empty array (`? list : []` would make a new list each time).
    private static readonly SceneObject[] None = [];

    /// <summary>The live list of objects carrying the tag (active or not, destroy pending or not).</summary>
    public IReadOnlyList<SceneObject> All(string tag) => _byTag.TryGetValue(tag, out var list) ? list : None;
}
