/*
 * Presses and drags a simulated finger over a BirdGarden and checks which bird ends up in the
 * hand. MiddleOf and RightEdgeOf turn a bird's capsule into screen points, and since birds walk, a
 * test works out its aim just before the press. IsHeld is read before the release, which ends the
 * hold. The last test fills whole gardens with seeded random flocks and leaves the carrying to
 * PlayerMerges.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Settings;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Platform.Physics;

namespace FlockGarden.Game.Tests.Flock;

/// <summary>Getting hold of the bird the player means: beside it, in a heap, while it walks, in a full garden.</summary>
public class GrabbingTests
{
    /// <summary>
    /// Levels count from 0, the chick. The full garden caps its levels at this one.
    /// </summary>
    private const int TopLevel = 23;

    /// <summary>The screen point of the middle of a bird's body, where a player aims.</summary>
    private static Vector2 MiddleOf(BirdGarden garden, BirdControllerScript bird)
    {
        // The capsule's centre is an offset from the bird's position, so the two are added before
        // the point is projected.
        var capsule = bird.GetComponent<CapsuleCollider>()!;
        return garden.ScreenPointOf(bird.Transform.Position + capsule.center);
    }

    /// <summary>The screen point on the right edge of a bird's body, level with its middle.</summary>
    private static Vector2 RightEdgeOf(BirdGarden garden, BirdControllerScript bird)
    {
        // The orthographic size is half the height of the view in world units. A screen 800 high
        // at size 2 has 800 / 4 = 200 pixels to the unit, so a radius of 0.1 is 20 pixels.
        float pixelsPerUnit = garden.Scene.Screen.Height / (2f * garden.Camera.orthographicSize);
        return MiddleOf(garden, bird) + new Vector2(bird.GetComponent<CapsuleCollider>()!.radius * pixelsPerUnit, 0f);
    }

    /// <summary>
    /// Each scale has one press inside the reach and one outside. At 100 the limit lies between 20
    /// and 30 pixels; half as large again, that is 30 to 45, and the cases at 150 narrow it to
    /// between 32 and 42.
    /// </summary>
    [Theory]
    [InlineData(100, 20f, true)]
    [InlineData(100, 30f, false)]
    [InlineData(150, 32f, true)]
    [InlineData(150, 42f, false)]
    public void A_press_within_a_fingers_reach_of_a_walking_chick_takes_it_and_the_reach_grows_with_the_interface(int interfaceScale, float pixelsOff, bool takes)
    {
        var garden = new BirdGarden();
        garden.Scene.SettingsController.Settings.InterfaceScale = interfaceScale;
        garden.Scene.SettingsController.Apply();
        var chick = garden.AddBird(0, new Vector3(-0.3f, 0f, 0f));
        garden.Host.Frames(2);
        chick.BirdBehavior.ForceBehavior(BirdBehaviorState.Move);
        garden.Host.Frames(10);
        var start = garden.Camera.Transform.Position;
        var walkedFrom = chick.Transform.Position;

        // Aimed only now, after the chick has walked, since an earlier point would be off by the
        // way it went.
        var press = RightEdgeOf(garden, chick) + new Vector2(pixelsOff, 0f);
        garden.Finger.Press(press);
        for (int i = 1; i <= 6; i++) garden.Finger.MoveTo(press + new Vector2(-12f * i, 10f * i));
        bool held = chick.IsHeld;
        bool panned = garden.Camera.Transform.Position != start;
        garden.Finger.Release();

        Assert.NotEqual(walkedFrom, chick.Transform.Position);
        Assert.Equal(takes, held);
        // A press that misses the bird drags the view instead, so exactly one of the two must
        // happen.
        Assert.Equal(!takes, panned);
    }

    [Fact]
    public void In_a_heap_of_top_birds_a_press_on_the_chicks_middle_takes_the_chick()
    {
        var garden = new BirdGarden();
        var chick = garden.AddBird(0, Vector3.Zero);
        foreach (var at in new[] { new Vector3(0f, 0f, -0.2f), new Vector3(-0.2f, 0f, -0.05f), new Vector3(0.2f, 0f, -0.05f), new Vector3(0f, 0f, 0.2f) })
            garden.AddBird(TopLevel, at).IsAvailable = false;
        garden.Host.Frames(2);
        chick.BirdBehavior.ForceBehavior(BirdBehaviorState.Sick);
        garden.Host.Frames(1);
        var aim = MiddleOf(garden, chick);
        // Checks the setup: a plain ray has to meet another bird first. Otherwise taking the chick
        // would prove nothing about picking it out from behind.
        Assert.True(garden.Scene.Physics.Raycast(garden.Camera.ScreenPointToRay(aim), out var hit) && hit.GameObject != chick.GameObject,
            "a top bird stands in front of the chick's middle");

        garden.Finger.Press(aim);
        garden.Finger.MoveTo(aim + new Vector2(30f, 30f));
        Assert.True(chick.IsHeld);
        garden.Finger.Release();
    }

    [Fact]
    public void While_a_bird_is_held_its_twins_stand_still_until_the_drop_and_other_birds_go_on()
    {
        var garden = new BirdGarden();
        var held = garden.AddBird(1, new Vector3(-0.55f, 0f, -0.4f));
        var twin = garden.AddBird(1, new Vector3(0.1f, 0f, 0f));
        var farTwin = garden.AddBird(1, new Vector3(0.5f, 0f, 0.5f));
        var other = garden.AddBird(2, new Vector3(-0.5f, 0f, 0.5f));
        garden.Host.Frames(2);
        // The near twin is set walking first, so that its standing still later comes from the hold
        // and not from idling.
        twin.BirdBehavior.ForceBehavior(BirdBehaviorState.Move);
        other.BirdBehavior.ForceBehavior(BirdBehaviorState.Move);
        garden.Host.Frames(5);

        garden.Hold(held, new Vector3(-0.45f, 0f, -0.35f));
        Assert.True(held.IsHeld);
        // Read after the hold has begun, because the twins may move up to that moment.
        var twinAt = twin.Transform.Position;
        var farTwinAt = farTwin.Transform.Position;
        float otherWalked = 0f;
        var otherAt = other.Transform.Position;
        for (int second = 0; second < 12; second++)
        {
            garden.Host.Step(1f);
            Assert.Equal(twinAt, twin.Transform.Position);
            Assert.Equal(farTwinAt, farTwin.Transform.Position);
            // The greatest distance so far is kept, as the bird may wander back to where it
            // started.
            otherWalked = MathF.Max(otherWalked, Vector3.Distance(otherAt, other.Transform.Position));
        }
        Assert.True(otherWalked > 0.05f, "a bird of another level goes on walking");
        // The saved position has to match the place where the twin stands, too.
        Assert.Equal(twinAt, twin.birdConfig.position);

        // Dropping the held bird on its twin merges them, and neither of the two survives.
        garden.Finger.MoveTo(garden.ScreenPointOf(twin.Transform.Position));
        garden.Host.Frames(3);
        garden.Finger.Release();
        garden.Host.Frames(1);
        Assert.False(held.IsAlive);
        Assert.False(twin.IsAlive);
        garden.Host.RunUntil("the far twin walks again", () => farTwin.Transform.Position != farTwinAt, maxSeconds: 30f);
    }

    /// <summary>
    /// A late garden at each flock size the shop allows: mostly top birds, which merge no more, a few
    /// birds between, and one pair of chicks, all left to wander first. A player presses on the chick,
    /// carries it onto its twin and, as the badge shows, lets go once it shows a match.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void In_a_full_garden_a_pair_of_chicks_merges_within_three_presses_at_every_flock_size(int seed)
    {
        // Every sixth size from 4, and the largest in any case: a largest flock of 20 would give
        // 4, 10, 16 and 20.
        var sizes = new List<int>();
        int largest = LargestFlock();
        for (int size = 4; size < largest; size += 6) sizes.Add(size);
        sizes.Add(largest);
        foreach (int size in sizes)
        {
            var garden = new BirdGarden(seed);
            // The seed differs for each case and size but stays the same from run to run, so a
            // failure can be repeated: seed 2 with 10 birds gives 210.
            var random = new Random(seed * 100 + size);
            var spots = garden.Factory.Spots;
            var chicks = new List<BirdControllerScript>();
            for (int i = 0; i < size; i++)
            {
                // The first two are the chicks, the next size / 4 get a level each of their own,
                // and the rest are top birds. With 16 birds, numbers 2 to 5 get levels 4 to 7 and
                // the other ten are at the top. The chicks are thus the only pair below the top
                // level.
                int level = i < 2 ? 0 : i < size / 4 + 2 ? 2 + i : TopLevel;
                var spot = spots.Draw(garden.Scene.Random, 0.7f, null);
                var bird = garden.AddBird(Math.Min(level, TopLevel), new Vector3(spot.X, 0f, spot.Y));
                if (i < 2) chicks.Add(bird);
                garden.Host.Frames(1);
            }
            // Between 20 and 39 seconds, as Next(20) stops at 19.
            garden.Host.Step(20f + random.Next(20));

            int presses = 0;
            // A merge removes the carried chick, so its being gone ends the attempts early.
            while (chicks[0].IsAlive && presses < 3)
            {
                presses++;
                PlayerMerges(garden, chicks[0], chicks[1]);
            }
            Assert.False(chicks[0].IsAlive, $"{size} birds: the chicks are still apart after {presses} presses");
        }
    }

    /// <summary>The flock a garden with every Roomy garden step holds: a hatch is allowed up to one past the limit.</summary>
    private static int LargestFlock()
    {
        // A garden is built just to read the upgrade settings from it.
        var upgrades = new BirdGarden().Parts.upgrades;
        var room = upgrades.upgrades.Single(u => u.kind == UpgradeKind.Room);
        return (int)upgrades.EffectAt(room, room.maxSteps) + 1;
    }

    /// <summary>
    /// One attempt: press, carry in eight even steps, search around the twin, let go. It does not
    /// report success; a press that misses simply uses up one of the caller's three.
    /// </summary>
    private static void PlayerMerges(BirdGarden garden, BirdControllerScript held, BirdControllerScript twin)
    {
        var from = MiddleOf(garden, held);
        garden.Finger.Press(from);
        var to = MiddleOf(garden, twin);
        for (int i = 1; i <= 8; i++) garden.Finger.MoveTo(Vector2.Lerp(from, to, i / 8f));
        garden.Host.Frames(2);
        var cues = garden.Parts.birdCues;
        // Round the twin until the badge over it shows a match, as a player does.
        for (int i = 0; i < 12 && held.IsHeld && cues.BadgeShowsMatch != true; i++)
        {
            // Twelve steps of 30 degrees on a circle of 14 pixels: step 0 is at (14, 0) and step 3
            // at (0, 14) from the twin's middle. The middle is worked out again at each step.
            float angle = MathF.Tau * i / 12f;
            garden.Finger.MoveTo(MiddleOf(garden, twin) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 14f);
            garden.Host.Frames(2);
        }
        // Lets go even if no match was shown, so the next attempt begins with a free finger.
        garden.Finger.Release();
        garden.Host.Frames(2);
    }
}
