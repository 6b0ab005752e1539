using Snake3D.Platform.Input;

namespace Snake3D.Desktop.Input;

/// <summary>
/// The keys that are not the player's to rebind: moving between buttons, confirming, going back. Turning and
/// pausing come from the player's <see cref="Snake3D.Platform.Input.KeyBindings"/>.
/// </summary>
internal static class FixedKeys
{
    private const int W = 87, S = 83, KpEnter = 335;

    /// <summary>Reported in the frame the key goes down (menus).</summary>
    public static readonly (int Key, string Name)[] Pressed =
    [
        (KeyNames.Left, "left"), (KeyNames.A, "left"),
        (KeyNames.Right, "right"), (KeyNames.D, "right"),
        (KeyNames.Up, "up"), (W, "up"),
        (KeyNames.Down, "down"), (S, "down"),
        (KeyNames.Enter, "confirm"), (KpEnter, "confirm"), (KeyNames.Space, "confirm"),
        (KeyNames.Escape, "back"),
        (KeyNames.Tab, "next"),
    ];
}
