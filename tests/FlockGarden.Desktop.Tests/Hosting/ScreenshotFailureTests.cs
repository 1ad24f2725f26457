/*
 * Runs the game with a screenshot path under /proc that cannot be written, and checks that it
 * reports this briefly, exits with 1 and still saves the world.
 */
using FlockGarden.Desktop.Tests.Window;

namespace FlockGarden.Desktop.Tests.Hosting;

public class ScreenshotFailureTests
{
    [WindowFact]
    public void A_screenshot_that_cannot_be_written_exits_with_code_1_in_one_line_and_the_world_is_still_saved()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"fg-shotfail-{Guid.NewGuid():N}");
        try
        {
            // The folder exists, but nothing can be made in it: only the write itself finds out.
            var (exitCode, output) = VirtualScreen.RunDotnet(Path.Combine(AppContext.BaseDirectory, "FlockGarden.Desktop.dll"),
                ["--save-dir", folder, "--screenshot", "/proc/flockgarden-shot.png", "--frames", "5", "--seed", "1"], TimeSpan.FromMinutes(2));

            Assert.True(exitCode == 1, $"exit code {exitCode}:\n{output}");
            Assert.Contains("could not write the screenshot", output);
            // Lines of a .NET stack trace start this way, so an unhandled exception would show up
            // here.
            Assert.DoesNotContain("   at ", output);
            Assert.True(File.Exists(Path.Combine(folder, "birdsState")), $"the world was not saved:\n{output}");
        }
        finally
        {
            // The test does not create the folder itself, so it may be missing if the game failed
            // early.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
