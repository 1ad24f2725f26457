using FlockGarden.Desktop.CommandLine;
using FlockGarden.Desktop.Hosting;

namespace FlockGarden.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, static (_, _) => { });

    /// <summary>Reads the options and runs the window on a scene filled by <paramref name="build"/>.</summary>
    public static int Run(string[] args, SceneBuilder build)
    {
        var parsed = OptionsParser.Parse(args, Console.Out, Console.Error);
        return parsed.Options is { } options ? DesktopHost.Run(options, build) : parsed.ExitCode;
    }
}
