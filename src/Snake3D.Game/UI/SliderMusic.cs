using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game;

/// <summary>The music slider of the options panel: writes the music setting, saves all settings and makes the music follow at once.</summary>
public sealed class SliderMusic : Component
{
    public UiSlider? mSlider;

    protected override void FirstFrame()
    {
        var gc = GameController.Instance!;
        gc.LoadSettings();
        mSlider?.SetValueWithoutNotify(gc.MusicOn);
    }

    public void OnChangeValue()
    {
        var gc = GameController.Instance!;
        gc.MusicOn = (int)mSlider!.Value;
        gc.SaveSettings();
        BgMusic.instance?.OnVolumeChange();
    }
}
