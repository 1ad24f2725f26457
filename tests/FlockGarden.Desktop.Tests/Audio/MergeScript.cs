using System.Globalization;
using System.Numerics;
using System.Text;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Desktop.Tests.Audio;

/// <summary>
/// Writes an input script that merges the two chicks of a fresh garden: it plays the same garden
/// headless, frame for frame as the window will, and steers the finger onto where the second
/// chick really is, so the script merges whatever the seed made of the garden.
/// </summary>
internal static class MergeScript
{
    public const int PressFrame = 100;
    private const int MoveFrames = 20;

    /// <returns>The script's text and the frame of its release.</returns>
    public static (string Text, int ReleaseFrame) Write(int seed)
    {
        var host = new HeadlessHost(seed);
        GardenScene.Build(host.Scene, newGame: true);
        var text = new StringBuilder("# merge the two chicks of a new garden\n");
        int frame = 0;
        void Feed(PointerAction action, Vector2 at)
        {
            // What the script says, read back as the window's run will read it.
            string x = at.X.ToString("F2", CultureInfo.InvariantCulture), y = at.Y.ToString("F2", CultureInfo.InvariantCulture);
            text.Append(CultureInfo.InvariantCulture, $"{frame + 1} {action.ToString().ToLowerInvariant()} {x} {y}\n");
            host.Scene.Pointer.Feed(action, new Vector2(float.Parse(x, CultureInfo.InvariantCulture), float.Parse(y, CultureInfo.InvariantCulture)));
        }
        void Tick()
        {
            host.Scene.Tick(HeadlessHost.FrameSeconds);
            frame++;
        }

        while (frame < PressFrame - 1) Tick();
        var chicks = Birds(host).Where(b => b.birdConfig.birdId == 0).ToList();
        if (chicks.Count < 2) throw new InvalidOperationException($"seed {seed} made {chicks.Count} chicks; a merge needs two");
        Vector2 start = ScreenPoint(host, chicks[0]);
        Feed(PointerAction.Press, start);
        Tick();
        for (int step = 1; step <= MoveFrames; step++)
        {
            Feed(PointerAction.Move, Vector2.Lerp(start, ScreenPoint(host, chicks[1]), step / (float)MoveFrames));
            Tick();
        }
        Feed(PointerAction.Release, ScreenPoint(host, chicks[1]));
        int release = frame + 1;
        Tick();
        if (chicks[0].IsAlive) throw new InvalidOperationException($"the scripted drag of seed {seed} did not merge the chicks");
        return (text.ToString(), release);
    }

    private static List<BirdControllerScript> Birds(HeadlessHost host) =>
        host.Scene.Components.OfType<BirdControllerScript>().Where(b => b.IsAlive && b.Enabled).ToList();

    private static Vector2 ScreenPoint(HeadlessHost host, BirdControllerScript bird) =>
        host.Scene.MainCamera!.WorldToScreenPoint(bird.Transform.Position);
}
