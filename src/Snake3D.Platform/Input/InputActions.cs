namespace Snake3D.Platform.Input;

/// <summary>
/// The named keys of <see cref="InputState"/>: what the hosts fill from the keyboard, the gamepad and the player's
/// bindings, what the game and its interface read, and what a recording keeps of each frame.
/// </summary>
public static class InputActions
{
    public const string Left = "left";
    public const string Right = "right";
    public const string Up = "up";
    public const string Down = "down";
    public const string Confirm = "confirm";
    public const string Back = "back";
    public const string Pause = "pause";

    /// <summary>The one key of one-switch play.</summary>
    public const string Switch = "switch";

    /// <summary>Moves the focus to the next control (Tab).</summary>
    public const string Next = "next";
}
