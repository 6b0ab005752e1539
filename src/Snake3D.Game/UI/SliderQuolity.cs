using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>The quality slider: shows the runtime's quality level names with a fill bar, and keeps and applies the chosen level.</summary>
public sealed class SliderQuolity : Component
{
    private const float MinFill = 0.1f;

    public UiSlider? mSlider;
    public UiImage FillImg = null!;
    public UiText QTex = null!;

    private IReadOnlyList<string> names = [];

    protected override void FirstFrame()
    {
        World.Get<GameController>()!.LoadSettings();
        names = World.Graphics.QualityNames;
        if (mSlider is not null) mSlider.Max = names.Count - 1;
        SetQuolity();
        // The value may already equal the stored one, in which case no change event names the level.
        if (mSlider is not null) OnQuolityChange();
    }

    public void SetQuolity()
    {
        if (mSlider is not null) mSlider.Value = World.Get<GameController>()!.Quolity;
    }

    public void ValueChangeCheck() => World.Log(mSlider!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void OnQuolityChange()
    {
        var slider = mSlider!;
        FillImg.FillAmount = slider.Max > 0 ? slider.Value / slider.Max : 0f;
        if (FillImg.FillAmount < MinFill) FillImg.FillAmount = MinFill;
        QTex.Text = names[(int)slider.Value];
        var gc = World.Get<GameController>()!;
        if (gc.Quolity == (int)slider.Value) return;
        gc.Quolity = (int)slider.Value;
        gc.SaveSettings();
    }
}
