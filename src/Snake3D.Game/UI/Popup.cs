using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game;

/// <summary>A panel that closes with its "Close" animation and hides itself half a second later, ready to be shown again.</summary>
public class Popup : Component
{
    private const float HideDelay = 0.5f;

    public virtual void Open() { }

    public virtual void Close()
    {
        if (BeginClose()) StartRoutine(RunPopupDestroy());
    }

    /// <summary>Switches the panel's animation from "Open" to "Close"; false when the panel has no animation state machine and so cannot close.</summary>
    protected bool BeginClose()
    {
        var animator = Object.Get<UiAnimator>();
        if (animator is null) return false;
        if (animator.CurrentState == "Open") animator.Play("Close");
        return true;
    }

    /// <summary>Hides (not destroys) the panel once its closing animation has had time to play.</summary>
    public IEnumerator<Wait> RunPopupDestroy()
    {
        yield return Wait.ForSeconds(HideDelay);
        Object.SetActive(false);
    }
}
