using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Flow;

/// <summary>One level-select button; a locked one hides its number, shows its locked look instead and cannot be pressed.</summary>
public sealed class LevelButton : Component
{
    public UiButton Btn = null!;
    public UiText LevelText = null!;

    /// <summary>What a locked button shows in place of <see cref="LevelText"/>; <see cref="LockedNumber"/> repeats its number.</summary>
    public SceneObject? LockedLook;
    public UiText? LockedNumber;

    /// <summary>The level this button starts, 1 to 40.</summary>
    public int LevelNum;

    /// <summary>Carried by the template; nothing reads it.</summary>
    public int Unlocked;

    public void SetLocked(bool state)
    {
        LevelText.Object.SetActive(!state);
        Btn.Interactable = !state;
        if (LockedNumber is not null) LockedNumber.Text = LevelText.Text;
        LockedLook?.SetActive(state);
    }

    /// <summary>Asks for an interstitial.</summary>
    public void OnClickAdd() => World.Get<GameController>()?.ShowAd();
}
