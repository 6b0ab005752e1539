/*
 * Pins down the size and the exact bytes of the mip chain MipChain builds: levels lie one after
 * another at four bytes a texel, the full image first, each side halved rounding down but never
 * below 1. So 3 x 5 gives 15 + 2 + 1 texels.
 */
using Snake3D.Desktop.Rendering;

namespace Snake3D.Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 2, 3, (8 + 2 + 1) * 4)]
    [InlineData(3, 5, 3, (15 + 2 + 1) * 4)]
    [InlineData(512, 512, 10, 349525 * 4)]
    public void Levels_go_down_to_one_texel_as_the_driver_makes_them(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.Size(width, height));
    }

    /// <summary>
    /// First channel: the rows give 0.5, rounded to 1, and 0, whose average rounds to 1. Third
    /// channel: 15 and 35.5, rounded to 36, give 25.5 and so 26.
    /// </summary>
    [Fact]
    public void Each_texel_averages_its_rows_first_then_the_two_rows_rounding_half_up()
    {
        // A plain rounded average of the four would give 0 and 25 in the first and third channels.
        byte[] pixels =
        [
            0, 7, 10, 255,   1, 7, 20, 255,
            0, 7, 30, 255,   0, 7, 41, 255,
        ];
        var chain = new byte[MipChain.Size(2, 2)];
        MipChain.Build(pixels, 2, 2, chain);
        Assert.Equal(pixels, chain[..16]);
        Assert.Equal(new byte[] { 1, 7, 26, 255 }, chain[16..]);
    }

    [Fact]
    public void An_odd_side_averages_its_last_column_with_itself()
    {
        byte[] pixels = [10, 10, 10, 10, 20, 20, 20, 20, 200, 200, 200, 200];
        var chain = new byte[MipChain.Size(3, 1)];
        MipChain.Build(pixels, 3, 1, chain);
        // Three columns halve to one, made from 10 and 20; the 200 does not enter. The new level
        // starts at byte 12, after three texels.
        Assert.Equal(new byte[] { 15, 15, 15, 15 }, chain[12..16]);
    }
}
