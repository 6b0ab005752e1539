using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scores;

/// <summary>A world's leaderboard platform, kept in its registry.</summary>
public static class WorldBoard
{
    extension(World world)
    {
        /// <summary>The world's leaderboard platform (local scores, an online board); none in a bare world.</summary>
        public IGameServices? GameServices
        {
            get => world.Get<IGameServices>();
            set => world.Registry.Set(value);
        }
    }
}
