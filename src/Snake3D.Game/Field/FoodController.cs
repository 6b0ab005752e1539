using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Field;

/// <summary>
/// The food spawner: keeps at least <see cref="MaximumFood"/> items on free cells and adds an extra one every
/// 3 or 4 seconds. It lives under the level controller, so it runs only while a level is played.
/// </summary>
public sealed class FoodController : Component
{
    /// <summary>Food stays closer than <see cref="FieldRadius"/> (in cells) to cell (FieldCentre, FieldCentre).</summary>
    public const int FieldCentre = 15;
    public const int FieldRadius = 13;

    /// <summary>The ordinary food templates, tagged "Food"; each new item copies one at random.</summary>
    public Template[] Cache = [];
    /// <summary>The free cells found by the last search, as grid indices.</summary>
    public List<(int X, int Y)> FreePos = [];
    /// <summary>Items kept in the world at least: 8 until the first <see cref="Init"/>, 12 afterwards.</summary>
    public int MaximumFood = 8;
    /// <summary>Seconds until the next extra item.</summary>
    public float TimeToBonus;

    private readonly bool[,] occupied = new bool[LevelMap.MaxX, LevelMap.MaxY];

    /// <summary>Places the first items of a level.</summary>
    public void Init()
    {
        int n = MaximumFood;
        for (int i = 0; i < n; i++) GetObject();
        MaximumFood = 12;
    }

    /// <summary>Destroys every food item (at the end of the frame).</summary>
    public void Reset()
    {
        var items = World.WithTag(Tags.Food);
        for (int i = 0; i < items.Count; i++) Destroy(items[i]);
    }

    /// <summary>Places one new item on a random free cell; nothing when no cell is free.</summary>
    public void GetObject()
    {
        FindFreePos();
        if (FreePos.Count == 0 || Cache.Length == 0) return;
        var (x, y) = FreePos[Random.Range(0, FreePos.Count)];
        var template = Cache[Random.Range(0, Cache.Length)];
        // Under the spawner, so the items hide with the level when the game goes back to the menu.
        World.Instantiate(template, GetPosition(x, y), System.Numerics.Quaternion.Identity, Object);
    }

    /// <summary>
    /// Fills <see cref="FreePos"/> with the cells inside the round field that hold no level code and no food,
    /// x outer and y inner. The snake's own place is not considered.
    /// </summary>
    public void FindFreePos()
    {
        var grid = World.State<SharedState>().Grid;
        for (int x = 0; x < LevelMap.MaxX; x++)
            for (int y = 0; y < LevelMap.MaxY; y++)
            {
                int dx = x - FieldCentre, dy = y - FieldCentre;
                occupied[x, y] = dx * dx + dy * dy >= FieldRadius * FieldRadius || (grid is not null && grid[x, y] != LevelCell.Free);
            }
        var items = World.WithTag(Tags.Food);
        for (int i = 0; i < items.Count; i++)
        {
            var p = items[i].Transform.Position;
            int cx = (int)p.X, cy = (int)p.Z;
            if ((uint)cx < LevelMap.MaxX && (uint)cy < LevelMap.MaxY) occupied[cx, cy] = true;
        }
        FreePos.Clear();
        for (int x = 0; x < LevelMap.MaxX; x++)
            for (int y = 0; y < LevelMap.MaxY; y++)
                if (!occupied[x, y]) FreePos.Add((x, y));
    }

    /// <summary>True while fewer than <see cref="MaximumFood"/> food items exist.</summary>
    public bool ForceAddFood() => World.CountWithTag(Tags.Food) < MaximumFood;

    /// <summary>The next extra item comes in 3 or 4 seconds.</summary>
    public void RamdomizeTime() => TimeToBonus = Random.Range(3, 5);

    /// <summary>Where an item on cell (x, y) stands: the cell's centre on the ground.</summary>
    public static System.Numerics.Vector3 GetPosition(int x, int y) => new(x + 0.5f, 0, y + 0.5f);

    protected override void Frame()
    {
        if (World.State<SharedState>().GameIsPauses) return;
        TimeToBonus -= Time.Delta;
        if (TimeToBonus < 0 || ForceAddFood())
        {
            RamdomizeTime();
            GetObject();
        }
    }
}
