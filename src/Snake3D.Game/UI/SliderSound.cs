namespace Snake3D.Game.UI;

/// <summary>The sound slider of the options panel: writes the sound-effects setting and volume and saves all settings; the next effect follows it.</summary>
public sealed class SliderSound : VolumeSlider
{
    protected override (int On, int Volume) Setting
    {
        get => (Settings.SoundOn, Settings.SoundVolume);
        set => (Settings.SoundOn, Settings.SoundVolume) = value;
    }
}
