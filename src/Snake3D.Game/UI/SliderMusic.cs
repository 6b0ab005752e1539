using Snake3D.Game.Audio;
using Snake3D.Game.Flow;

namespace Snake3D.Game.UI;

/// <summary>The music slider of the options panel: writes the music setting and volume, saves all settings and makes the music follow at once.</summary>
public sealed class SliderMusic : VolumeSlider
{
    protected override (int On, int Volume) Setting
    {
        get => (GameController.Instance!.MusicOn, GameController.Instance.MusicVolume);
        set => (GameController.Instance!.MusicOn, GameController.Instance.MusicVolume) = value;
    }

    protected override void Changed() => BgMusic.instance?.OnVolumeChange();
}
