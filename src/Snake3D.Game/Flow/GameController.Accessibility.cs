using Snake3D.Platform.Services;

namespace Snake3D.Game.Flow;

/// <summary>
/// The accessibility settings: gentler flashes, larger text and on-screen cues for the sounds that warn. None of them
/// changes how the game plays, only what it shows; each is stored when the player changes it, and only then, so a
/// flashing setting never chosen goes on following the desktop.
/// </summary>
public sealed partial class GameController
{
    public const string ReduceFlashingKey = "ReduceFlashing", LargerTextKey = "LargerText", SoundCuesKey = "SoundCues";

    /// <summary>How much larger the larger text is.</summary>
    public const float LargerTextScale = 1.25f;

    /// <summary>1 turns the lightning's flicker and the flash of a capture into gentle fades.</summary>
    public int ReduceFlashing;

    /// <summary>1 draws the text of the HUD and of the panels <see cref="LargerTextScale"/> times larger.</summary>
    public int LargerText;

    /// <summary>1 shows a marker towards the monster when it growls and a fly when it buzzes.</summary>
    public int SoundCues;

    /// <summary>Whether the desktop asks for reduced motion (where that can be read): the flashing setting's default.</summary>
    public bool DesktopReducedMotion;

    public void SetReduceFlashing(bool on) => ReduceFlashing = Store(ReduceFlashingKey, on);

    public void SetLargerText(bool on)
    {
        LargerText = Store(LargerTextKey, on);
        ApplyTextSize();
    }

    public void SetSoundCues(bool on) => SoundCues = Store(SoundCuesKey, on);

    private void LoadAccessibility(IPreferences prefs)
    {
        ReduceFlashing = prefs.GetInt(ReduceFlashingKey, DesktopReducedMotion ? 1 : 0) != 0 ? 1 : 0;
        LargerText = prefs.GetInt(LargerTextKey, 0) != 0 ? 1 : 0;
        SoundCues = prefs.GetInt(SoundCuesKey, 0) != 0 ? 1 : 0;
        ApplyTextSize();
    }

    private int Store(string key, bool on)
    {
        World.Preferences.SetInt(key, on ? 1 : 0);
        return on ? 1 : 0;
    }

    private void ApplyTextSize() => World.Ui.TextScale = LargerText != 0 ? LargerTextScale : 1f;
}
