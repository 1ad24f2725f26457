using FlockGarden.Desktop.Hosting;
using Raylib_cs;

namespace FlockGarden.Desktop.Tests.Hosting;

/// <summary>The screenshot's PNG, read back by raylib's own decoder.</summary>
public class PngFileTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(320, 200)]
    public unsafe void Raylib_reads_back_the_pixels_written(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        var random = new Random(width * 1000 + height);
        // Smooth ramps with noise and every alpha: what a frame holds, and what the row filter must undo.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i / 4 % width * 3 + (i % 4) * 60 + random.Next(4));
        var file = new MemoryStream();

        PngFile.Write(file, rgba, width, height);

        byte[] png = file.ToArray();
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((width, height, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            Assert.Equal(rgba, new ReadOnlySpan<byte>(image.Data, rgba.Length).ToArray());
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Pixels_that_do_not_fill_the_picture_are_refused()
    {
        Assert.Throws<ArgumentException>(() => PngFile.Write(new MemoryStream(), new byte[11], 1, 3));
    }
}
