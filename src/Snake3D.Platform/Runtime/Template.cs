namespace Snake3D.Platform.Runtime;

/// <summary>
/// A recipe for a scene object: instantiating it builds a fresh object and lets <see cref="Build"/> add
/// its components and children before any of their steps run. A template does not change once made, so worlds
/// running side by side can share it.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    /// <summary>Fills a new, empty object (already placed) with components and children.</summary>
    public Action<SceneObject> Build { get; }

    /// <summary>The tag every copy gets; a copy may be given another afterwards.</summary>
    public string Tag { get; init; } = "";

    /// <summary>
    /// Copies are kept when destroyed and handed out again by the next instantiation, so what is spawned over and
    /// over in play (food, effects, body nodes) allocates nothing once the pool holds enough. A copy handed out again
    /// is placed, tagged and activated like a new one, and its components' creation, enable and first-frame steps run
    /// again in the same order, so each component must set up its start state there (not in its field initialisers
    /// alone). Its children keep their places in the copy; they should carry no tags.
    /// </summary>
    public bool Pooled { get; init; }

    /// <summary>The same recipe with copies tagged <paramref name="tag"/>.</summary>
    public Template Tagged(string tag) => new(Name, Build) { Tag = tag, Pooled = Pooled };
}
