namespace Snake3D.Game.Flow;

/// <summary>
/// The grid and the flags one world's components share: the level's grid, the pause and reward flags and the level
/// reached. A component reaches them through its own world (<c>World.State&lt;SharedState&gt;()</c>); the static names
/// the rules give them (<see cref="LevelMap.Grid"/>, <c>PauseUIPanel.GameIsPauses</c>, <c>RewardAdsButton.IsEarnReward</c>,
/// <see cref="LevelManager.LevelReached"/>) reach those of the world running or entered on the thread.
/// </summary>
public sealed class SharedState
{
    public int[,]? Grid;
    public bool GameIsPauses;
    public bool IsEarnReward;
    public int LevelReached = 1;
}
