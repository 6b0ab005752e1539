namespace Snake3D.Platform.Input;

/// <summary>
/// The desktop's keyboard key codes (GLFW's, which raylib uses too), the codes of the gamepad buttons a player may
/// bind (1000 and raylib's number of the button: not A, B, the d-pad nor Start, which the menus keep), and the names
/// the player sees for them.
/// </summary>
public static class KeyNames
{
    /// <summary>
    /// Letter codes equal their ASCII capitals, which lets Of cast them straight to a char: 65
    /// gives "A".
    /// </summary>
    public const int Space = 32, A = 65, D = 68, P = 80, Escape = 256, Enter = 257, Tab = 258, Backspace = 259;
    public const int Right = 262, Left = 263, Down = 264, Up = 265;

    public const int PadFirst = 1000;
    public const int PadY = PadFirst + 5, PadX = PadFirst + 8, PadLeftShoulder = PadFirst + 9, PadLeftTrigger = PadFirst + 10;
    public const int PadRightShoulder = PadFirst + 11, PadRightTrigger = PadFirst + 12, PadBack = PadFirst + 13;
    public const int PadLeftStick = PadFirst + 16, PadRightStick = PadFirst + 17;

    /// <summary>The gamepad buttons a player may bind, by their codes.</summary>
    public static readonly int[] PadButtons = [PadY, PadX, PadLeftShoulder, PadLeftTrigger, PadRightShoulder, PadRightTrigger, PadBack, PadLeftStick, PadRightStick];

    private static readonly Dictionary<int, string> Special = new()
    {
        [Space] = "Space", [39] = "'", [44] = ",", [45] = "-", [46] = ".", [47] = "/", [59] = ";", [61] = "=",
        [91] = "[", [92] = "\\", [93] = "]", [96] = "`",
        [Escape] = "Esc", [Enter] = "Enter", [Tab] = "Tab", [Backspace] = "Backspace", [260] = "Insert", [261] = "Delete",
        [Right] = "Right", [Left] = "Left", [Down] = "Down", [Up] = "Up",
        [266] = "Page Up", [267] = "Page Down", [268] = "Home", [269] = "End",
        [320] = "Num 0", [321] = "Num 1", [322] = "Num 2", [323] = "Num 3", [324] = "Num 4", [325] = "Num 5", [326] = "Num 6",
        [327] = "Num 7", [328] = "Num 8", [329] = "Num 9", [330] = "Num .", [331] = "Num /", [332] = "Num *", [333] = "Num -",
        [334] = "Num +", [335] = "Num Enter",
        [340] = "Left Shift", [341] = "Left Ctrl", [342] = "Left Alt", [344] = "Right Shift", [345] = "Right Ctrl", [346] = "Right Alt",
        [PadY] = "Pad Y", [PadX] = "Pad X", [PadLeftShoulder] = "Pad LB", [PadLeftTrigger] = "Pad LT", [PadRightShoulder] = "Pad RB",
        [PadRightTrigger] = "Pad RT", [PadBack] = "Pad Back", [PadLeftStick] = "Pad L3", [PadRightStick] = "Pad R3",
    };

    /// <summary>A name a player recognises: "A", "7", "F5", "Left", "Space"; "none" for an empty slot.</summary>
    public static string Of(int code) => code switch
    {
        0 => "none",
        >= 48 and <= 57 or >= 65 and <= 90 => ((char)code).ToString(),
        >= 290 and <= 301 => "F" + (code - 289).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => Special.TryGetValue(code, out var name) ? name : "Key " + code.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Repeats the ranges in Of, so change both together. 301 is known ("F12"), 302 is not ("Key
    /// 302"), and neither is 0, although Of names it "none".
    /// </summary>
    public static bool IsKnown(int code) => code is >= 48 and <= 57 or >= 65 and <= 90 or >= 290 and <= 301 || Special.ContainsKey(code);
}
