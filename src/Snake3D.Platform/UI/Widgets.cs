using System.Numerics;
using Snake3D.Platform.Rendering;

namespace Snake3D.Platform.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text, drawn in the rectangle.</summary>
public sealed class UiText : Widget
{
    private string? _text = "";
    // A number shown with SetNumber: its digits and suffix, written over each time, so counters make no strings.
    private readonly char[] _number = new char[64];
    private int _numberLength;

    /// <summary>The text shown; after <see cref="SetNumber"/> the number's text is made when this is first read.</summary>
    public string Text
    {
        get => _text ??= new string(_number, 0, _numberLength);
        set => _text = value ?? "";
    }

    /// <summary>What is drawn, without making a string of a number.</summary>
    public ReadOnlySpan<char> Chars => _text is { } text ? text : _number.AsSpan(0, _numberLength);

    /// <summary>Shows <paramref name="value"/> (in invariant digits) followed by <paramref name="suffix"/>, allocating nothing.</summary>
    public void SetNumber(int value, string suffix = "") => Show(value, default, suffix);

    /// <summary>Shows <paramref name="value"/> written as <paramref name="format"/> says (in invariant digits) followed by <paramref name="suffix"/>, allocating nothing.</summary>
    public void SetNumber(double value, string format, string suffix) => Show(value, format, suffix);

    private void Show<T>(T value, ReadOnlySpan<char> format, string suffix) where T : ISpanFormattable
    {
        value.TryFormat(_number, out int n, format, System.Globalization.CultureInfo.InvariantCulture);
        suffix.AsSpan().CopyTo(_number.AsSpan(n));
        _numberLength = n + suffix.Length;
        _text = null;
    }

    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A dark outline behind the letters, for text over the 3D scene.</summary>
    public bool Outline { get; set; } = true;
}

/// <summary>A coloured or textured rectangle; <see cref="FillAmount"/> below 1 draws only that part from the left, like a bar.</summary>
public sealed class UiImage : Widget
{
    private float _fill = 1f;

    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    /// <summary>Degrees the picture is turned clockwise on the screen about the rectangle's centre (an arrow that points somewhere); the layout's rectangle is the unturned one.</summary>
    public float Rotation { get; set; }

    /// <summary>Kept within [0, 1].</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>A texture shown as it is, such as a video's frame.</summary>
public sealed class UiRawImage : Widget
{
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
}

/// <summary>A clickable control with a label. Clicks come from the pointer, or from the keyboard while it has the focus.</summary>
public sealed class UiButton : Widget
{
    private readonly List<Action> _listeners = [];

    public string Label { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public Color TextColor { get; set; } = Color.White;
    public Color Normal { get; set; } = Color.FromHex("#2d6a4f");
    public Color Hover { get; set; } = Color.FromHex("#40916c");
    public Color Pressed { get; set; } = Color.FromHex("#1b4332");
    public Color Disabled { get; set; } = Color.FromHex("#555555");

    /// <summary>An optional picture drawn instead of the label (a lock, an arrow).</summary>
    public Texture? Icon { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Reached with the arrow keys; off for in-play controls so the arrows keep steering.</summary>
    public bool Navigable { get; set; } = true;

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsFocused { get; internal set; }

    public override bool IsPointerTarget => true;

    public void AddListener(Action onClick) => _listeners.Add(onClick);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the click listeners, as a pointer click or the confirm key does.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }
}

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/> set by dragging, or by the left and right keys while focused.</summary>
public sealed class UiSlider : Widget
{
    private readonly List<Action<float>> _listeners = [];
    private float _value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public Color Track { get; set; } = Color.FromHex("#1b4332");
    public Color FillColor { get; set; } = Color.FromHex("#52b788");
    public Color Handle { get; set; } = Color.FromHex("#d8f3dc");
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; internal set; }

    public override bool IsPointerTarget => true;

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Position of the value between the ends, 0 to 1.</summary>
    public float Normalized => Max > Min ? (_value - Min) / (Max - Min) : 0f;

    public void AddListener(Action<float> onChanged) => _listeners.Add(onChanged);

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    private void SetValue(float value, bool notify)
    {
        float v = Math.Clamp(value, Math.Min(Min, Max), Math.Max(Min, Max));
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        if (notify)
            for (int i = 0; i < _listeners.Count; i++) _listeners[i](v);
    }

    internal void SetFromPointer(float x)
    {
        if (Rect.Width <= 0) return;
        float t = Math.Clamp((x - Rect.X) / Rect.Width, 0f, 1f);
        Value = Min + (Max - Min) * t;
    }

    internal void Nudge(int direction)
    {
        float step = WholeNumbers ? 1f : (Max - Min) / 10f;
        Value = _value + step * direction;
    }
}

/// <summary>A line the player types into.</summary>
public sealed class UiTextInput : Widget
{
    public string Text { get; set; } = "";
    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public int MaxLength { get; set; } = 256;
    public bool IsFocused { get; internal set; }

    /// <summary>Shows the text as selected: its owner replaces it with what is typed next.</summary>
    public bool Selected { get; set; }

    public override bool IsPointerTarget => true;

    internal void Type(string typed)
    {
        foreach (char ch in typed)
        {
            if (ch == '\b') { if (Text.Length > 0) Text = Text[..^1]; }
            else if (!char.IsControl(ch) && Text.Length < MaxLength) Text += ch;
        }
    }
}
