using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>A panel that closes with its "Close" animation and hides itself half a second later, ready to be shown again.</summary>
public class Popup : Component
{
    private const float HideDelay = 0.5f;

    /// <summary>Between a close and the hide that follows it: the panel is still on the screen, fading out.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>On the screen and not on its way out.</summary>
    public bool IsShown => Object.ActiveSelf && !IsClosing;

    public virtual void Open() { }

    public virtual void Close()
    {
        if (BeginClose()) StartRoutine(RunPopupDestroy());
    }

    /// <summary>
    /// Shows the panel. A close still under way is called off and the panel opens again, so the hide that close
    /// had pending can never take down the panel shown after it.
    /// </summary>
    public void Show()
    {
        if (IsClosing && Object.ActiveSelf)
        {
            StopRoutines();
            IsClosing = false;
            if (Object.Get<UiAnimator>() is { } animator && animator.HasState("Open")) animator.Play("Open");
            Object.Get<UIPanelAnimator>()?.PlayAnimation();
        }
        Object.SetActive(true);
    }

    /// <summary>Shows <paramref name="panel"/> through its popup if it is one.</summary>
    public static void Show(SceneObject panel)
    {
        if (panel.Get<Popup>() is { } popup) popup.Show();
        else panel.SetActive(true);
    }

    protected override void OnEnabled() => IsClosing = false;

    /// <summary>Switches the panel's animation from "Open" to "Close"; false when the panel has no animation state machine and so cannot close.</summary>
    protected bool BeginClose()
    {
        var animator = Object.Get<UiAnimator>();
        if (animator is null) return false;
        if (animator.CurrentState == "Open") animator.Play("Close");
        IsClosing = true;
        return true;
    }

    /// <summary>Hides (not destroys) the panel once its closing animation has had time to play.</summary>
    public IEnumerator<Wait> RunPopupDestroy()
    {
        yield return Wait.ForSeconds(HideDelay);
        Object.SetActive(false);
    }
}
