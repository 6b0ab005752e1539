using System.Numerics;
using Snake3D.Game.UI;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>
/// One column of the options panel: a heading, then rows of a label on the left and a control on the right, one
/// under the other. Each method adds a row; <see cref="Row"/> gives a bare row for any other control.
/// </summary>
internal sealed class OptionRows(World world, SceneObject window, string heading, float left)
{
    public const float Width = 560;
    public const float ControlWidth = 310;
    public const float RowHeight = 58;
    public const float FirstRowY = 150;

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Left = new(0, 0.5f);

    private int _count;

    public int Count => _count;

    /// <summary>Builds the heading; rows follow under it.</summary>
    public OptionRows Begin()
    {
        var t = UiKit.Text(world, window, heading + "Heading", heading, TopLeft, new Vector2(left, FirstRowY - 50), new Vector2(Width, 36), 26, TextAlign.Left);
        t.Color = UiKit.Accent;
        return this;
    }

    /// <summary>A labelled row; returns the area right of the label (<see cref="ControlWidth"/> x 44 reference pixels) to put a control in.</summary>
    public SceneObject Row(string name, string label)
    {
        float y = FirstRowY + _count++ * RowHeight;
        UiKit.Text(world, window, name + "Label", label, TopLeft, new Vector2(left, y), new Vector2(Width - ControlWidth - 10, 44), 22, TextAlign.Left);
        var area = world.Create(name + "Row", window);
        area.Add(UiKit.Place(new Widget(), TopLeft, new Vector2(left + Width - ControlWidth, y), new Vector2(ControlWidth, 44)));
        return area;
    }

    /// <summary>A whole-number slider from 0 to <paramref name="max"/> with a value text at its right.</summary>
    public UiSlider Slider(string name, string label, int max, out UiText value)
    {
        var area = Row(name, label);
        var slider = world.Create(name + "Slider", area).Add(UiKit.Place(new UiSlider { Min = 0, Max = max, WholeNumbers = true }, Left, Vector2.Zero, new Vector2(200, 28)));
        value = UiKit.Text(world, area, name + "Value", "", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(100, 40), 22, TextAlign.Right);
        return slider;
    }

    /// <summary>An On / Off button for a setting read by <paramref name="get"/> and written by <paramref name="set"/>.</summary>
    public UiButton Toggle(string name, string label, Func<bool> get, Action<bool> set)
    {
        var area = Row(name, label);
        var button = Button(area, name + "Toggle", 0, 140);
        area.Add(new OptionChoice { Button = button, Get = () => get() ? 1 : 0, Set = on => set(on != 0) });
        return button;
    }

    /// <summary>A button that steps through <paramref name="labels"/>, the choices of a setting numbered from 0.</summary>
    public UiButton Choice(string name, string label, string[] labels, Func<int> get, Action<int> set)
    {
        var area = Row(name, label);
        var button = Button(area, name + "Choice", 0, ControlWidth);
        area.Add(new OptionChoice { Button = button, Labels = labels, Get = get, Set = set });
        return button;
    }

    /// <summary>A button across the control area, such as one that opens a prompt.</summary>
    public UiButton ButtonRow(string name, string label, Action onClick)
    {
        var button = Button(Row(name, label), name + "Button", 0, ControlWidth);
        button.AddListener(onClick);
        return button;
    }

    /// <summary>The two key slots of a rebindable action.</summary>
    public void Keys(string name, string label, string action)
    {
        var area = Row(name, label);
        for (int slot = 0; slot < Platform.Input.KeyBindings.Slots; slot++)
        {
            var button = Button(area, name + "Key" + slot, slot * 160, 150);
            button.FontSize = 22;
            world.Create(name + "Rebind" + slot, area).Add(new KeyRebindButton { Button = button, Action = action, Slot = slot });
        }
    }

    private UiButton Button(SceneObject area, string name, float left, float width)
    {
        var b = world.Create(name, area).Add(UiKit.Place(new UiButton { FontSize = 24, CornerRadius = 8 }, Left, new Vector2(left, 0), new Vector2(width, 44)));
        b.Normal = Color.FromHex("#2b4a5a");
        b.Hover = Color.FromHex("#3c6478");
        return b;
    }
}
