using Raylib_cs;

namespace Snake3D.Desktop.Input;

/// <summary>Which keys mean which of the game's named keys.</summary>
internal static class KeyBindings
{
    /// <summary>Held for as long as the key is down: the snake turns while they are.</summary>
    public static readonly (KeyboardKey Key, string Name)[] Held =
    [
        (KeyboardKey.Left, "left"), (KeyboardKey.A, "left"),
        (KeyboardKey.Right, "right"), (KeyboardKey.D, "right"),
    ];

    /// <summary>Reported in the frame the key goes down (menus, pause).</summary>
    public static readonly (KeyboardKey Key, string Name)[] Pressed =
    [
        (KeyboardKey.Left, "left"), (KeyboardKey.A, "left"),
        (KeyboardKey.Right, "right"), (KeyboardKey.D, "right"),
        (KeyboardKey.Up, "up"), (KeyboardKey.W, "up"),
        (KeyboardKey.Down, "down"), (KeyboardKey.S, "down"),
        (KeyboardKey.Enter, "confirm"), (KeyboardKey.KpEnter, "confirm"), (KeyboardKey.Space, "confirm"),
        (KeyboardKey.Escape, "back"), (KeyboardKey.Escape, "pause"),
        (KeyboardKey.P, "pause"),
        (KeyboardKey.Tab, "next"),
    ];
}
