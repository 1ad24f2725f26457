/*
 * Checks the mip levels MipChain.Build makes: one byte array holding the picture and then each
 * smaller level, at four bytes a pixel, with the number of levels handed back beside it.
 */
using FlockGarden.Desktop.Rendering;

namespace FlockGarden.Desktop.Tests.Rendering;

public class MipChainTests
{
    /// <summary>
    /// Sides halve rounding down and stop at 1: 5x3 goes to 2x1 and 1x1, three levels of (15 + 2 +
    /// 1) * 4 = 72 bytes. The longer side sets the count, so 64x16 has as many levels as 64x64
    /// would.
    /// </summary>
    [Theory]
    [InlineData(96, 96, 7)]
    [InlineData(64, 16, 7)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 3)]
    public void EveryLevelDownToOnePixelFollowsThePicture(int width, int height, int levels)
    {
        var pixels = new byte[width * height * 4];

        var chain = MipChain.Build(pixels, width, height, out int made);

        Assert.Equal(levels, made);
        long expected = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void EachLevelAveragesFourPixelsOfTheOneAbove()
    {
        // A 2x2 picture: one red, one green, one blue, one white with a see-through corner.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 0];

        var chain = MipChain.Build(pixels, 2, 2, out int levels);

        Assert.Equal(2, levels);
        Assert.Equal(pixels, chain[..16]);
        // (255 + 0 + 0 + 255 + 2) / 4 = 128, alpha (255 * 3 + 0 + 2) / 4 = 191.
        Assert.Equal(new byte[] { 128, 128, 128, 191 }, chain[16..]);
    }
}
