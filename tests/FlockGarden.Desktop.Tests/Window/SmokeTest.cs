/*
 * Runs the real game for 60 frames, then checks its exit code, its console output and its
 * screenshot. ColourStats judges the picture by its colours alone, so the test notices a blank or
 * nearly blank frame without needing a reference image.
 */
using Raylib_cs;

namespace FlockGarden.Desktop.Tests.Window;

public class SmokeTest
{
    [WindowFact]
    public void TheWindowOpensDrawsTheGardenAndQuitsWithAScreenshot()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"fg-smoke-{Guid.NewGuid():N}");
        // Nothing here creates the shots folder, so the game has to make it.
        string screenshot = Path.Combine(folder, "shots", "garden.png");
        try
        {
            var (exitCode, output) = VirtualScreen.RunDotnet(
                Path.Combine(AppContext.BaseDirectory, "FlockGarden.Desktop.dll"),
                ["--screenshot", screenshot, "--frames", "60", "--save-dir", Path.Combine(folder, "saves"), "--seed", "1"],
                TimeSpan.FromMinutes(2));

            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            Assert.True(File.Exists(screenshot), $"no screenshot at {screenshot}:\n{output}");
            // With or without a sound card: a machine without one is told once and the game goes on.
            Assert.True(output.Split("no sound device").Length <= 2, $"the missing sound device was reported more than once:\n{output}");
            // The sound libraries' own search for a device stays off the console.
            Assert.False(output.Contains("ALSA lib") || output.Contains("AUDIO:"), $"the sound libraries spoke on the console:\n{output}");
            var (distinct, commonestShare) = ColourStats(screenshot);
            // A frame of one flat colour would give 1 distinct colour and a share of 1.0, failing
            // both limits.
            Assert.True(distinct >= 300, $"the frame looks blank: only {distinct} distinct colours");
            Assert.True(commonestShare < 0.6, $"one colour covers {commonestShare:P0} of the frame");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns the number of different colours and the share of pixels that have the commonest one.
    /// An image without pixels would make Max throw.
    /// </summary>
    private static unsafe (int Distinct, double CommonestShare) ColourStats(string png)
    {
        var image = Raylib.LoadImage(png);
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            int count = image.Width * image.Height;
            var counts = new Dictionary<int, int>();
            for (int i = 0; i < count; i++)
            {
                var c = pixels[i];
                // Packs the three channels into one number, 8 bits apiece: R 1, G 2, B 3 gives
                // 0x010203. Alpha is left out, so it does not split a colour in two.
                int key = c.R << 16 | c.G << 8 | c.B;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            // Without the cast this would be a whole-number division, giving 0 for any share below
            // 1.
            return (counts.Count, counts.Values.Max() / (double)count);
        }
        finally
        {
            // Native memory from raylib, released even if the counting throws.
            Raylib.UnloadImageColors(pixels);
            Raylib.UnloadImage(image);
        }
    }
}
