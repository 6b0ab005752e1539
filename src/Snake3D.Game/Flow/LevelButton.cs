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

    /// <summary>The player's best time on the level, small under its number, and the medal it earned, a disc in the corner.</summary>
    public UiText? BestText;
    public Widget? MedalMark;

    /// <summary>Shows the best time and its medal; none when the level has not been completed.</summary>
    public void ShowBest(Medal medal, double? seconds)
    {
        if (BestText is not null) BestText.Text = seconds is { } s ? Medals.Seconds(s) : "";
        if (MedalMark is null) return;
        MedalMark.Object.SetActive(medal != Medal.None);
        MedalMark.Background = Medals.ColorOf(medal);
    }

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
