using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Flow;

/// <summary>
/// The grid and the flags the game's rules share under static names (<see cref="LevelMap.Grid"/>,
/// <see cref="PauseUIPanel.GameIsPauses"/>, <see cref="RewardAdsButton.IsEarnReward"/>, <see cref="LevelManager.LevelReached"/>),
/// one set per world, kept in its registry.
/// </summary>
public sealed class SharedState
{
    /// <summary>What a thread with no world reads: the values at program start, never written.</summary>
    private static readonly SharedState Start = new();

    public int[,]? Grid;
    public bool GameIsPauses;
    public bool IsEarnReward;
    public int LevelReached = 1;

    internal static SharedState Read => World.Current?.Registry.GetOrAdd<SharedState>() ?? Start;

    internal static SharedState Write => World.Running.Registry.GetOrAdd<SharedState>();
}
