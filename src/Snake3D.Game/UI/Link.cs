using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>Opens the address typed into <see cref="Field"/>: with the device, or through the web page that hosts the game.</summary>
public sealed class Link : Component
{
    public UiTextInput Field = null!;

    /// <summary>Hands the address to the device as it stands; the device decides what an empty or malformed one does, and one it cannot open is said on screen.</summary>
    public void OpenLink() => ScreenNotice.OpenLink(World, Field.Text);

    /// <summary>
    /// Asks the hosting page to open the address in a new window; the address can only ever be the call's one argument.
    /// Where no page hosts the game (the desktop), the screen says so, as for a link that does not open.
    /// </summary>
    public void OpenLinkJS()
    {
        if (!World.Device.RunPageScript(Script(Field.Text)))
            World.Registry.Get<ScreenNotice>()?.Show($"Could not open {ScreenNotice.Shown(Field.Text)} in a page:\nthe game is not running in a web page.");
    }

    /// <summary>The one-line script that opens <paramref name="address"/> in a new browser window.</summary>
    public static string Script(string address) => "window.open(" + ScriptLiteral.Quote(address) + ");";
}
