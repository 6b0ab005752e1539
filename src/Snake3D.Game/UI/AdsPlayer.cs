using Snake3D.Platform.Runtime;

namespace Snake3D.Game.UI;

/// <summary>A store-link button of another promoted app.</summary>
public sealed class AdsPlayer : Component
{
    public string StoreURL = "";

    public void OpenURL() => ScreenNotice.OpenLink(World, StoreURL);
}
