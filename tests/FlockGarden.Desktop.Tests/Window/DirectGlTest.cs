/*
 * Takes the same garden screenshot twice, with the RaylibGl variable on and then off, and requires
 * the two pictures to match pixel for pixel. GardenScreenshot runs the game for each picture, and
 * DifferingPixels loads both PNGs through raylib and counts the mismatches.
 */
using FlockGarden.Desktop.Rendering;
using Raylib_cs;

namespace FlockGarden.Desktop.Tests.Window;

public class DirectGlTest
{
    [WindowFact]
    public void The_scenery_copied_in_the_window_s_own_pixel_order_and_the_joint_depth_clear_show_the_very_frame_rlgl_alone_draws()
    {
        // Otherwise both pictures below would come from rlgl alone.
        Assert.True(RaylibGl.TableExported, "raylib's library no longer exports its GL function table");
        string folder = Path.Combine(Path.GetTempPath(), $"fg-directgl-{Guid.NewGuid():N}");
        try
        {
            string direct = GardenScreenshot.Take(folder, "direct", new Dictionary<string, string> { [RaylibGl.Variable] = "on" });
            string rlgl = GardenScreenshot.Take(folder, "rlgl", new Dictionary<string, string> { [RaylibGl.Variable] = "off" });
            Assert.Equal(0, DifferingPixels(direct, rlgl));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Counts the pixels whose red, green or blue differ at all; alpha is not compared.
    /// </summary>
    private static unsafe int DifferingPixels(string aPng, string bPng)
    {
        var a = Raylib.LoadImage(aPng);
        var b = Raylib.LoadImage(bPng);
        var aPixels = Raylib.LoadImageColors(a);
        var bPixels = Raylib.LoadImageColors(b);
        try
        {
            // Both arrays are walked with one index, so pictures of different sizes would pair the
            // wrong pixels or run past the end of one.
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int differing = 0;
            for (int i = 0; i < a.Width * a.Height; i++)
            {
                if (aPixels[i].R != bPixels[i].R || aPixels[i].G != bPixels[i].G || aPixels[i].B != bPixels[i].B) differing++;
            }
            return differing;
        }
        finally
        {
            // Raylib allocates these outside the garbage collector's reach, so they are freed by
            // hand, even when the size check throws.
            Raylib.UnloadImageColors(aPixels);
            Raylib.UnloadImageColors(bPixels);
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
