namespace Snake3D.Platform.Rendering;

/// <summary>Scene-wide look: the sky, fog, ambient light, the camera drawn from, and the graphics quality levels.</summary>
public sealed class RenderSettings
{
    private readonly string[] _qualityNames = ["Low", "Medium", "High"];

    public SkyMaterial? Sky { get; set; }

    public Camera? MainCamera { get; set; }

    /// <summary>Keeps the main camera's aspect in step with the screen; hosts and replays call it before every frame.</summary>
    public void FitCameraTo(int width, int height)
    {
        if (MainCamera is { } camera) camera.Aspect = width / (float)Math.Max(1, height);
    }

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.42f);

    /// <summary>Multiplies the sky's colours and the fog's; white leaves them as the sky sets them.</summary>
    public Color SkyTint { get; set; } = Color.White;

    /// <summary>Distance at which fog starts, and at which it is complete.</summary>
    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 90f;

    public IReadOnlyList<string> QualityNames => _qualityNames;

    public int QualityLevel { get; private set; } = 1;

    /// <summary>Picks a quality level; costly changes (anti-aliasing) wait for a restart unless <paramref name="applyExpensiveChanges"/>.</summary>
    public void SetQualityLevel(int index, bool applyExpensiveChanges)
    {
        QualityLevel = Math.Clamp(index, 0, _qualityNames.Length - 1);
        ApplyExpensiveChanges = applyExpensiveChanges;
    }

    public bool ApplyExpensiveChanges { get; private set; }
}
