using Snake3D.Game.Cameras;
using Snake3D.Game.Field;
using Snake3D.Game.Services;
using Snake3D.Game.Snakes;
using Snake3D.Game.UI;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services.Ads;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Flow;

/// <summary>
/// The top of the game: switches between the main menu and play, pauses, shows the game-over panel, and
/// holds the player's settings with their stored values (see GameController.Settings.cs).
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>The one of the world running or entered on this thread, if it has one (for code outside a frame and for tests).</summary>
    public static GameController? Instance
    {
        get => World.Running.Get<GameController>();
        set => World.Running.Registry.Set(value);
    }

    public CameraStuffs Cam = null!;
    public LevelMap LMap = null!;
    public SceneObject Menu3D = null!;
    public SceneObject gameUiPanel = null!;
    public SceneObject pauseUiPanel = null!;
    public SceneObject menuUiPanel = null!;
    public SceneObject optionsUiPanel = null!;
    public SceneObject gameoverUiPanel = null!;
    public SceneObject? FadeIn;

    /// <summary>Gives the menu back its daylight on the way out of play.</summary>
    public MenuDaylight? MenuLight;
    public SceneObject? promotionsUiPanel;

    /// <summary>The help page: the controls, the rules and the enemies.</summary>
    public SceneObject? helpUiPanel;

    /// <summary>The video-ads service's game identifier.</summary>
    public string store_id = "";

    /// <summary>The video-ads service, initialised at start where it is supported.</summary>
    public IVideoAds VideoAds = new NoVideoAds();

    /// <summary>Where the ads manager writes the last interstitial event.</summary>
    public UiText? intersistialRes;

    /// <summary>The promoted app's store page.</summary>
    public string PromoURL = "";

    /// <summary>The popup that tells the player a level could not be loaded, and its message.</summary>
    public SceneObject? LoadErrorPopup;
    public UiText? LoadErrorText;

    /// <summary>A level to start at once instead of waiting in the menu (a developer option); 0 for none.</summary>
    public int StartLevel;

    protected override void Created() => World.Registry.Claim(this);

    protected override void Destroyed() => World.Registry.Release(this);

    protected override void FirstFrame()
    {
        if (VideoAds.IsSupported) VideoAds.Initialize(store_id, testMode: false);
        Menu3D.SetActive(true);
        LMap.Object.SetActive(false);
        gameoverUiPanel.SetActive(false);
        gameUiPanel.SetActive(false);
        pauseUiPanel.SetActive(false);
        menuUiPanel.SetActive(true);
        optionsUiPanel.SetActive(false);
        LoadErrorPopup?.SetActive(false);
        LoadSettings();
        // After every first-frame step of this frame, so the snake and the level select are ready.
        if (StartLevel > 0) CallLater(0f, () => Play(StartLevel));
    }

    /// <summary>
    /// The id of the game being played, drawn afresh when it starts (not from the seeded random source): a game
    /// continued with one more life keeps it, so its scores are one entry, and no other game shares it.
    /// </summary>
    public Guid RunId { get; private set; }

    /// <summary>Starts a game at level <paramref name="LevNum"/> with 3 lives and score 0; a level whose file cannot be played keeps the menu up with a message.</summary>
    public void Play(int LevNum)
    {
        if (!LMap.PrepareLevel(LevNum))
        {
            ShowLoadError(LevNum, LMap.LoadError);
            return;
        }
        BeginRun();
        RunId = World.RunIds.Next();
        var snake = World.Get<Snake>()!;
        snake.Object.SetActive(true);
        Menu3D.SetActive(false);
        menuUiPanel.SetActive(false);
        gameUiPanel.SetActive(true);
        LMap.Object.SetActive(true);
        LMap.StartGame(LevNum);
        World.State<SharedState>().GameIsPauses = false;
        snake.Reset();
        snake.ResetScore();
        Cam.SetFollow();
    }

    public void ShowPause()
    {
        World.State<SharedState>().GameIsPauses = true;
        Popup.Show(pauseUiPanel);
    }

    /// <summary>Leaves play from the pause panel; the panel's own control clears the pause flag and closes it.</summary>
    public void FromPauseToMenu()
    {
        Menu3D.SetActive(true);
        gameUiPanel.SetActive(false);
        LMap.ToMenu();
        LMap.Reset();
        LMap.Object.SetActive(false);
        MenuLight?.Apply();
        menuUiPanel.SetActive(true);
        Cam.BackToMenu();
        ShowAd();
    }

    public void ShowGameOver()
    {
        World.Get<Snake>()!.Object.SetActive(false);
        World.State<SharedState>().GameIsPauses = true;
        Popup.Show(gameoverUiPanel);
    }

    public void ShowOptions() => Popup.Show(optionsUiPanel);

    public void ShowHelp()
    {
        if (helpUiPanel is not null) Popup.Show(helpUiPanel);
    }

    /// <summary>Shows the panel of promotions.</summary>
    public void ShowPromotions()
    {
        if (promotionsUiPanel is not null) Popup.Show(promotionsUiPanel);
    }

    /// <summary>The daily challenge, which the menu's button and "Play again" after it start.</summary>
    public DailyGame? Daily;

    /// <summary>From the game-over panel: a new game (3 lives, score 0) at the level where the last one ended, or the daily challenge again.</summary>
    public void PlayAgain()
    {
        int level = Math.Max(1, LMap.CurrentLevel);
        gameoverUiPanel.SetActive(false);
        if (Daily is { Playing: true } daily) daily.Play();
        else Play(level);
    }

    /// <summary>Leaves play from the game-over panel, or after the last level.</summary>
    public void StopPlayAndBackToMenu()
    {
        FadeIn?.SetActive(false);
        Menu3D.SetActive(true);
        gameoverUiPanel.SetActive(false);
        menuUiPanel.SetActive(true);
        gameUiPanel.SetActive(false);
        LMap.ToMenu();
        LMap.Reset();
        LMap.Object.SetActive(false);
        MenuLight?.Apply();
        Cam.BackToMenu();
        ShowAd();
    }

    /// <summary>A level file turned out unplayable during a game: back to the menu, which says why.</summary>
    public void BackToMenuAfterLoadError(int level, string reason)
    {
        StopPlayAndBackToMenu();
        ShowLoadError(level, reason);
    }

    public void ShowScores() => World.Get<GPServices>()?.ShowLeaderboard();

    public void QuitApp() => World.Device.Quit();

    public void OpenPromoURL() => ScreenNotice.OpenLink(World, PromoURL);

    /// <summary>Asks for a fresh interstitial and shows it 2 s later if it has loaded by then.</summary>
    public void ShowAd() => StartRoutine(RequestInterstitial());

    private IEnumerator<Wait> RequestInterstitial()
    {
        World.Get<AdmobManager>()?.RequestInterstitial();
        yield return Wait.ForSeconds(2f);
        World.Get<AdmobManager>()?.ShowInterstitial();
    }

    private void ShowLoadError(int level, string reason)
    {
        World.Log($"level {level} could not be loaded: {reason}");
        if (LoadErrorText is not null) LoadErrorText.Text = $"Level {level} could not be loaded:\n{reason}.";
        if (LoadErrorPopup is not null) Popup.Show(LoadErrorPopup);
    }
}
