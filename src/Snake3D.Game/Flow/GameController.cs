using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Interface stub: the settings the audio reads. The game-flow work replaces this file with the real controller.
public sealed class GameController : Component
{
    public static GameController? Instance;

    /// <summary>Sound effects play only while this is not 0.</summary>
    public int SoundOn = 1;

    /// <summary>Multiplies the music volume; 0 silences it.</summary>
    public int MusicOn = 1;

    public int Quolity = 1;

    public void LoadSettings()
    {
        var prefs = World.Preferences;
        SoundOn = prefs.GetInt("SoundOn", 1);
        MusicOn = prefs.GetInt("MusicOn", 1);
        Quolity = prefs.GetInt("Quolity", 1);
    }
}
