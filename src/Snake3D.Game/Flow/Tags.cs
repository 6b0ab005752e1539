namespace Snake3D.Game.Flow;

/// <summary>The tags the scene's objects carry, by which the rules find them.</summary>
public static class Tags
{
    /// <summary>Bricks and obstacles placed by level loading: the head bounces off them.</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>The trigger round the field at the forest's edge: the head bounces off it as off an obstacle.</summary>
    public const string ForestEdge = "ForestEdge";

    public const string PoisonFood = "PoisonFood";

    /// <summary>Food the spawner places: the head eats it and a dragon steals it.</summary>
    public const string Food = "Food";

    public const string SnakeHead = "SnakeHead";
    public const string PortalKey = "PortalKey";

    /// <summary>Flies and spiders placed by level loading.</summary>
    public const string MapEnemy = "MapEnemy";

    /// <summary>Border pieces and trees: level loading clears them.</summary>
    public const string Vegetation = "Vegetation";

    /// <summary>The level-select buttons; nothing searches for it.</summary>
    public const string LevelButton = "LevelButtonTag";

    /// <summary>The dragons' roosts, by which the autopilot finds them.</summary>
    public const string Dragon = "Dragon";
}
