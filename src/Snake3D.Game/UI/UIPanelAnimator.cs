using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>Replays a panel's opening animation every time the panel is shown.</summary>
public sealed class UIPanelAnimator : Component
{
    /// <summary>Holds the opening clip as its default clip; may be empty.</summary>
    public UiAnimation? AnimationEffect;

    protected override void OnEnabled() => PlayAnimation();

    public void PlayAnimation() => AnimationEffect?.Play();
}
