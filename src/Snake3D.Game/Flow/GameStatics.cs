namespace Snake3D.Game;

/// <summary>
/// The game's static state: the singletons, the grid and the flags. A new scene starts from a clean slate.
/// A singleton left over from a world that is gone (an earlier test's) counts as empty when a new one registers.
/// </summary>
public static class GameStatics
{
    /// <summary>Forgets every singleton and flag, as at program start, so that a new scene registers its own.</summary>
    public static void Reset()
    {
        GameController.Instance = null;
        LevelMap.Instance = null;
        LevelMap.Grid = null;
        LevelManager.Instance = null;
        LevelManager.LevelReached = 1;
        Snake.Instance = null;
        CameraStuffs.Instance = null;
        AudioManager.instance = null;
        GPServices.instance = null;
        AdmobManager.Instance = null;
        PauseUIPanel.GameIsPauses = false;
        RewardAdsButton.IsEarnReward = false;
    }
}
