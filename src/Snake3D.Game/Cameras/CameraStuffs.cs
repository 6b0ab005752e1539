using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Cameras;

/// <summary>
/// The game camera: a slow drift over the level behind the menu, a chase view behind the snake's head, a
/// pull-away when a level ends and a distant chase view. It moves in the late step, after the snake has moved.
/// </summary>
public sealed class CameraStuffs : Component
{
    public enum STATE { cmMainMenu = 0, cmFollow = 1, cmLevelCompl = 2, cmDistantMode = 3 }

    /// <summary>The one of the world running or entered on this thread, if it has one (for code outside a frame and for tests).</summary>
    public static CameraStuffs? Instance
    {
        get => World.Running.Get<CameraStuffs>();
        set => World.Running.Registry.Set(value);
    }

    public STATE State;
    public Snake? Player;
    public Transform? Target;
    public float SmoothSpeed = 2f;

    /// <summary>Chase offset from the head; its y is the camera's height in the chase view.</summary>
    public Vector3 Offset;
    public Vector3 DistOffset;
    public float Distance;
    public float DistDistance;
    public float Lt;
    public Vector3 LcPos = new(16, 10, 0);
    public Vector3 LcLook;
    public Vector3 MenuPos = new(15, 8, 15);
    public RndAction? Rnd;

    protected override void Created() => World.Registry.Claim(this);

    protected override void Destroyed() => World.Registry.Release(this);

    protected override void FirstFrame() => State = STATE.cmMainMenu;

    /// <summary>Jumps to the start of the chase view and follows the snake from there.</summary>
    public void SetFollow()
    {
        Transform.Position = new Vector3(16, 5, 0);
        State = STATE.cmFollow;
    }

    public void BackToMenu()
    {
        State = STATE.cmMainMenu;
        Transform.Position = new Vector3(15, 6, 15);
        PickMenuPos();
    }

    /// <summary>Stays where it is, keeps its orientation and drifts away from the level.</summary>
    public void SetLevelCompl() => State = STATE.cmLevelCompl;

    public void DistanteFollow()
    {
        Lt = 0f;
        State = STATE.cmDistantMode;
    }

    public void SetMenuMode() => State = STATE.cmMainMenu;

    protected override void LateFrame()
    {
        float dt = Time.Delta;
        switch (State)
        {
            case STATE.cmMainMenu:
                if (Rnd is null) return;
                if (Rnd.IsAction)
                {
                    PickMenuPos();
                    Rnd.Reset();
                }
                Transform.Position = Smooth(Transform.Position, MenuPos, 0.01f * dt);
                Transform.LookAt(LcLook);
                break;
            case STATE.cmFollow:
                Chase(Offset, Distance, SmoothSpeed);
                break;
            case STATE.cmLevelCompl:
                Transform.Position = Smooth(Transform.Position, LcPos, 0.1f * dt);
                break;
            case STATE.cmDistantMode:
                DistAlign(2f);
                break;
        }
    }

    /// <summary>One step of the distant view: the framing blends from the chase view to the distant one over 2 s.</summary>
    public void DistAlign(float SmSp)
    {
        Lt = MathF.Min(Lt + 0.5f * Time.Delta, 1f);
        float d = Distance + (DistDistance - Distance) * Lt;
        var o = Offset + (DistOffset - Offset) * Lt;
        Chase(o, d, SmSp);
    }

    private void Chase(Vector3 offset, float distance, float rate)
    {
        if (Player is null || Player.BodyParts.Count == 0) return;
        Target = Player.BodyParts[0].Transform;
        var h = new Vector3(Player.CamDirection.X, 0, Player.CamDirection.Z);
        if (h.LengthSquared() > 1e-12f) h = Vector3.Normalize(h);
        var goal = Target.Position + offset - h * distance;
        var p = Smooth(Transform.Position, goal, rate * Time.Delta);
        Transform.Position = new Vector3(p.X, offset.Y, p.Z);
        Transform.LookAt(Target.Position);
    }

    private void PickMenuPos() =>
        MenuPos = new Vector3(Random.Range(14, 20), Random.Range(6, 8), Random.Range(14, 20));

    private static Vector3 Smooth(Vector3 from, Vector3 goal, float t) => from + (goal - from) * Math.Clamp(t, 0f, 1f);
}
