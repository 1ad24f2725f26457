/*
 * Steers birds with a simulated finger in a garden emptied of its own flock, and checks what a
 * hold, a drop or a tap leaves in the scene and in the save. A typical test places birds with
 * AddBird, lets frames run, calls Hold, which presses and moves without lifting, and then releases
 * the finger. Tint, trigger state and the fly animation belong to the hold, so they are read
 * between Hold and Release. Merges, saved positions and the next behaviour are decided by the
 * release and are read after it. Each test builds its own BirdGarden, so no birds or records carry
 * over.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.State;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Tests.Birds;

public class DragAndMergeTests
{
    /// <summary>
    /// Values of the animator's "animation" integer, as BirdGarden.Animation reads it back. They
    /// have to agree with the numbers the bird behaviour writes there.
    /// </summary>
    private const int Hello = 3, Fly = 14, Eat = 5, Move = 17, Happy = 2, Idle = 1;

    [Fact]
    public void Dropping_a_bird_on_one_of_its_level_merges_them_into_a_greeting_bird_of_the_next_level_at_the_drop_point()
    {
        var garden = new BirdGarden();
        var dragged = garden.AddBird(2, new Vector3(-0.4f, 0f, 0f));
        var touched = garden.AddBird(2, new Vector3(0.4f, 0f, 0.2f));
        garden.Host.Frames(2);
        // Lies 0.02 short of the touched bird on both axes: near enough to overlap it, yet farther
        // than the 0.01 tolerance below, so a merged bird standing at the touched bird's own place
        // (0.4, 0.2) would fail.
        var drop = new Vector3(0.38f, 0f, 0.18f);

        garden.Hold(dragged, drop);
        // Both tints are read while the finger is still down, because the release destroys both
        // birds.
        Assert.Equal(Color.Green, BirdGarden.Tint(dragged));
        Assert.Equal(Color.Green, BirdGarden.Tint(touched));
        Assert.Equal(Fly, BirdGarden.Animation(dragged));
        garden.Finger.Release();
        garden.Host.Frames(1);

        var birds = garden.LiveBirds();
        var merged = Assert.Single(birds);
        Assert.Equal(3, merged.birdConfig.birdId);
        Assert.Equal(drop.X, merged.Transform.Position.X, 0.01f);
        Assert.Equal(drop.Z, merged.Transform.Position.Z, 0.01f);
        // Same instance, not just equal values: the live bird and the save must share one record,
        // or later changes to the bird would not reach the save. Single also shows that the two
        // old records are gone.
        Assert.Same(merged.birdConfig, Assert.Single(garden.Save.gameState.birds));
        Assert.Equal(Hello, BirdGarden.Animation(merged));
        Assert.False(dragged.IsAlive);
        Assert.False(touched.IsAlive);
    }

    [Fact]
    public void Dropping_a_bird_on_another_level_sets_it_down_with_the_drop_point_in_its_record()
    {
        var garden = new BirdGarden();
        var dragged = garden.AddBird(2, new Vector3(-0.4f, 0f, 0f));
        var other = garden.AddBird(3, new Vector3(0.4f, 0f, 0.2f));
        garden.Host.Frames(2);
        // Taken before the hold, so the colours to return to come from the birds themselves and
        // not from a constant.
        var colours = (BirdGarden.Tint(dragged), BirdGarden.Tint(other));

        garden.Hold(dragged, new Vector3(0.38f, 0f, 0.18f));
        Assert.Equal(Color.Red, BirdGarden.Tint(dragged));
        Assert.Equal(Color.Red, BirdGarden.Tint(other));
        garden.Finger.Release();
        garden.Host.Frames(2);

        // The capsule turning solid again ends the overlap as a trigger contact: both tints go back.
        Assert.Equal(colours, (BirdGarden.Tint(dragged), BirdGarden.Tint(other)));

        Assert.Equal(2, garden.LiveBirds().Count);
        Assert.Equal(2, garden.Save.gameState.birds.Count);
        // Reads the saved record rather than the transform, since a set-down bird must come back
        // at the drop point after a restore.
        Assert.Equal(0.38f, dragged.birdConfig.position.X, 0.01f);
        Assert.Equal(0.18f, dragged.birdConfig.position.Z, 0.01f);
        Assert.NotEqual(Fly, BirdGarden.Animation(dragged));
        Assert.False(dragged.GetComponent<Platform.Physics.CapsuleCollider>()!.isTrigger);
    }

    [Fact]
    public void A_third_bird_of_another_level_touched_last_turns_the_tint_red_and_the_release_merges_nothing()
    {
        var garden = new BirdGarden();
        var dragged = garden.AddBird(2, new Vector3(-0.6f, 0f, 0f));
        var under = garden.AddBird(2, Vector3.Zero);
        // Placed so that the two finger positions differ in what they touch: at x 0.02 the twin at
        // 0 decides the tint, while at x 0.12 the held bird is 0.12 from the twin and 0.13 from
        // this one and touches it last.
        var third = garden.AddBird(3, new Vector3(0.25f, 0f, 0f));
        garden.Host.Frames(2);

        garden.Hold(dragged, new Vector3(0.02f, 0f, 0f));
        Assert.Equal(Color.Green, BirdGarden.Tint(dragged));
        garden.Finger.MoveTo(garden.ScreenPointOf(new Vector3(0.12f, 0f, 0f)));
        garden.Host.Frames(2);
        Assert.Equal(Color.Red, BirdGarden.Tint(dragged));
        garden.Finger.Release();
        garden.Host.Frames(1);

        // Compares instances in the order they were added, so a merge that replaced two birds with
        // a new one could not pass.
        Assert.Equal([dragged, under, third], garden.LiveBirds());
        Assert.Equal(3, garden.Save.gameState.birds.Count);
    }

    [Theory]
    // Brushing past a bird of another level and leaving it hands the release back to the twin still under the held bird.
    [InlineData(3, 0.6f)]
    // Leaving one of two twins leaves the other, still touched, as the partner.
    [InlineData(2, 0f)]
    public void A_release_over_a_twin_still_touched_merges_whatever_was_brushed_and_left_meanwhile(int thirdLevel, float thirdZ)
    {
        var garden = new BirdGarden();
        var dragged = garden.AddBird(2, new Vector3(-0.6f, 0f, 0.3f));
        var twin = garden.AddBird(2, new Vector3(0f, 0f, 0.3f));
        var third = garden.AddBird(thirdLevel, new Vector3(0f, 0f, thirdZ));
        garden.Host.Frames(2);

        garden.Hold(dragged, new Vector3(-0.05f, 0f, 0.3f));
        // TouchedBird is the partner a release would act on now; following it through the moves
        // shows which contact decides, not only how the tint looks.
        Assert.Same(twin, dragged.TouchedBird);
        // Halfway between the twin and the third bird in depth: z is 0.45 for the first row and
        // 0.15 for the second, 0.15 from either bird. The twin stays in contact while the third
        // becomes the newest touch.
        garden.Finger.MoveTo(garden.ScreenPointOf(new Vector3(-0.05f, 0f, (0.3f + thirdZ) / 2f)));
        garden.Host.Frames(2);
        Assert.Same(third, dragged.TouchedBird);
        // Back at z 0.3 the third bird is 0.3 away and its contact ends, while the twin was never
        // left. The partner must fall back to the twin rather than to nothing.
        garden.Finger.MoveTo(garden.ScreenPointOf(new Vector3(-0.05f, 0f, 0.3f)));
        garden.Host.Frames(2);
        Assert.Same(twin, dragged.TouchedBird);
        Assert.Equal(Color.Green, BirdGarden.Tint(dragged));
        Assert.Equal(Color.Green, BirdGarden.Tint(twin));
        garden.Finger.Release();
        garden.Host.Frames(1);

        var birds = garden.LiveBirds();
        Assert.Equal(2, birds.Count);
        // In the second row the third bird has the same level as the twin, so the count alone
        // would not tell which of them was used up.
        Assert.Contains(third, birds);
        Assert.Equal(3, birds.Single(b => b != third).birdConfig.birdId);
        Assert.False(twin.IsAlive);
    }

    [Fact]
    public void A_green_release_of_two_last_level_birds_merges_nothing_and_sets_the_bird_down_to_a_random_behaviour()
    {
        var garden = new BirdGarden();
        // A birdId is an index into the factory's birds, so this is the highest level there is; a
        // merge would need the entry at Length, which does not exist.
        int last = garden.Factory.birds.Length - 1;
        var dragged = garden.AddBird(last, new Vector3(-0.4f, 0f, 0f));
        var touched = garden.AddBird(last, new Vector3(0.4f, 0f, 0.2f));
        garden.Host.Frames(2);
        // A copy of the list, because comparing the live list with itself after the release would
        // pass whatever had happened to it.
        var records = garden.Save.gameState.birds.ToList();

        garden.Hold(dragged, new Vector3(0.38f, 0f, 0.18f));
        Assert.Equal(Color.Green, BirdGarden.Tint(dragged));
        garden.Finger.Release();
        garden.Host.Frames(1);

        Assert.Equal([dragged, touched], garden.LiveBirds());
        Assert.Equal(records, garden.Save.gameState.birds);
        Assert.Equal(0.38f, dragged.birdConfig.position.X, 0.01f);
        // The next behaviour is drawn at random, so any of the four is accepted; Fly, left over
        // from the hold, and Hello, the greeting after a merge, are not.
        Assert.Contains(BirdGarden.Animation(dragged), new[] { Eat, Move, Happy, Idle });
    }

    [Fact]
    public void A_hold_ended_by_a_toy_stops_following_and_its_release_stores_nothing_and_starts_nothing()
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(1, new Vector3(-0.3f, 0f, 0f));
        garden.Host.Frames(2);
        // Vector3 is a struct, so this keeps the old value even if the record's position is
        // written later.
        var saved = bird.birdConfig.position;

        garden.Hold(bird, new Vector3(0.2f, 0f, 0.3f));
        // Ends the hold from the bird's side while the finger is still down, as a toy does. The
        // move and release that follow reach a bird that is no longer held.
        bird.StopDrag();
        var stopped = bird.Transform.Position;
        garden.Finger.MoveTo(garden.ScreenPointOf(new Vector3(0.6f, 0f, -0.4f)));
        garden.Finger.Release();
        garden.Host.Frames(1);

        Assert.Equal(stopped, bird.Transform.Position);
        Assert.Equal(saved, bird.birdConfig.position);
        // Still flying, because the release started no behaviour; whoever ended the hold has to
        // choose the next one.
        Assert.Equal(Fly, BirdGarden.Animation(bird));
        Assert.False(bird.GetComponent<Platform.Physics.CapsuleCollider>()!.isTrigger);
    }

    [Fact]
    public void A_held_bird_drops_to_the_ground_stops_at_the_far_edge_and_waits_while_no_ground_is_under_the_finger()
    {
        var garden = new BirdGarden();
        // Starts half a unit above the lawn, so the height of 0 checked below can only come from
        // the hold.
        var bird = garden.AddBird(1, new Vector3(0f, 0.5f, 0f));
        garden.Host.Frames(2);

        garden.Hold(bird, new Vector3(0.5f, 0f, 2.3f));
        Assert.Equal(0f, bird.Transform.Position.Y, 0.001f);
        Assert.Equal(0.5f, bird.Transform.Position.X, 0.02f);
        // The finger asks for z 2.3 and the bird stops at 1.82, while x still follows to 0.5: the
        // limit works on one axis without stopping the other.
        Assert.Equal(1.82f, bird.Transform.Position.Z, 0.001f);

        var held = bird.Transform.Position;
        garden.RemoveGround();
        garden.Finger.MoveTo(garden.ScreenPointOf(new Vector3(-0.5f, 0f, 0.5f)));
        garden.Host.Frames(1);
        Assert.Equal(held, bird.Transform.Position);
        garden.Finger.Release();
    }

    [Fact]
    public void A_bird_taken_by_a_toy_can_not_be_picked_up()
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(1, Vector3.Zero);
        garden.Host.Frames(2);
        // Has the same effect as a toy taking the bird: it may not be picked up until this is true
        // again.
        bird.IsAvailable = false;
        int animation = BirdGarden.Animation(bird);

        garden.Hold(bird, new Vector3(0.6f, 0f, 0.4f));
        garden.Finger.Release();

        Assert.Equal(Vector3.Zero, bird.Transform.Position);
        Assert.Equal(animation, BirdGarden.Animation(bird));
        Assert.Equal(Vector3.Zero, bird.birdConfig.position);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(11f, false)]
    public void A_tap_opens_the_pet_popup_only_when_press_and_release_are_at_most_ten_pixels_apart(float distance, bool opens)
    {
        var garden = new BirdGarden();
        var hat = new Records.BirdItemConfig { itemId = 4, itemType = Records.PetItemType.Hat, rareType = Records.RareType.Rare, likes = 3 };
        var bird = garden.AddBird(8, Vector3.Zero, likes: 40, items: hat);
        // Set on the live record after creation because AddBird has no rarity parameter; the popup
        // must read it when it opens.
        bird.birdConfig.rareType = Records.RareType.Legendary;
        garden.Host.Frames(2);
        var popup = garden.Parts.petPopup;
        var at = garden.ScreenPointOf(Vector3.Zero);

        garden.Finger.Press(at);
        garden.Finger.MoveTo(at + new Vector2(distance, 0f));
        garden.Finger.Release();

        Assert.Equal(opens, popup.GameObject.ActiveSelf);
        // The HUD canvas and the popup take turns: whenever one shows, the other is off.
        Assert.Equal(!opens, garden.Hud.Enabled);
        if (!opens) return;
        // The birdId of 8 shows as level 9, since ids count from zero. The likes below are the
        // bird's own 40 plus the hat's 3, and the third row reads "None" because no second item is
        // worn.
        Assert.Equal("Pearl · Level 9", popup.titleTxt.text);
        Assert.Equal("43", popup.likesTxt.text);
        Assert.Equal(["Legendary", "Rare", "None"], popup.items.Select(r => r.text.text));
        // The bird's row shows the bird itself, the hat's row the hat it wears.
        Assert.All(popup.items[..2], r => Assert.Same(r.itemPicture, r.item.sprite));
        Assert.Equal(8, Assert.Single(popup.items[0].itemStand!.Transform.Children).GameObject.GetComponent<BirdControllerScript>()!.birdConfig.birdId);
        Assert.Equal(4, Assert.Single(popup.items[1].itemStand!.Transform.Children).GameObject.GetComponent<ItemControllerScript>()!.itemConfig.itemId);
        // An empty row hides its picture by making it transparent; the row itself stays in the
        // list.
        Assert.Equal(0f, popup.items[2].item.color.A);
        var copy = Assert.Single(popup.petHolder.Transform.Children).GameObject;
        // The bird on show is a separate copy with its controller switched off, so it does not act
        // like one of the flock, and it sits on the display layer apart from the garden's birds.
        Assert.False(copy.GetComponent<BirdControllerScript>()!.Enabled);
        Assert.Equal(GardenLayers.Display, garden.Scene.Layers.LayerToName(copy.Layer));

        popup.CloseBtnClick();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(garden.Hud.Enabled);
    }
}
