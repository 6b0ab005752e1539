using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>Tells the player once, at start, that the saved progress could not be read and that this run will not save.</summary>
public sealed class PreferencesNotice : Component
{
    public SceneObject Popup = null!;
    public UiText Message = null!;

    protected override void FirstFrame()
    {
        if (World.Preferences is not FilePreferences { ReadProblem: { Length: > 0 } problem }) return;
        Message.Text = $"The saved progress could not be read:\n{problem}.\nThis run starts afresh and saves nothing.";
        UI.Popup.Show(Popup);
    }
}
