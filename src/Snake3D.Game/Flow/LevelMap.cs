using System.Numerics;
using Snake3D.Game.Cameras;
using Snake3D.Game.Enemies;
using Snake3D.Game.Field;
using Snake3D.Game.Scores;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Flow;

/// <summary>
/// The level controller: builds the current level in the world (loading, in LevelMap.Loading.cs) and drives it
/// through its states (LevelMap.States.cs). Its object is active only while a game is played.
/// </summary>
public sealed partial class LevelMap : Component
{
    public const int MaxX = 31;
    public const int MaxY = 31;

    /// <summary>The level's middle, which the forest rim rings and the monster circles.</summary>
    public static readonly Vector3 Middle = new(16, 0, 16);

    /// <summary>How long the count at every level's start lasts: one second for each of 3, 2 and 1.</summary>
    public const float CountInSeconds = 3f;

    public enum STATE
    {
        cmLoadNextMap = 0,
        cmLoadReplayMap = 1,
        cmGameInProgress = 2,
        cmLevelCompl = 3,
        cmActivateZembra = 4,
        cmZembraActivated = 5,
        cmSankeCaptured = 6,
        cmLevelOrGameOver = 7,
        cmGameNotStarted = 8,
        cmGameOver = 9,
    }

    /// <summary>The one of the world running or entered on this thread, if it has one (for code outside a frame and for tests).</summary>
    public static LevelMap? Instance
    {
        get => World.Running.Get<LevelMap>();
        set => World.Running.Registry.Set(value);
    }

    /// <summary>Cell codes of the current level, indexed [x, y]; null before the first level is loaded.</summary>
    public static int[,]? Grid
    {
        get => World.Running.State<SharedState>().Grid;
        set => World.Running.State<SharedState>().Grid = value;
    }

    private STATE State;

    /// <summary>Sky of odd levels (entry 0) and of even levels (entry 1).</summary>
    public SkyMaterial[] Skyboxs = [];
    public CameraStuffs Cam = null!;
    public Template[] Obstracle = [];
    public Template[] PoisonFood = [];
    public Snake Player = null!;
    public SceneObject ExitPortal = null!;

    /// <summary>The portal key; the head takes it away, and every level puts it back.</summary>
    public SceneObject? PortalKey;
    public int CurrentLevel = 1;
    public Template[] Bricks = [];
    public Material[] Floor = [];
    public SceneObject GroundPlane = null!;
    public SceneObject LevComplGUI = null!;
    public SceneObject LevLoadGUI = null!;
    public SceneObject GameLevFailedGUI = null!;
    public SceneObject GameGUI = null!;
    public Lighting LightSys = null!;
    public float TimeLeft = 60f;
    public int Lifes = 3;
    public Monster? Enemy;
    public float LgOverTime;
    public FoodController FoodCtrl = null!;
    public Fence[] BorderVegetation = [];
    public SceneObject SunnyDay = null!;
    public SceneObject ScaryDay = null!;
    public SceneObject RainyDay = null!;
    public int FI;
    public Template FlyMonster = null!;
    public Template SpiderMonster = null!;
    public AudioClip? GameOverWav;
    public float HintTime = 25f;
    /// <summary>
    /// Seconds of the count before the snake moves, left: every level starts with a count of 3, 2, 1, while the snake
    /// holds its start pose and the clock waits, so the player sees the level and is ready when it begins.
    /// </summary>
    public float CountIn;
    public SceneObject LHint = null!;
    public SceneObject RHint = null!;

    /// <summary>The level state; tests and the interface read it.</summary>
    public STATE CurrentState => State;

    /// <summary>Attempts at a level begun in this world: one more at every level load, so a watcher sees a new one begin.</summary>
    public int Attempts { get; private set; }

    /// <summary>The frame of the world's clock in which the current attempt's level was loaded.</summary>
    public long AttemptFrame { get; private set; }

    /// <summary>Seconds the current attempt has been played, its count included; a paused game does not count them.</summary>
    public double AttemptSeconds { get; private set; }

    /// <summary>Seconds on the level's clock when the attempt began: the clock has used this less <see cref="TimeLeft"/>.</summary>
    public float ClockAtStart { get; private set; }

    /// <summary>The marks the attempt was begun with: the relaxed clock, and the assists besides it.</summary>
    public bool Relaxed { get; private set; }

    public RunAssists Assists { get; private set; }

    /// <summary>The game is of this level alone (the daily challenge): completing it ends the game and unlocks nothing.</summary>
    public bool SingleLevel;

    /// <summary>Seconds the level's clock has run in this attempt: a completed level's time.</summary>
    public double ClockUsed => ClockAtStart - TimeLeft;

    /// <summary>The attempt at the level is over (completed, the snake caught, the game over) until a load starts the next one.</summary>
    public bool AttemptOver => State is STATE.cmLevelCompl or STATE.cmSankeCaptured or STATE.cmLevelOrGameOver or STATE.cmGameOver
        or STATE.cmLoadNextMap or STATE.cmLoadReplayMap;

    protected override void Created()
    {
        if (World.Registry.Claim(this)) State = STATE.cmGameNotStarted;
    }

    protected override void Destroyed() => World.Registry.Release(this);

    /// <summary>Where the exit portal stands: beyond the far edge of the field, in line with the snake's start.</summary>
    public static readonly Vector3 PortalPlace = new(16, 0, 28.5f);

    /// <summary>The centre of cell (x, y) at standing height.</summary>
    public static Vector3 GetPosition(int x, int y) => new(x + 0.5f, 0.5f, y + 0.5f);

    /// <summary>True when cell (i, j) holds code 0; the indices must lie in 0 to 30.</summary>
    public static bool CheckIfPosFree(int i, int j) => World.Running.State<SharedState>().Grid![i, j] == LevelCell.Free;

    /// <summary>Starts a game at level <paramref name="LevNum"/> with three lives; its file must have been prepared (<see cref="PrepareLevel"/>).</summary>
    public void StartGame(int LevNum)
    {
        CurrentLevel = LevNum;
        SingleLevel = false;
        State = STATE.cmGameInProgress;
        Cam.SetFollow();
        LoadLevel();
        Lifes = 3;
    }

    /// <summary>Resets the monster, the snake (with the assists chosen) and the clock, removes the level's bricks and obstacles, hides the portal and puts its key back.</summary>
    public void Reset()
    {
        Enemy?.Reset();
        Player.Reset();
        var gc = World.Get<GameController>();
        Player.UseAssists(Assists = gc?.TakeLevelAssists() ?? RunAssists.None);
        float clock = gc?.TakeLevelClock() ?? GameController.StandardClock;
        Relaxed = clock > GameController.StandardClock;
        TimeLeft = ClockAtStart = clock * Player.ClockStretch;
        DestroyAllWithTag(Tags.Obstacle);
        ExitPortal.SetActive(false);
        PortalKey?.SetActive(true);
    }

    /// <summary>Destroys the level's border vegetation, enemies and poison food.</summary>
    public void ResetVegetationEtc()
    {
        DestroyAllWithTag(Tags.Vegetation);
        DestroyAllWithTag(Tags.MapEnemy);
        DestroyAllWithTag(Tags.PoisonFood);
    }

    private void DestroyAllWithTag(string tag)
    {
        var all = World.WithTag(tag);
        for (int i = 0; i < all.Count; i++)
            if (all[i].ActiveInHierarchy) World.Destroy(all[i]);
    }
}
