using System.Numerics;
using Snake3D.Game.Audio;
using Snake3D.Game.Services;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Flow;

public sealed partial class LevelMap
{
    /// <summary>The level clock and the level's states, once per frame while a game is played.</summary>
    protected override void Frame()
    {
        if (World.State<SharedState>().IsEarnReward)
        {
            World.State<SharedState>().IsEarnReward = false;
            State = STATE.cmLoadReplayMap;
            World.State<SharedState>().GameIsPauses = false;
            World.Get<GameController>()?.gameoverUiPanel.SetActive(false);
            Lifes = 1;
        }
        if (World.State<SharedState>().GameIsPauses) return;

        float dt = Time.Delta;
        AttemptSeconds += dt;
        // The clock starts when the count at the level's start is done and the snake moves.
        if (CountIn > 0f) CountIn -= dt;
        else TimeLeft -= dt;
        if (TimeLeft <= -5f && State != STATE.cmSankeCaptured && State != STATE.cmLevelOrGameOver)
            Enemy?.StartActiveHunting();

        if (!RunLoadAndPlaySteps(dt)) return;

        if (State == STATE.cmActivateZembra)
        {
            State = STATE.cmZembraActivated;
            CheckSunset();
        }
        if (State == STATE.cmZembraActivated)
        {
            CheckSunset();
            var head = Player.Head;
            if (Vector3.Distance(head.Transform.Position, ExitPortal.Transform.Position) < 8f && Player.Head.IsKeyTaken)
            {
                LevComplGUI.SetActive(true);
                LevLoadGUI.SetActive(false);
                Player.OnLevelPassed();
                Cam.SetLevelCompl();
                State = STATE.cmLevelCompl;
                // A completed level is the player's even if they leave before the next one loads; a next level whose
                // file cannot be played is not unlocked.
                if (!SingleLevel && CurrentLevel < LevelManager.MaxLevels && PrepareLevel(CurrentLevel + 1)) World.Get<LevelManager>()?.SetLevelCompleted(CurrentLevel + 1);
                StartRoutine(WaitLevelLoad());
            }
        }
        if (State == STATE.cmSankeCaptured)
        {
            GameLevFailedGUI.SetActive(true);
            LevLoadGUI.SetActive(false);
            Cam.SetLevelCompl();
            Player.OnCapturedAsFood(Enemy!.Transform.Position);
            LgOverTime = 0f;
            State = STATE.cmLevelOrGameOver;
        }
        if (State == STATE.cmLevelOrGameOver)
        {
            LgOverTime += dt;
            if (LgOverTime > 3f)
            {
                if (Lifes > 0) State = STATE.cmLoadReplayMap;
                else GameOver();
            }
        }
    }

    /// <summary>The loading states and the in-play steps; false when the frame step ends here (back to the menu).</summary>
    private bool RunLoadAndPlaySteps(float dt)
    {
        bool load = false;
        if (State == STATE.cmLoadNextMap)
        {
            CurrentLevel++;
            if (CurrentLevel > LevelManager.MaxLevels)
            {
                World.Get<GameController>()!.StopPlayAndBackToMenu();
                return false;
            }
            // Read again, so a file mended or broken since the completion is seen; a broken one changes no stored progress.
            if (!PrepareLevel(CurrentLevel))
            {
                World.Get<GameController>()!.BackToMenuAfterLoadError(CurrentLevel, LoadError);
                return false;
            }
            World.Get<LevelManager>()?.SetLevelCompleted(CurrentLevel);
            load = true;
        }
        else if (State == STATE.cmLoadReplayMap)
        {
            Player.Object.SetActive(true);
            load = true;
        }
        if (load)
        {
            LoadLevel();
            if (!Object.ActiveInHierarchy) return false;
            Cam.SetFollow();
            Player.Reset();
            State = STATE.cmGameInProgress;
        }
        if (State == STATE.cmGameInProgress)
        {
            if (CurrentLevel is 0 or 1)
            {
                bool show = HintTime >= 0f;
                LHint.SetActive(show);
                RHint.SetActive(show);
                HintTime -= dt;
            }
            if (Player.IsLenReached)
            {
                State = STATE.cmZembraActivated;
                Player.Head.IsKeyTaken = true;
                OpenPortal();
            }
            CheckSunset();
        }
        return true;
    }

    private void GameOver()
    {
        World.Log($"game over on level {CurrentLevel}, score {Player.Score}");
        var game = World.Get<GameController>()!;
        World.Get<GPServices>()?.ReportScore(Player.Score, ReportedRun.Of(game, CurrentLevel));
        World.Get<AudioManager>()?.PlaySound(GameOverWav, 1f);
        game.ShowGameOver();
        State = STATE.cmGameOver;
        GameLevFailedGUI.SetActive(false);
        LevComplGUI.SetActive(false);
        LevLoadGUI.SetActive(false);
        GameGUI.SetActive(false);
    }

    /// <summary>Shows the exit portal.</summary>
    public void OpenPortal() => ExitPortal.SetActive(true);

    /// <summary>The monster has caught the snake: one life less.</summary>
    public void SnakeCapt()
    {
        State = STATE.cmSankeCaptured;
        Lifes--;
        World.Log($"snake caught on level {CurrentLevel} at {World.Time.Now:0.00} s, {Lifes} lives left");
    }

    /// <summary>Leaves play: no game runs, and the level's vegetation, enemies and poison food go.</summary>
    public void ToMenu()
    {
        State = STATE.cmGameNotStarted;
        _occupiedNamed = 0;
        ResetVegetationEtc();
    }

    /// <summary>The evening: from 20 s left the music fades, below 15 s left the night begins. Both repeat every frame.</summary>
    public void CheckSunset()
    {
        if (TimeLeft > 16f && TimeLeft < 20f) World.Get<BgMusic>()?.Fade();
        if (TimeLeft < 15f)
        {
            LightSys.StartSunset();
            World.Get<BgMusic>()?.PlayNight();
        }
    }

    /// <summary>Waits 3 s after the level-complete message, then the next level follows, or a game of one level is over.</summary>
    public IEnumerator<Wait> WaitLevelLoad()
    {
        World.Log($"level {CurrentLevel} complete at {World.Time.Now:0.00} s");
        yield return Wait.ForSeconds(3f);
        if (SingleLevel) GameOver();
        else State = STATE.cmLoadNextMap;
    }
}
