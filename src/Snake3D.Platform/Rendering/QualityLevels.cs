namespace Snake3D.Platform.Rendering;

/// <summary>The graphics quality levels, in the order of <see cref="RenderSettings.QualityNames"/>.</summary>
public static class QualityLevels
{
    public const int Low = 0, Medium = 1, High = 2;
}
