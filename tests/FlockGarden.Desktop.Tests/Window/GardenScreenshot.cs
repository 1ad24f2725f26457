namespace FlockGarden.Desktop.Tests.Window;

/// <summary>The game's last frame of a fixed new garden, the view zoomed out to the whole of it, as a PNG.</summary>
internal static class GardenScreenshot
{
    public static string Take(string folder, string name, IReadOnlyDictionary<string, string> environment)
    {
        string png = Path.Combine(folder, name + ".png");
        string saves = Path.Combine(folder, name + "-saves");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "preferences.json"), "{\"settings.Zoom\":\"0.45\"}");
        var (exitCode, output) = VirtualScreen.RunDotnet(
            Path.Combine(AppContext.BaseDirectory, "FlockGarden.Desktop.dll"),
            ["--screenshot", png, "--frames", "30", "--save-dir", saves, "--seed", "1", "--new-game", "--ads", "off"],
            TimeSpan.FromMinutes(2),
            environment);
        Assert.True(exitCode == 0 && File.Exists(png), $"the game exited with {exitCode} and no screenshot:\n{output}");
        return png;
    }
}
