/*
 * Checks that a painted texture runs its painter lazily and once, and that a read inside the
 * painter does not start the painting again.
 */
using Snake3D.Platform.Rendering;

namespace Snake3D.Platform.Tests;

public sealed class TextureTests
{
    [Fact]
    public void A_painted_texture_is_painted_once_on_its_first_read_and_its_painter_may_read_what_it_painted()
    {
        int paints = 0;
        var texture = Texture.Painted("blend", 2, 1, t =>
        {
            paints++;
            t.SetPixel(0, 0, new Color(1, 0, 0, 1));
            // Blending the second pixel over the first, as a canvas does.
            t.SetPixel(1, 0, Color.Lerp(t.GetPixel(0, 0), new Color(0, 0, 1, 1), 0.5f));
        });
        Assert.Equal(0, paints);
        Assert.Equal(0, texture.Version);

        var second = texture.GetPixel(1, 0);
        Assert.Equal(1, paints);
        Assert.Equal(1, texture.Version);
        // Four bytes a pixel, so 4 and 6 are the second pixel's red and blue: half of 255 is
        // 127.5, stored as 128.
        Assert.Equal(128, texture.Pixels[4]);
        Assert.Equal(128, texture.Pixels[6]);
        Assert.Equal(second, texture.GetPixel(1, 0));
        Assert.Equal(1, paints);
    }
}
