using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// One key slot of an action in the options panel. Clicked, it waits for the next key or bindable pad button (Esc or
/// the pad's back button gives up) and binds it, taking it from any other action; the choice is stored at once.
/// While it waits the panel's keys do nothing else.
/// </summary>
public sealed class KeyRebindButton : Component
{
    public UiButton Button = null!;
    public string Action = InputActions.Left;
    public int Slot;

    /// <summary>True from the click until the frame after the key was taken.</summary>
    public bool IsWaiting { get; private set; }

    private bool _armed;

    protected override void FirstFrame() => Button.AddListener(Begin);

    protected override void OnEnabled() => Show();

    protected override void OnDisabled()
    {
        IsWaiting = _armed = false;
        World.Ui.CapturingKeys = false;
    }

    private void Begin()
    {
        IsWaiting = true;
        World.Ui.CapturingKeys = true;
        Button.Label = "Press a key";
    }

    protected override void Frame()
    {
        if (!IsWaiting) { Show(); return; }
        // The key that clicked the button went down this frame too; the choice starts with the next one.
        if (!_armed) { _armed = true; return; }
        int code = World.Input.KeyCodePressed;
        bool giveUp = code == KeyNames.Escape || World.Input.WasPressed(InputActions.Back);
        if (code == 0 && !giveUp) return;
        if (!giveUp)
        {
            World.Input.Bindings.Set(Action, Slot, code);
            World.Input.Bindings.Save(World.Preferences);
        }
        _armed = false;
        Show();
    }

    /// <summary>After every frame step, so the Esc that gave up closes nothing else.</summary>
    protected override void LateFrame()
    {
        if (!IsWaiting || _armed) return;
        IsWaiting = false;
        World.Ui.CapturingKeys = false;
    }

    private void Show()
    {
        if (!IsWaiting) Button.Label = KeyNames.Of(World.Input.Bindings.Get(Action, Slot));
    }
}
