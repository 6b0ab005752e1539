using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game;

/// <summary>The sound slider of the options panel: writes the sound-effects setting and saves all settings; the next effect follows it.</summary>
public sealed class SliderSound : Component
{
    public UiSlider? mSlider;

    protected override void FirstFrame()
    {
        var gc = GameController.Instance!;
        gc.LoadSettings();
        mSlider?.SetValueWithoutNotify(gc.SoundOn);
    }

    public void OnChangeValue()
    {
        var gc = GameController.Instance!;
        gc.SoundOn = (int)mSlider!.Value;
        gc.SaveSettings();
    }
}
