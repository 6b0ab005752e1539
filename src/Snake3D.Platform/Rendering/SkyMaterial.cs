namespace Snake3D.Platform.Rendering;

/// <summary>The sky: a vertical gradient with a sun glow, drawn behind everything.</summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name) => Name = name;

    public string Name { get; }
    public Color Zenith { get; set; } = Color.FromHex("#3b78c8");
    public Color Horizon { get; set; } = Color.FromHex("#bcd9f0");
    public Color Ground { get; set; } = Color.FromHex("#4a5a3a");
    public Color SunColor { get; set; } = Color.FromHex("#fff4d6");

    /// <summary>Unit direction towards the sun in world space.</summary>
    public System.Numerics.Vector3 SunDirection { get; set; } = System.Numerics.Vector3.Normalize(new(0.3f, 0.5f, 0.8f));

    /// <summary>0 hides the sun disc.</summary>
    public float SunSize { get; set; } = 0.04f;

    /// <summary>Colour the fog takes towards the horizon; also the clear colour.</summary>
    public Color FogColor { get; set; } = Color.FromHex("#bcd9f0");
}
