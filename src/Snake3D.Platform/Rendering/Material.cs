namespace Snake3D.Platform.Rendering;

/// <summary>How a surface looks: a base colour multiplied with an optional texture, plus emission.</summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; }

    /// <summary>Base colour; multiplied with the texture and the mesh's vertex colours. Alpha below 1 draws blended.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn without lighting and fog (skies, glows, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>How strongly the surface shows the lights' highlights: glossy skin high, matte ground low.</summary>
    public float Highlight { get; set; } = 0.25f;

    /// <summary>Texture repeats across uv space by this factor.</summary>
    public float TextureScale { get; set; } = 1f;

    public bool IsTransparent => Color.A < 0.999f;
}
