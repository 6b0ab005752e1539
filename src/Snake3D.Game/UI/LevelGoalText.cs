using Snake3D.Game.Snakes;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// The line under the level that tells the player what to do next: grow, then, once the portal is open, go to it; a
/// portal the key opened early still wants the length. When the key opens it early, a message says so for a few seconds.
/// </summary>
public sealed class LevelGoalText : Component
{
    public const string Grow = "Grow to 100% to open the portal, then reach it";
    public const string GoToPortal = "The portal is open: reach it!";
    public const string OpenEarly = "The key opened the portal: grow to 100% to pass through it";
    public const string KeyNews = "You took the key: the portal is open!\nGrow to 100% to pass through it.";

    public UiText Label = null!;

    /// <summary>Shown for <see cref="KeyMessageSeconds"/> when the key opens the portal before the snake is long enough.</summary>
    public SceneObject? KeyMessage;
    public float KeyMessageSeconds = 4f;

    private bool _openedEarly;
    private float _keyMessageLeft;

    protected override void OnEnabled()
    {
        _openedEarly = false;
        _keyMessageLeft = 0f;
        KeyMessage?.SetActive(false);
    }

    protected override void Frame()
    {
        var snake = World.Get<Snake>();
        bool early = snake is { IsLenReached: false, Head.IsKeyTaken: true };
        if (early && !_openedEarly)
        {
            _keyMessageLeft = KeyMessageSeconds;
            KeyMessage?.SetActive(true);
        }
        _openedEarly = early;
        if (_keyMessageLeft > 0f)
        {
            _keyMessageLeft -= Time.Delta;
            if (_keyMessageLeft <= 0f || snake is { IsLenReached: true }) KeyMessage?.SetActive(false);
        }
        Label.Text = snake switch
        {
            { IsLenReached: true } => GoToPortal,
            { Head.IsKeyTaken: true } => OpenEarly,
            _ => Grow,
        };
    }
}
