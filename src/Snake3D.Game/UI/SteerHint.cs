using Snake3D.Game.Flow;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// A steering hint of the HUD: each time it is shown it says how the player's way of steering turns the snake, on its
/// side of the window, naming the keys chosen. A turn key turns for as long as it is held, so the plain hint says hold.
/// </summary>
public sealed class SteerHint : Component
{
    public UiText Text = null!;

    /// <summary>"left" or "right".</summary>
    public string Side = InputActions.Left;

    /// <summary>The player's assists, which decide what a press does.</summary>
    public PlayAssists Assists = new();

    protected override void OnEnabled() => Text.Text = Wording(Assists, Side, World.Input.Bindings);

    /// <summary>The hint for <paramref name="side"/>; with one switch the left hint says how to turn and the right one what a press does next.</summary>
    public static string Wording(PlayAssists assists, string side, KeyBindings keys)
    {
        bool left = side == InputActions.Left;
        string theSwitch = $"{keys.Describe(InputActions.Switch)},\npad A or a click";
        return assists.OneSwitch switch
        {
            OneSwitchMode.Alternate => left ? $"Hold {theSwitch}\nto turn" : "Each new press\nturns the other way,\nleft first",
            OneSwitchMode.HoldLeftTapRight when left => $"Hold {theSwitch}{(assists.QuarterTurns ? ":\na quarter turn left" : "\nto turn left")}",
            OneSwitchMode.HoldLeftTapRight => "A quick tap makes\na quarter turn right",
            _ when assists.QuarterTurns => $"Press {keys.Describe(side)} or\ntap the {side} half:\na quarter turn {side}",
            _ => $"Hold {keys.Describe(side)}\nor the {side} half\nto turn {side}",
        };
    }
}
