/*
 * Plays a short scripted drag through PointerFeed, feeding and then running one frame at a time,
 * and records the touch count and position after each.
 */
using System.Numerics;
using FlockGarden.Desktop.Input;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;

namespace FlockGarden.Desktop.Tests.Input;

public class PointerFeedTests
{
    [Fact]
    public void ScriptedEventsReachTheSceneInTheFrameTheyName()
    {
        var host = new HeadlessHost(seed: 1);
        var script = InputScript.Parse("3 press 100 200\n4 move 150 220\n6 release 150 220", "drag.txt");
        var feed = new PointerFeed(host.Scene.Pointer, script);

        var touches = new List<int>();
        var positions = new List<Vector2>();
        for (int frame = 1; frame <= 7; frame++)
        {
            feed.Feed(frame);
            host.Frames(1);
            touches.Add(host.Scene.Pointer.TouchCount);
            positions.Add(host.Scene.Pointer.PointerPosition);
        }

        // Frame n is at index n - 1: the press of frame 3 shows at index 2, frame 5 has no event
        // and keeps the touch, and the release of frame 6 clears index 5.
        Assert.Equal([0, 0, 1, 1, 1, 0, 0], touches);
        Assert.Equal(new Vector2(100, 200), positions[2]);
        Assert.Equal(new Vector2(150, 220), positions[3]);
    }
}
