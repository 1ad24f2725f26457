/*
 * Turns the command line into one run: a parse without options ends with its exit code, a bench
 * request runs its benchmark, and otherwise the desktop host plays the garden scene.
 */
using FlockGarden.Desktop.Bench;
using FlockGarden.Desktop.CommandLine;
using FlockGarden.Desktop.Hosting;
using FlockGarden.Desktop.Rendering;
using FlockGarden.Game.Content;
using FlockGarden.Game.Content.Sound;

namespace FlockGarden.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before the game starts threads of its own; the bench's window and the game's both read it.
        SoftwareRasterThreads.Cap();
        var parsed = OptionsParser.Parse(args, Console.Out, Console.Error);
        if (parsed.Options is not { } options) return parsed.ExitCode;
        // Bench modes are tested in this order, so the first one set wins; a missing seed becomes
        // 1.
        if (options.BenchStress) return BenchCommand.RunStress(options.Seed ?? 1, Console.Out);
        if (options.BenchSaves) return BenchCommand.RunSaves(options.Seed ?? 1, Console.Out);
        if (options.Bench) return BenchCommand.Run(options.Seed ?? 1, Console.Out);
        GardenSounds.MakeInBackground();
        return DesktopHost.Run(options, static (scene, newGame) => GardenScene.Build(scene, newGame));
    }
}
