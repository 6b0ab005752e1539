using Snake3D.Game.Audio;

namespace Snake3D.Game.UI;

/// <summary>The music slider of the options panel: writes the music setting and volume, saves all settings and makes the music follow at once.</summary>
public sealed class SliderMusic : VolumeSlider
{
    protected override (int On, int Volume) Setting
    {
        get => (Settings.MusicOn, Settings.MusicVolume);
        set => (Settings.MusicOn, Settings.MusicVolume) = value;
    }

    protected override void Changed() => World.Get<BgMusic>()?.OnVolumeChange();
}
