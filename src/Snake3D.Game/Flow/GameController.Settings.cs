namespace Snake3D.Game.Flow;

/// <summary>The player's settings: sound, music, graphics quality, the relaxed clock, the assists and the keys, each stored when it changes.</summary>
public sealed partial class GameController
{
    /// <summary>Sound effects play only while this is not 0.</summary>
    public int SoundOn = 1;

    /// <summary>Multiplies the music volume; 0 silences it.</summary>
    public int MusicOn = 1;

    /// <summary>The graphics quality level: an index into the runtime's quality names, applied at once.</summary>
    public int Quolity = 1;

    /// <summary>Music and effects volume in percent, 0 to 100; an older file without them plays at full volume.</summary>
    public int MusicVolume = 100;
    public int SoundVolume = 100;

    /// <summary>1 gives each level 90 s on its clock instead of 60 s (from the next level loaded).</summary>
    public int RelaxedClock;

    public const int FullVolume = 100;

    /// <summary>Seconds on a level's clock, normally and with the relaxed clock.</summary>
    public const float StandardClock = 60f, RelaxedClockSeconds = 90f;

    /// <summary>
    /// Set once a level of the current game has run on the relaxed clock, so its score is marked wherever it is
    /// shown (the game-over panel, the leaderboard); cleared when a new game starts.
    /// </summary>
    public bool IsRelaxedRun { get; private set; }

    /// <summary>What the music's volume is multiplied by: the on/off setting times the chosen volume.</summary>
    public float MusicGain => MusicOn * (MusicVolume / (float)FullVolume);

    /// <summary>What every sound effect's volume is multiplied by; 0 while the sound is off.</summary>
    public float SoundGain => SoundOn == 0 ? 0f : SoundVolume / (float)FullVolume;

    /// <summary>The clock for a level about to start; a relaxed one marks the game.</summary>
    public float TakeLevelClock()
    {
        if (RelaxedClock == 0) return StandardClock;
        IsRelaxedRun = true;
        return RelaxedClockSeconds;
    }

    /// <summary>A new game is not relaxed, nor assisted, until one of its levels is.</summary>
    private void BeginRun()
    {
        IsRelaxedRun = false;
        RunAssists = Scores.RunAssists.None;
    }

    /// <summary>Raised when the settings have been loaded or changed, so what follows them (the sound, say) need not look every frame.</summary>
    public event Action? SettingsChanged;

    public void LoadSettings()
    {
        var prefs = World.Preferences;
        SoundOn = prefs.GetInt("SoundOn", 1);
        MusicOn = prefs.GetInt("MusicOn", 1);
        Quolity = prefs.GetInt("Quolity", 1);
        MusicVolume = Math.Clamp(prefs.GetInt("MusicVolume", FullVolume), 0, FullVolume);
        SoundVolume = Math.Clamp(prefs.GetInt("SoundVolume", FullVolume), 0, FullVolume);
        RelaxedClock = prefs.GetInt("RelaxedClock", 0) != 0 ? 1 : 0;
        Assists.Load(prefs);
        World.Input.Bindings.Load(prefs);
        LoadAccessibility(prefs);
        World.Graphics.SetQualityLevel(Quolity, applyExpensiveChanges: false);
        SettingsChanged?.Invoke();
    }

    public void SaveSettings()
    {
        var prefs = World.Preferences;
        prefs.SetInt("SoundOn", SoundOn);
        prefs.SetInt("MusicOn", MusicOn);
        prefs.SetInt("Quolity", Quolity);
        prefs.SetInt("MusicVolume", MusicVolume);
        prefs.SetInt("SoundVolume", SoundVolume);
        prefs.SetInt("RelaxedClock", RelaxedClock);
        Assists.Save(prefs);
        World.Input.Bindings.Save(prefs);
        World.Graphics.SetQualityLevel(Quolity, applyExpensiveChanges: true);
        SettingsChanged?.Invoke();
    }
}
