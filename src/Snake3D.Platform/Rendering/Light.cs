namespace Snake3D.Platform.Rendering;

using Snake3D.Platform.Runtime;

public enum LightKind { Directional, Point }

/// <summary>A light: directional lights shine along their object's forward axis, point lights from its position out to <see cref="Range"/>.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    protected internal override void Created() => World.Lights.Add(this);

    protected internal override void Destroyed() => World.Lights.Remove(this);
}
