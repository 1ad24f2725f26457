/*
 * Draws the icon at three sizes and samples single pixels at relative positions, so the same
 * checks hold whatever the size.
 */
using FlockGarden.Desktop.Hosting;

namespace FlockGarden.Desktop.Tests.Hosting;

public class BirdIconTests
{
    /// <summary>
    /// Turns fractions of the width and height into a byte offset, four bytes a pixel, row by row.
    /// At size 16, (0.5, 0.38) is column 8 of row 6: (6 * 16 + 8) * 4 = 416. Both fractions must
    /// stay below 1.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(byte[] pixels, int size, float u, float v)
    {
        int at = ((int)(v * size) * size + (int)(u * size)) * 4;
        return (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_is_a_round_bird_on_a_clear_background_at_every_size(int size)
    {
        byte[] pixels = BirdIcon.Draw(size);

        Assert.Equal(size * size * 4, pixels.Length);
        Assert.Equal(0, Pixel(pixels, size, 0.01f, 0.01f).A);
        var body = Pixel(pixels, size, 0.5f, 0.38f);
        Assert.Equal(255, body.A);
        Assert.True(body.R > 200 && body.G > 150 && body.B < 140, $"the bird's head is yellow, not {body}");
        var garden = Pixel(pixels, size, 0.5f, 0.08f);
        Assert.True(garden.G > garden.R && garden.G > garden.B, $"the garden behind it is green, not {garden}");
    }
}
