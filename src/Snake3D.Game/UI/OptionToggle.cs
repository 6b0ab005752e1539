using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>An on/off button of the options panel: shows the setting's state whenever the panel opens and flips it when clicked.</summary>
public sealed class OptionToggle : Component
{
    public UiButton Button = null!;
    public Func<bool> Get = null!;
    public Action<bool> Set = null!;

    protected override void FirstFrame() => Button.AddListener(Flip);

    protected override void OnEnabled() => Show();

    protected override void Frame() => Show();

    private void Flip()
    {
        Set(!Get());
        Show();
    }

    private void Show() => Button.Label = Get() ? "On" : "Off";
}
