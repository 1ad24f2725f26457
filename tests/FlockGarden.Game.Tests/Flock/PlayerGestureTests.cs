/*
 * Checks what the player's finger does to birds: telling a tap from a drag, tinting birds while
 * one is held, and opening the popup. Each test sets up a BirdGarden, turns world points into
 * screen points and sends presses, moves and releases through its Finger. A frame or two must run
 * after a gesture before its outcome is read. Birds that should stay put are forced into the Sick
 * state first.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Records;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Tests.Flock;

public class PlayerGestureTests
{
    private const int Sick = 4;

    /// <summary>
    /// The two distances sit on either side of the limit: 10 pixels still count as a tap, 11 make a
    /// drag.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(11f, false)]
    public void A_press_on_a_sick_bird_is_a_tap_that_leaves_it_sick_or_a_drag_that_opens_nothing(float distance, bool tap)
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(0, Vector3.Zero, food: 0);
        garden.Host.Frames(2);
        bird.BirdBehavior.ForceBehavior(BirdBehaviorState.Sick);
        garden.Host.Frames(1);
        var at = garden.ScreenPointOf(Vector3.Zero);

        garden.Finger.Press(at);
        garden.Finger.MoveTo(at + new Vector2(0f, -distance));
        garden.Finger.Release();
        garden.Host.Frames(1);

        Assert.Equal(tap, garden.Parts.petPopup.GameObject.ActiveSelf);
        if (tap)
        {
            Assert.Equal(Sick, BirdGarden.Animation(bird));
            Assert.Equal(Vector3.Zero, bird.Transform.Position);
        }
        else
        {
            // The drag must wake the bird from its sick animation, whereas the tap leaves both the
            // animation and the position alone.
            Assert.NotEqual(Sick, BirdGarden.Animation(bird));
        }
    }

    [Fact]
    public void Only_the_bird_the_release_would_merge_with_keeps_a_tint()
    {
        var garden = new BirdGarden();
        // The held bird shares its birdId with the one at 0.26 but not with the one at 0, which
        // lies in between, so the drag passes an unfit partner before it reaches a fit one.
        var held = garden.AddBird(0, new Vector3(-0.6f, 0f, 0f));
        var other = garden.AddBird(1, new Vector3(0f, 0f, 0f));
        var same = garden.AddBird(0, new Vector3(0.26f, 0f, 0f));
        garden.Host.Frames(2);
        // Standing still, so only the held bird moves.
        foreach (var bird in new[] { other, same }) bird.BirdBehavior.ForceBehavior(BirdBehaviorState.Sick);
        var otherColour = BirdGarden.Tint(other);

        var from = garden.ScreenPointOf(held.Transform.Position);
        garden.Finger.Press(from);
        for (int i = 1; i <= 6; i++) garden.Finger.MoveTo(Vector2.Lerp(from, garden.ScreenPointOf(new Vector3(-0.05f, 0f, 0f)), i / 6f));
        garden.Host.Frames(2);
        // At -0.05 the held bird is 0.05 from the other kind and 0.31 from its own, so the unfit
        // neighbour turns red.
        Assert.Equal(Color.Red, BirdGarden.Tint(other));
        // At 0.18 it is 0.08 from its own kind and 0.18 from the other, so the green pair takes
        // over and the red must be cleared.
        garden.Finger.MoveTo(garden.ScreenPointOf(new Vector3(0.18f, 0f, 0f)));
        garden.Host.Frames(2);

        Assert.Equal(Color.Green, BirdGarden.Tint(held));
        Assert.Equal(Color.Green, BirdGarden.Tint(same));
        Assert.Equal(otherColour, BirdGarden.Tint(other));

        garden.Finger.Release();
        garden.Host.Frames(1);
        var birds = garden.LiveBirds();
        Assert.Equal(2, birds.Count);
        Assert.Contains(other, birds);
        // Two birds of id 0 merge into one of id 1. The other bird has id 1 too, so it is excluded
        // here to make sure that the new one is found.
        Assert.Contains(birds, b => b.birdConfig.birdId == 1 && b != other);
        Assert.Equal(otherColour, BirdGarden.Tint(other));
    }

    [Fact]
    public void The_popup_shows_the_worn_hats_own_model_and_opens_facing_the_player_after_a_turn()
    {
        var garden = new BirdGarden();
        const int partyCone = 3;
        var hat = new BirdItemConfig { itemId = partyCone, itemType = PetItemType.Hat, rareType = RareType.Common, likes = 2 };
        var bird = garden.AddBird(2, Vector3.Zero, items: hat);
        garden.Host.Frames(2);
        var popup = garden.Parts.petPopup;

        garden.Garden.Tap(bird);
        var row = popup.items[1];
        Assert.Same(row.itemPicture, row.item.sprite);
        var shown = Assert.Single(row.itemStand!.Transform.Children).GameObject;
        var worn = new List<ItemControllerScript>();
        bird.GameObject.GetComponentsInChildren(worn);
        // Mesh identity is what counts: the popup must show the very mesh that the bird wears, not
        // merely one of the same look.
        var wornMesh = worn[0].GetComponent<MeshRenderer>()!.mesh;
        Assert.Same(wornMesh, shown.GetComponent<MeshRenderer>()!.mesh);
        Assert.Equal(row.itemStand.Layer, shown.Layer);
        Assert.Null(popup.items[2].item.sprite);

        // Turn the bird on its stand, close, open again: it faces the player once more.
        var stand = popup.petHolder.Transform;
        var picture = Platform.UI.UILayout.ScreenRect(popup.GameObject.GetComponent<Game.UI.PetPopupTurnInput>()!.area).Center;
        garden.Finger.Drag(picture, picture + new Vector2(120f, 0f), steps: 6);
        // Without this check the identity test after reopening would prove nothing, since the
        // stand might never have turned.
        Assert.NotEqual(Quaternion.Identity, stand.LocalRotation);
        popup.CloseBtnClick();
        garden.Garden.Tap(bird);
        Assert.Equal(Quaternion.Identity, stand.LocalRotation);
        // Opening twice must not stack two hats on the stand; only live children count, so a
        // destroyed one does no harm.
        Assert.Single(row.itemStand.Transform.Children, c => c.GameObject.IsAlive);
    }
}
