using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Snakes;

/// <summary>
/// One eye of the head. Its object is turned by the head to look around; the eye itself plays its blink:
/// the eyeball squeezes shut and opens again. A blink asked for while one runs lets the running one go on.
/// </summary>
public sealed class Eyes : Component
{
    /// <summary>Length of one blink in seconds.</summary>
    public float BlinkTime = 0.3f;

    private float blinkLeft;

    /// <summary>Whether a blink is running.</summary>
    public bool IsBlinking => blinkLeft > 0;

    protected override void FirstFrame() => RunAnimation();

    /// <summary>Plays the blink, unless one is already playing.</summary>
    public void RunAnimation()
    {
        if (blinkLeft <= 0) blinkLeft = BlinkTime;
    }

    protected override void Frame()
    {
        if (blinkLeft <= 0) return;
        blinkLeft = MathF.Max(0, blinkLeft - Time.Delta);
        // Shut at the middle of the blink, open at both ends.
        float phase = 1 - blinkLeft / BlinkTime;
        float open = MathF.Abs(1 - 2 * phase);
        Transform.LocalScale = new Vector3(1, 0.1f + 0.9f * open, 1);
    }
}
