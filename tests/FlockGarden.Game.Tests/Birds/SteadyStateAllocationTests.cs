/*
 * Checks that dragging a bird across others and panning the camera allocate no managed memory per
 * frame once warmed up. The test first removes periodic events and behaviour changes, then runs
 * the same finger sweep twice, once from a bird and once from open lawn. Further checks prove that
 * each sweep did the work it was meant to measure.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Tests.Birds;

/// <summary>
/// xUnit runs the tests of one collection one after another, not side by side.
/// </summary>
[Collection(AllocationCounting.Name)]
public class SteadyStateAllocationTests
{
    private const int WarmFrames = 60, MeasuredFrames = 60;

    [Fact]
    public void Holding_a_bird_over_the_flock_and_panning_the_view_allocate_nothing_per_frame()
    {
        var garden = new BirdGarden();
        // No award or food tick falls into the measured frames: those are events, not frames.
        garden.Tuning.likesAwardInterval = 1000f;
        garden.Tuning.eatFoodInterval = 1000f;
        var held = garden.AddBird(1, new Vector3(-0.6f, 0f, 0.3f));
        for (int level = 0; level < 3; level++) garden.AddBird(level, new Vector3(0.3f * level, 0f, 0.3f));
        garden.Host.Frames(2);
        // Open-ended behaviours, so no behaviour starts during the measured frames.
        foreach (var bird in garden.LiveBirds()) bird.BirdBehavior.ForceBehavior(BirdBehaviorState.Sick);
        var pointer = garden.Finger;
        int tintedFrames = 0;

        // Presses at the first point and moves the finger back and forth along the line to the second.
        long Sweep(Vector3 from, Vector3 to)
        {
            // The path is worked out before counting starts, so its array isn't counted.
            var path = new Vector2[WarmFrames + MeasuredFrames];
            for (int f = 0; f < path.Length; f++)
                path[f] = garden.ScreenPointOf(Vector3.Lerp(from, to, 0.5f - 0.5f * MathF.Cos(f * 0.15f)));
            pointer.Press(path[0]);
            long before = 0;
            for (int f = 0; f < path.Length; f++)
            {
                // Bytes allocated in the warm-up, by first-time compilation for example, fall
                // before this mark.
                if (f == WarmFrames) before = GC.GetAllocatedBytesForCurrentThread();
                pointer.MoveTo(path[f]);
                var tint = BirdGarden.Tint(held);
                bool overBird = tint == Color.Green || tint == Color.Red;
                if (f >= WarmFrames && overBird) tintedFrames++;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            pointer.Release();
            return allocated;
        }

        Assert.Equal(0, Sweep(held.Transform.Position, new Vector3(0.8f, 0f, 0.3f)));
        // The tint must show in some measured frames but not all, so both being over a bird and
        // being off one were measured.
        Assert.InRange(tintedFrames, 1, MeasuredFrames - 1);
        var view = garden.Camera.Transform.Position;
        Assert.Equal(0, Sweep(new Vector3(1.5f, 0f, -1f), new Vector3(1f, 0f, -0.6f)));
        // An unmoved camera would allocate nothing too, so the pan has to be proved.
        Assert.NotEqual(view, garden.Camera.Transform.Position);
    }
}
