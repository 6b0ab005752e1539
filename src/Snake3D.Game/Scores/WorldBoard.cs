using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scores;

/// <summary>A world's leaderboard platform and level records, kept in its registry.</summary>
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

        /// <summary>The player's records of single levels (best times with their runs); none in a bare world or a replay.</summary>
        public ILevelRecords? LevelRecords
        {
            get => world.Get<ILevelRecords>();
            set => world.Registry.Set(value);
        }
    }
}
