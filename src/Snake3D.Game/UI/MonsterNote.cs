using Snake3D.Game.Enemies;
using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// Says, the first time in a game that the stalking monster comes into view while the clock still runs, that it
/// cannot reach the snake yet; the line goes after a few seconds.
/// </summary>
public sealed class MonsterNote : Component
{
    public const string Note = "The monster stays in the forest until the clock runs out";
    private const float ShownSeconds = 4f;

    public UiText Label = null!;

    private bool told;
    private float left;

    protected override void OnEnabled()
    {
        told = false;
        left = 0;
        Label.Text = "";
    }

    protected override void Frame()
    {
        if (left > 0 && (left -= Time.Delta) <= 0) Label.Text = "";
        if (told || World.Get<LevelMap>() is not { TimeLeft: > 0, Enemy: { } monster } || World.Graphics.MainCamera is not { } camera) return;
        if (monster.CurrentState != Monster.STATE.cmFollowCircle) return;
        // Its neck (the model's origin) inside the view and clear of the HUD's top bar.
        var v = camera.WorldToViewport(monster.Transform.Position);
        if (v.Z <= 0 || v.X < 0.02f || v.X > 0.98f || v.Y < 0.02f || v.Y > 0.85f) return;
        told = true;
        left = ShownSeconds;
        Label.Text = Note;
    }
}
