using FlockGarden.Desktop.Rendering;
using Raylib_cs;

namespace FlockGarden.Desktop.Tests.Window;

public class SmoothingTest
{
    /// <summary>A colour step at least this big (summed over R, G and B) between neighbours is a hard edge.</summary>
    private const int HardStep = 150;

    [WindowFact]
    public void The_smoothing_pass_softens_the_garden_s_edges_and_leaves_the_rest_of_the_picture_alone()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"fg-smooth-{Guid.NewGuid():N}");
        try
        {
            // The view zoomed out to the whole garden: the smoothing is the still scenery's, so the picture should hold plenty of it.
            string smooth = GardenScreenshot.Take(folder, "smooth", new Dictionary<string, string> { [SceneRenderer.SmoothingVariable] = "on" });
            string hard = GardenScreenshot.Take(folder, "hard", new Dictionary<string, string> { [SceneRenderer.SmoothingVariable] = "off" });

            var (changed, smoothSteps) = Compare(smooth, hard, out int hardSteps);
            Assert.True(changed > 0.002, $"smoothing changed only {changed:P2} of the pixels: is the pass drawing at all?");
            Assert.True(changed < 0.25, $"smoothing changed {changed:P0} of the pixels: more than the edges");
            // The moving birds and toys keep theirs; the HUD's bars, whose text is never smoothed, are left out of the count.
            Assert.True(smoothSteps < hardSteps * 0.85, $"{smoothSteps} hard colour steps left of {hardSteps} between the HUD's bars");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The HUD's top and bottom bars take these shares of the window's height.</summary>
    private const float TopBar = 0.12f, BottomBar = 0.12f;

    /// <summary>The share of pixels that differ, and the hard steps between horizontal neighbours of the garden between the HUD's bars in each picture.</summary>
    private static unsafe (double Changed, int SmoothSteps) Compare(string smoothPng, string hardPng, out int hardSteps)
    {
        var smooth = Raylib.LoadImage(smoothPng);
        var hard = Raylib.LoadImage(hardPng);
        var a = Raylib.LoadImageColors(smooth);
        var b = Raylib.LoadImageColors(hard);
        try
        {
            Assert.Equal((hard.Width, hard.Height), (smooth.Width, smooth.Height));
            int width = smooth.Width, count = width * smooth.Height, changed = 0, smoothSteps = 0;
            hardSteps = 0;
            for (int i = 0; i < count; i++)
            {
                if (Distance(a[i], b[i]) > 6) changed++;
                int row = i / width;
                if (i % width == 0 || row < smooth.Height * TopBar || row > smooth.Height * (1f - BottomBar)) continue;
                if (Distance(a[i], a[i - 1]) >= HardStep) smoothSteps++;
                if (Distance(b[i], b[i - 1]) >= HardStep) hardSteps++;
            }
            return (changed / (double)count, smoothSteps);
        }
        finally
        {
            Raylib.UnloadImageColors(a);
            Raylib.UnloadImageColors(b);
            Raylib.UnloadImage(smooth);
            Raylib.UnloadImage(hard);
        }
    }

    private static int Distance(Color x, Color y) => Math.Abs(x.R - y.R) + Math.Abs(x.G - y.G) + Math.Abs(x.B - y.B);
}
