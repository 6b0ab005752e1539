using System.Numerics;
using Snake3D.Game.Audio;
using Snake3D.Game.Enemies;
using Snake3D.Game.Field;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Flow;

public sealed partial class LevelMap
{
    private int[]? _preparedCells;
    private int _preparedLevel;
    // The level whose codes played as occupied cells were last named in the log, so playing it again says nothing new.
    private int _occupiedNamed;

    /// <summary>Why the last level file could not be played; empty after a good one.</summary>
    public string LoadError { get; private set; } = "";

    /// <summary>
    /// Reads and checks the file of level <paramref name="level"/> before anything of the running game is torn
    /// down; false (with <see cref="LoadError"/>) when it is missing, unreadable, not a level or too short.
    /// </summary>
    public bool PrepareLevel(int level)
    {
        _preparedCells = LevelFile.Read(World.Resources, level, out var error);
        _preparedLevel = level;
        LoadError = error;
        return _preparedCells is not null;
    }

    /// <summary>Loads <see cref="CurrentLevel"/>: clears what the last level left, picks its look and places its cells.</summary>
    public void LoadLevel()
    {
        // A file that cannot be played never gets as far as the teardown: the game goes back to the menu instead.
        if ((_preparedCells is null || _preparedLevel != CurrentLevel) && !PrepareLevel(CurrentLevel))
        {
            World.Get<GameController>()!.BackToMenuAfterLoadError(CurrentLevel, LoadError);
            return;
        }
        var cells = _preparedCells!;
        _preparedCells = null;
        var look = LevelLook.Of(CurrentLevel, BorderVegetation.Length, Floor.Length, Bricks.Length);

        HintTime = 25f;
        CountIn = CountInSeconds;
        Attempts++;
        AttemptFrame = World.Time.FrameCount;
        AttemptSeconds = 0;
        LHint.SetActive(false);
        RHint.SetActive(false);
        GameGUI.SetActive(true);

        ResetVegetationEtc();

        FI = look.Fence;
        foreach (var fence in BorderVegetation) fence.Object.SetActive(false);
        BorderVegetation[FI].Object.SetActive(true);
        BorderVegetation[FI].BuildFances();

        RainyDay.SetActive(false);
        SunnyDay.SetActive(false);
        ScaryDay.SetActive(false);
        (look.Day switch { LevelLook.DayKind.Rainy => RainyDay, LevelLook.DayKind.Scary => ScaryDay, _ => SunnyDay }).SetActive(true);

        World.Graphics.Sky = Skyboxs[look.Sky];
        World.Get<BgMusic>()?.PlayNext();
        LightSys.Reset();
        Reset();

        World.State<SharedState>().Grid = new int[MaxX, MaxY];

        if (GroundPlane.Get<MeshRenderer>() is { } ground) ground.Material = Floor[look.Floor];

        GameLevFailedGUI.SetActive(false);
        LevComplGUI.SetActive(false);
        LevLoadGUI.SetActive(true);

        FoodCtrl.Reset();
        Player.Reset();

        PlaceCells(cells, Bricks[look.Brick]);
        FoodCtrl.Init();
        PlaceEnemies(cells);
        NameOccupiedCodes(cells);
    }

    /// <summary>Names, once, the codes above 7 of the level: the format plays them as occupied cells, but a maker may have meant something else.</summary>
    private void NameOccupiedCodes(int[] cells)
    {
        if (_occupiedNamed == CurrentLevel) return;
        _occupiedNamed = CurrentLevel;
        var codes = new SortedSet<int>();
        for (int i = 0; i < LevelCell.Count; i++)
            if (cells[i] > LevelCell.HighestCode) codes.Add(cells[i]);
        if (codes.Count > 0) World.Log($"level {CurrentLevel}: cell codes {string.Join(", ", codes)} are played as occupied cells");
    }

    private void PlaceCells(int[] cells, Template brick)
    {
        var grid = World.State<SharedState>().Grid!;
        for (int x = 0; x < MaxX; x++)
            for (int y = 0; y < MaxY; y++)
            {
                int code = cells[LevelCell.Index(x, y)];
                grid[x, y] = code;
                var p = GetPosition(x, y);
                switch (code)
                {
                    case LevelCell.Poison:
                        var poison = World.Instantiate(PoisonFood[Random.Range(0, PoisonFood.Length)], p, Quaternion.Identity);
                        poison.Get<Food>()?.ApplyRotation();
                        poison.Tag = Tags.PoisonFood;
                        break;
                    case LevelCell.Obstacle:
                        World.Instantiate(Obstracle[Random.Range(0, Obstracle.Length)], p, Quaternion.Identity).Tag = Tags.Obstacle;
                        break;
                    case LevelCell.Brick:
                        World.Instantiate(brick, new Vector3(x + 0.5f, 0.25f, y + 0.5f), Quaternion.Identity).Tag = Tags.Obstacle;
                        break;
                }
            }
    }

    /// <summary>Places the monsters once the food is out; <see cref="PlaceCells"/> has already written the grid.</summary>
    private void PlaceEnemies(int[] cells)
    {
        for (int i = 0; i < LevelCell.Count; i++)
        {
            int code = cells[i];
            if (code is not (LevelCell.Fly or LevelCell.Spider)) continue;
            var p = GetPosition(i / MaxY, i % MaxY);
            var enemy = World.Instantiate(code == LevelCell.Spider ? SpiderMonster : FlyMonster, p, Quaternion.Identity);
            if (enemy.Get<EnemySpider>() is { } s) s.InitPos = p;
            if (enemy.Get<EnemyFly>() is { } f) f.InitPos = p;
            enemy.Tag = Tags.MapEnemy;
        }
    }
}
