using System.Globalization;
using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// A volume slider of the options panel, 0 to 100 %: 0 turns its on/off setting off (as older stored files
/// mean it), any other value turns it on at that volume; every change saves all settings.
/// </summary>
public abstract class VolumeSlider : Component
{
    public UiSlider? mSlider;

    /// <summary>Shows the volume beside the slider ("80%", "Off").</summary>
    public UiText? ValueText;

    /// <summary>The settings the slider writes into.</summary>
    protected GameController Settings => World.Get<GameController>()!;

    /// <summary>The on/off setting and the volume this slider writes.</summary>
    protected abstract (int On, int Volume) Setting { get; set; }

    /// <summary>Lets what plays follow the new value at once, if it needs telling.</summary>
    protected virtual void Changed() { }

    protected override void FirstFrame()
    {
        Settings.LoadSettings();
        var (on, volume) = Setting;
        mSlider?.SetValueWithoutNotify(on == 0 ? 0 : volume);
        ShowValue();
    }

    public void OnChangeValue()
    {
        int value = (int)mSlider!.Value;
        Setting = value > 0 ? (1, Math.Min(value, GameController.FullVolume)) : (0, Setting.Volume);
        Settings.SaveSettings();
        ShowValue();
        Changed();
    }

    private void ShowValue()
    {
        if (ValueText is null || mSlider is null) return;
        int value = (int)mSlider.Value;
        ValueText.Text = value == 0 ? "Off" : value.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
