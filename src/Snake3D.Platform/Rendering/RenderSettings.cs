namespace Snake3D.Platform.Rendering;

/// <summary>Scene-wide look: the sky, fog, ambient light, the camera drawn from, the graphics quality levels and the window's display mode.</summary>
public sealed class RenderSettings
{
    private readonly string[] _qualityNames = ["Low", "Medium", "High"];

    public SkyMaterial? Sky { get; set; }

    public Camera? MainCamera { get; set; }

    /// <summary>
    /// Renderers of other worlds drawn in this world's scene as its own are: the snake of a ghost, replayed in a world
    /// of its own beside the game's. Whoever adds one takes it out again.
    /// </summary>
    public List<MeshRenderer> Guests { get; } = [];

    /// <summary>Whether anything draws this world's frames: false headless, where work done only for the picture is skipped.</summary>
    public bool Drawn { get; set; } = true;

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

    /// <summary>
    /// How many point lights the scene has, lit or not yet made: each scene part that makes one adds to it, so the
    /// renderer can get ready for every count of them before play, not when a light first comes on.
    /// </summary>
    public int PointLightsAtMost { get; set; }

    public IReadOnlyList<string> QualityNames => _qualityNames;

    public int QualityLevel { get; private set; } = 1;

    /// <summary>Picks a quality level; costly changes (anti-aliasing) wait for a restart unless <paramref name="applyExpensiveChanges"/>.</summary>
    public void SetQualityLevel(int index, bool applyExpensiveChanges)
    {
        QualityLevel = Math.Clamp(index, 0, _qualityNames.Length - 1);
        ApplyExpensiveChanges = applyExpensiveChanges;
    }

    public bool ApplyExpensiveChanges { get; private set; }

    private bool _fullscreen;
    private bool _vsync = true;

    /// <summary>Raised when the fullscreen or vertical-sync choice changes, so the host's window follows it.</summary>
    public event Action? DisplayChanged;

    /// <summary>The window fills the screen (F11 flips it too).</summary>
    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            if (_fullscreen == value) return;
            _fullscreen = value;
            DisplayChanged?.Invoke();
        }
    }

    /// <summary>Frames wait for the display's refresh.</summary>
    public bool VSync
    {
        get => _vsync;
        set
        {
            if (_vsync == value) return;
            _vsync = value;
            DisplayChanged?.Invoke();
        }
    }

    /// <summary>Reads the stored window choices ("Fullscreen", "VSync").</summary>
    public void LoadDisplay(Services.IPreferences prefs)
    {
        Fullscreen = prefs.GetInt("Fullscreen", 0) != 0;
        VSync = prefs.GetInt("VSync", 1) != 0;
    }

    public void SaveDisplay(Services.IPreferences prefs)
    {
        prefs.SetInt("Fullscreen", Fullscreen ? 1 : 0);
        prefs.SetInt("VSync", VSync ? 1 : 0);
    }
}
