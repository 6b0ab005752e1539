using Snake3D.Platform.Services;

namespace Snake3D.Platform.Input;

/// <summary>
/// Which keyboard keys the player has chosen for the game's rebindable actions ("left", "right", "pause", and "switch",
/// the one key of one-switch play), two keys each, kept in the preferences. Key codes are the desktop's (GLFW) codes; 0 is an empty slot.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;

    public static readonly string[] Actions = [InputActions.Left, InputActions.Right, InputActions.Pause, InputActions.Switch];

    private static readonly int[,] Defaults =
    {
        { KeyNames.Left, KeyNames.A },
        { KeyNames.Right, KeyNames.D },
        { KeyNames.P, KeyNames.Escape },
        { KeyNames.Space, KeyNames.Enter },
    };

    private readonly int[,] _codes = (int[,])Defaults.Clone();

    public int Get(string action, int slot) => _codes[IndexOf(action), slot];

    /// <summary>Binds <paramref name="code"/> to one slot of <paramref name="action"/>, taking it away from wherever else it was bound.</summary>
    public void Set(string action, int slot, int code)
    {
        for (int a = 0; a < Actions.Length; a++)
            for (int s = 0; s < Slots; s++)
                if (_codes[a, s] == code) _codes[a, s] = 0;
        _codes[IndexOf(action), slot] = code;
    }

    /// <summary>The action <paramref name="code"/> is bound to, or null.</summary>
    public string? ActionOf(int code) => ActionOf(code, before: (Actions.Length, 0));

    // The first action with the code in a slot ahead of the given one, in the order of the actions and their slots.
    private string? ActionOf(int code, (int Action, int Slot) before)
    {
        if (code == 0) return null;
        for (int a = 0; a < Actions.Length; a++)
            for (int s = 0; s < Slots; s++)
            {
                if ((a, s) == before) return null;
                if (_codes[a, s] == code) return Actions[a];
            }
        return null;
    }

    public void ResetToDefaults()
    {
        for (int a = 0; a < Actions.Length; a++)
            for (int s = 0; s < Slots; s++) _codes[a, s] = Defaults[a, s];
    }

    /// <summary>The keys of an action for a hint: "Left / A".</summary>
    public string Describe(string action)
    {
        int a = IndexOf(action);
        string first = KeyNames.Of(_codes[a, 0]), second = KeyNames.Of(_codes[a, 1]);
        if (_codes[a, 1] == 0) return first;
        if (_codes[a, 0] == 0) return second;
        return first + " / " + second;
    }

    /// <summary>
    /// Reads the stored keys; a stored code that is not a known key leaves the default. A key bound twice stays with
    /// the first action only: a file from before an action was added may have given its default keys to another.
    /// </summary>
    public void Load(IPreferences prefs)
    {
        for (int a = 0; a < Actions.Length; a++)
            for (int s = 0; s < Slots; s++)
            {
                int code = prefs.GetInt(PreferenceKey(a, s), Defaults[a, s]);
                if (code != 0 && !KeyNames.IsKnown(code)) code = Defaults[a, s];
                _codes[a, s] = code != 0 && ActionOf(code, before: (a, s)) is not null ? 0 : code;
            }
    }

    public void Save(IPreferences prefs)
    {
        for (int a = 0; a < Actions.Length; a++)
            for (int s = 0; s < Slots; s++) prefs.SetInt(PreferenceKey(a, s), _codes[a, s]);
    }

    /// <summary>"KeyLeft", "KeyLeft2", "KeyRight", ...</summary>
    private static string PreferenceKey(int action, int slot) =>
        "Key" + char.ToUpperInvariant(Actions[action][0]) + Actions[action][1..] + (slot == 0 ? "" : (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static int IndexOf(string action)
    {
        int i = Array.IndexOf(Actions, action);
        return i >= 0 ? i : throw new ArgumentException($"'{action}' cannot be rebound", nameof(action));
    }
}
