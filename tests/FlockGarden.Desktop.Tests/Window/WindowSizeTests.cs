/*
 * Starts the game in a process of its own, has it save one frame as a PNG, and reads the window's
 * size back from that picture. Each test gives FrameSize the extra arguments, the text of
 * preferences.json (null for no file) and the virtual screen's options, then compares width and
 * height. FrameSize works in a fresh folder that it deletes again, so a size remembered in one run
 * cannot reach another.
 */
using System.Buffers.Binary;

namespace FlockGarden.Desktop.Tests.Window;

/// <summary>The frame the game draws has the size the window was given: asked on the command line, remembered, or fitted to a small screen.</summary>
public class WindowSizeTests
{
    [WindowFact]
    public void TheAskedSizeWinsOverTheRememberedOne()
    {
        var (width, height) = FrameSize(["--window", "800x600"], "{\"settings.WindowWidth\":\"1024\",\"settings.WindowHeight\":\"700\"}", VirtualScreen.ServerArguments);

        Assert.Equal((800, 600), (width, height));
    }

    [WindowFact]
    public void ARememberedSizeIsKeptWithoutAnAskedOne()
    {
        var (width, height) = FrameSize([], "{\"settings.WindowWidth\":\"1024\",\"settings.WindowHeight\":\"700\"}", VirtualScreen.ServerArguments);

        Assert.Equal((1024, 700), (width, height));
    }

    [WindowFact]
    public void AFirstWindowFitsASmallScreen()
    {
        var (width, height) = FrameSize([], null, "-screen 0 1024x768x24 -noreset");

        Assert.True(width <= 1024 && height <= 768, $"the frame is {width}x{height} on a 1024x768 screen");
        // The expected size matches nine tenths of the screen cut to whole pixels: 1024 * 0.9 =
        // 921.6 and 768 * 0.9 = 691.2.
        Assert.Equal((921, 691), (width, height));
    }

    private static (int Width, int Height) FrameSize(string[] args, string? preferences, string serverArguments)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"fg-window-{Guid.NewGuid():N}");
        string png = Path.Combine(folder, "frame.png");
        string saves = Path.Combine(folder, "saves");
        Directory.CreateDirectory(saves);
        try
        {
            // Must be written before the game starts, into the same folder that --save-dir names.
            if (preferences != null) File.WriteAllText(Path.Combine(saves, "preferences.json"), preferences);
            var (exitCode, output) = VirtualScreen.RunDotnet(
                Path.Combine(AppContext.BaseDirectory, "FlockGarden.Desktop.dll"),
                ["--screenshot", png, "--frames", "20", "--save-dir", saves, "--seed", "1", "--new-game", "--ads", "off", .. args],
                TimeSpan.FromMinutes(2),
                serverArguments: serverArguments);
            Assert.True(exitCode == 0 && File.Exists(png), $"the game exited with {exitCode} and no screenshot:\n{output}");
            // A PNG's size sits in its header: width and height, big-endian, from byte 16.
            var header = File.ReadAllBytes(png).AsSpan(16, 8);
            // The slice from byte 4 skips the width; a height of 600 is stored there as 00 00 02
            // 58.
            return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
