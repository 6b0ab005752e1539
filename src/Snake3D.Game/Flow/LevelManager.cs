using System.Numerics;
using Snake3D.Game.Services;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Flow;

/// <summary>Builds the level-select buttons, keeps the highest unlocked level in the preferences and unlocks buttons as levels are completed.</summary>
public sealed class LevelManager : Component
{
    /// <summary>The one of the world running or entered on this thread, if it has one (for code outside a frame and for tests).</summary>
    public static LevelManager? Instance
    {
        get => World.Running.Get<LevelManager>();
        set => World.Running.Registry.Set(value);
    }

    public const int MaxLevels = 40;

    /// <summary>The highest unlocked level, as stored under "LevelReached" and read within 1 to 40; it only grows.</summary>
    public static int LevelReached
    {
        get => World.Running.State<SharedState>().LevelReached;
        set => World.Running.State<SharedState>().LevelReached = value;
    }

    private SharedState Shared => World.State<SharedState>();

    public List<LevelButton> AllButtons = [];

    /// <summary>The template copied for every level; it must carry a <see cref="LevelButton"/>.</summary>
    public Template? LevButton;

    public Transform Parent = null!;

    protected override void Created() => World.Registry.Claim(this);

    protected override void Destroyed() => World.Registry.Release(this);

    protected override void FirstFrame()
    {
        World.Get<AdmobManager>()?.Init();
        AllButtons = [];
        // A stored value outside the levels (a hand-edited file) would lock level 1 too and leave nothing to play.
        Shared.LevelReached = Math.Clamp(World.Preferences.GetInt("LevelReached", 1), 1, MaxLevels);
        if (LevButton is null) return;
        for (int i = 1; i <= MaxLevels; i++)
        {
            var obj = World.Instantiate(LevButton, Vector3.Zero, Quaternion.Identity);
            var button = obj.GetRequired<LevelButton>();
            button.LevelText.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            button.LevelNum = i;
            button.Btn.AddListener(() => World.Get<GameController>()!.PlayChosen(button.LevelNum));
            obj.Tag = Tags.LevelButton;
            obj.SetParent(Parent.Object, keepWorldPlacement: true);
            obj.Transform.LocalScale = Vector3.One;
            AllButtons.Add(button);
            button.SetLocked(i > Shared.LevelReached);
        }
        FocusNextLevel();
        StartRoutine(ShowBanner());
    }

    /// <summary>Gives the focus to the button of the furthest level reached: the one a player most likely starts next.</summary>
    public void FocusNextLevel()
    {
        if (AllButtons.Count >= Shared.LevelReached) World.Ui.SetFocus(AllButtons[Shared.LevelReached - 1].Btn);
    }

    /// <summary>Records that level <paramref name="LevNum"/> is reached and unlocks its button; a lower level changes nothing.</summary>
    public void SetLevelCompleted(int LevNum)
    {
        if (Shared.LevelReached >= LevNum) return;
        World.Preferences.SetInt("LevelReached", LevNum);
        Shared.LevelReached = LevNum;
        foreach (var button in AllButtons)
            if (button.LevelNum <= LevNum) button.SetLocked(false);
    }

    /// <summary>Asks for the menu banner 2 s after the menu has started.</summary>
    public IEnumerator<Wait> ShowBanner()
    {
        yield return Wait.ForSeconds(2f);
        World.Get<AdmobManager>()?.RequestBanner();
    }
}
