using System.Numerics;
using Snake3D.Game.Audio;
using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Snakes;

/// <summary>
/// The player's snake: the chain of body nodes (node 0 is the head node, the only one that is driven and
/// steered), its state machine, the body tube drawn over the chain and the level's length goal.
/// It sits on one object that stays at the world origin; every other part reaches it through <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// The frame step is split by concern: this file holds the driver and states, the others movement and
/// steering, the chain, and damage and capture; the body tube is drawn by <see cref="SnakeBody"/>.
/// </remarks>
public sealed partial class Snake : Component
{
    public enum STATE
    {
        cmInit = 0,
        cmIdle = 1,
        cmRollBack = 2,
        cmRollBackFinished = 3,
        cmEatPoison = 4,
        cmPoisonFinish = 5,
        cmLevelPassed = 6,
        cmIsFood = 7,
        cmStopUnderAttack = 8,
    }

    /// <summary>The event the head posts on hitting an obstacle, the one event the snake acts on.</summary>
    public const string HitEvent = "HitObstracle";

    /// <summary>The one snake, registered in its first-frame step.</summary>
    public static Snake? Instance
    {
        get => World.Running.Get<Snake>();
        set => World.Running.Registry.Set(value);
    }

    private STATE State = STATE.cmInit;
    private string Event = "";

    /// <summary>The head model; its position and forward direction stand for the snake's place and heading.</summary>
    public Head Head = null!;
    public Distortion Disort = null!;
    /// <summary>The game camera; nodes outside its widened view are not drawn.</summary>
    public Camera Cam = null!;
    /// <summary>
    /// Border marker, kept on the circle of radius 15.5 around the level's centre, on the ray through the head;
    /// the scene makes it a trigger tagged "ForestEdge", which throws the head back like an obstacle.
    /// </summary>
    public SceneObject ForestInt = null!;
    /// <summary>Every node of the chain, the head node included, is a copy of it.</summary>
    public Template TailTemplate = null!;
    /// <summary>Shown where a bitten-off node was.</summary>
    public Template TailExplTemplate = null!;

    /// <summary>The chain, head node first; node 0 is what the camera follows.</summary>
    public List<SnakeNode> BodyParts = new(SnakeBody.ReservedNodes);

    /// <summary>Nodes behind the head node after <see cref="Reset"/>; lower bound when shrinking; length of the tail taper. At least 4.</summary>
    public int MinSnakeLenght = 12;
    /// <summary>Chain steps per world unit of head travel: nodes lie 1 / ChainLenght apart.</summary>
    public float ChainLenght = 4;
    public float Speed = 2;
    public float SpeedMin = 1;
    public float SpeedMax = 2;
    private float Acceleration = 1;
    /// <summary>Seconds during which the snake may not speed up.</summary>
    public float SlowTime;
    /// <summary>Speed fraction between <see cref="SpeedMin"/> and <see cref="SpeedMax"/>, refreshed in normal play.</summary>
    public float T;
    /// <summary>Turn rate in degrees per second, refreshed in normal play.</summary>
    public float RotSpeed = 60;
    private float MvTime;
    private int NumBack;
    private float LerpTime;
    /// <summary>Whether the roll-back under way drops tail nodes; a bounce within <see cref="BounceGrace"/> of the last does not.</summary>
    private bool RollBackCuts = true;
    /// <summary>Seconds of play since the last obstacle hit.</summary>
    private float SinceHit = float.PositiveInfinity;

    /// <summary>Unit forward direction of the head node, refreshed every frame step; the camera reads it.</summary>
    public Vector3 CamDirection = Vector3.UnitZ;

    /// <summary>Divisor of the length goal; raised by the level number, kept between levels.</summary>
    public float NumToFullLen = 90;
    /// <summary>Length progress in percent.</summary>
    public int Persent;
    /// <summary>The length goal is reached; only <see cref="Reset"/> clears it.</summary>
    public bool IsLenReached;
    public int Score;
    /// <summary>Shows <see cref="Score"/>: the HUD's score, written at every meal and at a new game.</summary>
    public UiText? ScoreText;

    /// <summary>Radius of the body tube; its axis runs this high above the ground.</summary>
    public float Radius = 0.3f;
    /// <summary>Wiggle rate factor.</summary>
    public int ShakeStep = 30;
    /// <summary>Wiggle phase offset between neighbouring rings, in 1/360 radian.</summary>
    public float Amplitude = 250;

    public AudioClip? TailCutWav;
    public AudioClip[]? EatPoisonWav;
    public AudioClip[]? HitObsrWav;
    public AudioClip[]? DieWav;
    public AudioClip[]? UnderAttackWav;

    /// <summary>Speed change per second, for the autopilot's motion model.</summary>
    internal float SpeedChangeRate => Acceleration;

    /// <summary>The current state, for the autopilot and tests.</summary>
    internal STATE CurrentState => State;

    private SnakeBody? body;

    /// <summary>The body tube drawn over the chain; made with the snake's first frame.</summary>
    internal SnakeBody Body => body ??= new SnakeBody(this, Object.GetRequired<MeshRenderer>());

    /// <summary>The body mesh, the same object for the snake's whole life.</summary>
    internal Mesh BodyMesh => Body.Mesh;

    /// <summary>The chain's head node, which moves and turns.</summary>
    private SnakeNode HeadNode => BodyParts[0];

    private int CurrentLevel => World.Get<LevelMap>()?.CurrentLevel ?? 1;

    protected override void FirstFrame()
    {
        if (!World.Registry.Claim(this)) return;
        Reset();
    }

    protected override void Destroyed() => World.Registry.Release(this);

    /// <summary>Where the head node starts every level, facing +z.</summary>
    public static readonly Vector3 StartPosition = new(16, 0, 3);

    /// <summary>Rebuilds the snake at its start pose, <see cref="StartPosition"/> facing +z, and holds it there (state <see cref="STATE.cmInit"/>).</summary>
    public void Reset()
    {
        SlowTime = -1;
        SinceHit = float.PositiveInfinity;
        Persent = 0;
        IsLenReached = false;
        Head.Object.SetActive(true);
        Head.IsKeyTaken = false;
        State = STATE.cmInit;
        MeshReset();
        Transform.Position = Vector3.Zero;
        for (int i = 0; i < BodyParts.Count; i++) Destroy(BodyParts[i].Object);
        BodyParts.Clear();
        BodyParts.Add(NewNode(StartPosition));
        Placed(0);
        AddBodyPart(MinSnakeLenght);
        ShakeStep = 30;
        Amplitude = 250;
        LerpTime = 0;
        RollDone();
        ResetAssistedSteering();
        State = STATE.cmInit;
        // A hair off straight ahead.
        HeadNode.Transform.Rotate(0, -0.01f, 0);
        // The head model goes to the start at once: where the last attempt left it, its contacts and the enemies there
        // would reach the new snake before its first frame step.
        PlaceHead();
    }

    /// <summary>The score of a new game, shown at once.</summary>
    public void ResetScore()
    {
        Score = 0;
        ShowScore();
    }

    /// <summary>
    /// Posts an event for the next frame step; only "HitObstracle" is acted on. Before the snake's first frame step
    /// its parts all stand at the origin, where the forest edge marker starts too: a touch then is no hit.
    /// </summary>
    public void PassEvent(string Evnt)
    {
        if (BodyParts.Count > 0) Event = Evnt;
    }

    /// <summary>
    /// Roll-back steps after an obstacle hit: as many as make one world unit, the room the snake needs to turn away
    /// from a wall it hit head-on at its lowest speed (four at the default spacing).
    /// </summary>
    private int ObstacleRollBackSteps => Math.Max(4, (int)MathF.Round(ChainLenght));

    /// <summary>
    /// A hit this soon after the one before costs no length: a snake thrown against the same wall again and again,
    /// while the player turns it away, would otherwise lose its body bounce by bounce.
    /// </summary>
    public const float BounceGrace = 3f;

    /// <summary>Acts on the pending event once and clears it.</summary>
    public void ReadEvent()
    {
        if (Event == HitEvent)
        {
            SlowTime = 1.5f;
            Head.RunAnimation();
            PlayRandom(HitObsrWav);
            NumBack = ObstacleRollBackSteps;
            RollBackCuts = SinceHit > BounceGrace;
            SinceHit = 0;
            HitObsctracle();
            SpareTheRestOfTheHit();
        }
        Event = "";
    }

    protected override void Frame()
    {
        if (World.State<SharedState>().GameIsPauses || Object.IsDestroyPending) return;
        SinceHit += Time.Delta;
        FindForestInt();
        ReadEvent();
        Accelerate();
        Dispatch();
        CamDirection = Vector3.Normalize(HeadNode.Transform.Forward);
        Body.AdvanceShake(Time.SmoothDelta);
        PlaceHead();
        // The body tube and which of its nodes are in view only make the picture.
        if (World.Graphics.Drawn)
        {
            UpdateVisibility();
            BuildMesh();
        }
        UpdateLengthGoal();
        SteerByTouch();
        SteerBySwitch(drive: State == STATE.cmIdle);
        if (State == STATE.cmIdle)
        {
            UpdateTurnRate();
            SteerByKeys();
        }
        if (State is STATE.cmIdle or STATE.cmLevelPassed) TurnQueued();
    }

    // Each test reads the state afresh, so a state entered by one block is served by a later one in the same frame step.
    private void Dispatch()
    {
        if (State == STATE.cmStopUnderAttack) HoldAfterBite();
        if (State == STATE.cmIsFood) IsFood();
        if (State == STATE.cmInit)
        {
            MvTime = 0;
            // While the level counts in, the one second of the hold waits for the count's last second.
            if (!CountingIn) HoldAtStartPose();
            Reset();
        }
        if (State == STATE.cmIdle)
        {
            Idle();
            SnakeCollision();
        }
        if (State == STATE.cmRollBack)
        {
            RollBack();
            if (State == STATE.cmRollBackFinished)
            {
                State = STATE.cmIdle;
                return;
            }
        }
        if (State == STATE.cmEatPoison)
        {
            NumBack = 1;
            RollBackCuts = true;
            HitObsctracle();
            PlayRandom(EatPoisonWav);
        }
        if (State == STATE.cmLevelPassed) Idle();
        else if (State == STATE.cmPoisonFinish) State = STATE.cmIdle;
    }

    // A node stays visible only inside the camera's view widened by a fifth on every side.
    private void UpdateVisibility()
    {
        for (int i = 0; i < BodyParts.Count; i++)
        {
            var node = BodyParts[i];
            var v = Cam.WorldToViewport(node.Transform.Position);
            node.IsVisible = v.Z > -0.2f && v.Y >= -0.2f && v.Y <= 1.2f && v.X >= -0.2f && v.X <= 1.2f;
        }
    }

    // The head model sits on the first body node and faces the head node.
    private void PlaceHead()
    {
        var p0 = HeadNode.Transform.Position;
        var p1 = BodyParts[1].Transform.Position;
        var head = Head.Transform;
        head.Position = new Vector3(p1.X, 0.399f, p1.Z);
        head.LookAt(new Vector3(p0.X, 0.4f, p0.Z));
    }

    /// <summary>Hands the snake's one mesh to its renderer, emptied.</summary>
    public void MeshReset() => Body.Reset();

    internal void BuildMesh() => Body.Build();

    /// <summary>The unit horizontal normal (x, z) of the segment from node i − 1 to node i; zero for a segment of no length.</summary>
    public Vector2 GetPerp3(int i) => SnakeBody.Perp(BodyParts[i].Transform.Position - BodyParts[i - 1].Transform.Position);

    private void UpdateLengthGoal()
    {
        int level = CurrentLevel;
        if (level >= 20) NumToFullLen = 125;
        else if (level >= 16) NumToFullLen = 120;
        else if (level >= 12) NumToFullLen = 115;
        else if (level >= 10) NumToFullLen = 110;
        else if (level >= 7) NumToFullLen = 105;
        else if (level >= 5) NumToFullLen = 100;
        else if (level >= 3) NumToFullLen = 95;
        Persent = (int)((BodyParts.Count - MinSnakeLenght - 1) * 100f / NumToFullLen);
        if (Persent > 100) IsLenReached = true;
    }

    private void Play(AudioClip? clip) => World.Get<AudioManager>()?.PlaySound(clip, 1);

    private void PlayRandom(AudioClip[]? clips) => World.Get<AudioManager>()?.PlaySoundRandom(clips, 1);
}
