using Snake3D.Platform.Rendering;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>The step shared by the looping picture animations: at most one picture a frame, the time beyond the period dropped.</summary>
internal static class PictureCycle
{
    public static void Step(IReadOnlyList<Texture> pictures, UiImage? frame, ref int current, ref float t, float dt, float period)
    {
        if (pictures.Count == 0) return;
        t += dt;
        if (t < period) return;
        current++;
        t = 0f;
        if (current >= pictures.Count) current = 0;
        if (frame is not null) frame.Texture = pictures[current];
    }
}
