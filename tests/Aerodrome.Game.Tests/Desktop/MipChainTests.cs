/*
 * Checks the byte layout and the averaging of a mip chain built from RGBA pixels. The chain holds
 * the full picture first, then each smaller level straight after it down to one pixel, so the
 * tests find a level by its byte offset from either end.
 */
using Aerodrome.Desktop;

namespace Aerodrome.Game.Tests.Desktop;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(128, 128, 8, 4 * (128 * 128 + 64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1))]
    [InlineData(6, 3, 3, 4 * (18 + 3 + 1))]          // odd sides round down, the short side stops at 1
    [InlineData(1, 4, 3, 4 * (4 + 2 + 1))]
    public void Every_level_down_to_one_pixel_follows_the_picture(int width, int height, int levels, int bytes)
    {
        // Blank pixels are enough, as only sizes count here: 6x3 shrinks to 3x1 and 1x1, giving 4
        // * 22 = 88 bytes.
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out int count);
        Assert.Equal(levels, count);
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void The_picture_itself_is_kept_and_a_plain_colour_stays_that_colour()
    {
        var pixels = new byte[8 * 8 * 4];
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = 200; pixels[i + 1] = 120; pixels[i + 2] = 40; pixels[i + 3] = 255; }
        var chain = MipChain.Build(pixels, 8, 8, out _);
        Assert.Equal(pixels, chain[..pixels.Length]);
        // The chain ends with the 1x1 level, so its last four bytes are that one pixel.
        var last = chain[^4..];
        Assert.Equal(new byte[] { 200, 120, 40, 255 }, last);
    }

    [Fact]
    public void Transparent_pixels_lend_no_colour_to_an_edge()
    {
        // a red pixel beside three transparent black ones: the smaller level is red at a quarter cover, not dark red
        var pixels = new byte[2 * 2 * 4];
        // Colour is weighted by alpha, so red stays 255, while alpha averages to 255 / 4 = 63.75
        // and rounds to 64. The 2x2 picture takes 16 bytes, so the next level starts at 16.
        pixels[0] = 255; pixels[3] = 255;
        var chain = MipChain.Build(pixels, 2, 2, out _);
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, chain[16..20]);
    }

    [Fact]
    public void A_picture_of_the_wrong_size_is_refused()
    {
        // A 2x2 picture needs 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2, out _));
    }
}
