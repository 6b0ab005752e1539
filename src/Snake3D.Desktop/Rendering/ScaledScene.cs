using System.Numerics;
using Raylib_cs;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene at the resolution the graphics quality asks for. Below High it goes into an off-screen
/// picture with fewer pixels (two fifths of the width and height at Low, three quarters at Medium) that is then
/// stretched smoothly over the window, so a software renderer shades a sixth or about half as many pixels. Low
/// is that small because a software renderer spreads its pixel work over every core, so what a frame costs
/// besides the pixels weighs more there than the pixel count suggests. The interface is drawn over it afterwards
/// at the window's own resolution, so text stays sharp.
/// </summary>
internal sealed class ScaledScene : IDisposable
{
    private RenderTexture2D _target;
    private bool _hasTarget;

    /// <summary>The share of the window's width and height the scene is drawn at, for each quality level.</summary>
    public static float ScaleFor(int quality) => quality switch
    {
        QualityLevels.Low => 0.4f,
        QualityLevels.Medium => 0.75f,
        _ => 1f,
    };

    public void Draw(SceneRenderer renderer, World world)
    {
        float scale = ScaleFor(world.Graphics.QualityLevel);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (scale >= 1f || w <= 0 || h <= 0)
        {
            renderer.Draw(world);
            return;
        }
        int tw = Math.Max(1, (int)(w * scale)), th = Math.Max(1, (int)(h * scale));
        if (!_hasTarget || _target.Texture.Width != tw || _target.Texture.Height != th)
        {
            Release();
            _target = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
        renderer.Draw(world);
        Raylib.EndTextureMode();
        // A render texture is upside down to raylib's screen space: a negative source height turns it back.
        var source = new Rectangle(0, 0, tw, -th);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void Release()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    public void Dispose() => Release();
}
