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
        (KeyNames.Left, InputActions.Left), (KeyNames.A, InputActions.Left),
        (KeyNames.Right, InputActions.Right), (KeyNames.D, InputActions.Right),
        (KeyNames.Up, InputActions.Up), (W, InputActions.Up),
        (KeyNames.Down, InputActions.Down), (S, InputActions.Down),
        (KeyNames.Enter, InputActions.Confirm), (KpEnter, InputActions.Confirm), (KeyNames.Space, InputActions.Confirm),
        (KeyNames.Escape, InputActions.Back),
        (KeyNames.Tab, InputActions.Next),
    ];
}
