/*
 * Plays the first-run hints with the finger: merge two chicks, hatch the egg, feed a hungry bird,
 * visit the shop. A hint shows when its moment has come and those before it are done, so tests of
 * the later ones first go through helpers that merge and hatch. Other helpers set the birds out in
 * known places and drag them in small steps, with frames run so that the game notices. A hint that
 * is done stays done even in a new game, until the settings reset it.
 */
using FlockGarden.Game.Birds;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Garden;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;

namespace FlockGarden.Game.Tests.UI;

/// <summary>The first-run hints on a new garden, played as a new player would.</summary>
public class HintsTests
{
    private readonly GardenHost _garden = new(newGame: true);

    private HintsController Hints => _garden.Parts.hints;
    /// <summary>
    /// Asks for the whole hierarchy, so the hand also counts as hidden when one of its parents is
    /// switched off.
    /// </summary>
    private bool HandShown => Hints.hand.GameObject.ActiveInHierarchy;

    /// <summary>The chicks stand still in a row away from the third bird, the toys and the bowl, so a drop meets only its twin.</summary>
    private List<BirdControllerScript> SpreadChicks()
    {
        var chicks = _garden.Birds.Where(b => b.birdConfig.birdId == 0).ToList();
        // Birds move about on their own; unless they are stopped, they could leave the places
        // given to them below while the frames run.
        foreach (var bird in _garden.Birds) bird.BirdBehavior.StopBehaviourAnimation();
        chicks[0].Transform.Position = new(-0.6f, 0f, 0f);
        chicks[1].Transform.Position = new(-0.1f, 0f, 0f);
        _garden.Birds.Single(b => b.birdConfig.birdId == 1).Transform.Position = new(0.4f, 0f, -0.5f);
        _garden.Frames(2);
        return chicks;
    }

    /// <summary>
    /// Drops one chick on its twin. The frames in HoldOver come before the release, because the
    /// overlap has to be registered by then; the two after it let the merge happen.
    /// </summary>
    private void MergeChicks()
    {
        var chicks = SpreadChicks();
        HoldOver(chicks[0], chicks[1].Transform.Position);
        _garden.Finger.Release();
        _garden.Frames(2);
    }

    /// <summary>Picks the bird up and holds it over <paramref name="to"/> long enough for the overlap to register.</summary>
    private void HoldOver(BirdControllerScript bird, System.Numerics.Vector3 to)
    {
        var from = _garden.ScreenPointOf(bird.Transform.Position);
        var target = _garden.ScreenPointOf(to);
        _garden.Finger.Press(from);
        // Moves in eight equal steps, from 1/8 to 8/8 of the way, so the finger crosses the ground
        // in between and ends exactly on the target.
        for (int i = 1; i <= 8; i++) _garden.Finger.MoveTo(System.Numerics.Vector2.Lerp(from, target, i / 8f));
        _garden.Frames(3);
    }

    [Fact]
    public void The_merge_hint_leads_round_a_bowl_between_the_twins_and_following_it_merges()
    {
        var chicks = SpreadChicks();
        chicks[0].Transform.Position = new(-0.65f, 0f, 0.1f);
        // The twins are 1.1 apart along z = 0.1. The bowl then goes to x = -0.1, halfway between
        // them, and only 0.05 off their line, so a straight drag would run into it.
        chicks[1].Transform.Position = new(0.45f, 0f, 0.1f);
        var bowl = Bowl;
        // A bowl between the twins would take the chick on its way: the hand goes round it.
        bowl.Transform.Position = new(-0.1f, 0f, 0.15f);
        foreach (var toy in _garden.Scene.ComponentsOf<EnvironmentItemControllerScript>().Where(t => t.GetComponent<FoodItemControllerScript>() == null).ToList())
            toy.GameObject.SetActive(false);
        // With the toys switched off, the bowl is the only garden item left for the hand to go
        // round.
        _garden.Frames(2);
        Assert.Equal(Hint.Merge, Hints.Showing);
        var (from, to) = Hints.ShownPair!.Value;
        // Compared as sets, because the hand may lead from either twin to the other.
        Assert.Equal(chicks.ToHashSet(), new HashSet<BirdControllerScript> { from, to });
        var via = Hints.ShownDetour!.Value;
        // Both legs of the detour must stay about 0.39 clear of the bowl, where the direct line
        // would pass at 0.05.
        Assert.True(GroundPath.DistanceToSegment(bowl.Transform.Position, from.Transform.Position, via) >= 0.39f);
        Assert.True(GroundPath.DistanceToSegment(bowl.Transform.Position, via, to.Transform.Position) >= 0.39f);

        var start = _garden.ScreenPointOf(from.Transform.Position);
        _garden.Finger.Press(start);
        // Follows the hint's own path, first to the bend and then to the twin. The end point is
        // worked out again at each step, so it stays right if the view moves during the drag.
        for (int i = 1; i <= 8; i++) _garden.Finger.MoveTo(System.Numerics.Vector2.Lerp(start, _garden.ScreenPointOf(via), i / 8f));
        var bend = _garden.ScreenPointOf(via);
        for (int i = 1; i <= 8; i++) _garden.Finger.MoveTo(System.Numerics.Vector2.Lerp(bend, _garden.ScreenPointOf(to.Transform.Position), i / 8f));
        _garden.Frames(3);
        _garden.Finger.Release();
        _garden.Frames(2);
        Assert.True(Hints.IsDone(Hint.Merge));
        // A full count of 15 shows that the carried chick did not eat from the bowl on its way.
        Assert.Equal(15, bowl.CurrentFoodCount);
    }

    /// <summary>
    /// Expects exactly one living bowl and throws otherwise, so tests fetch it before they destroy
    /// it or buy another.
    /// </summary>
    private FoodItemControllerScript Bowl => _garden.Scene.ComponentsOf<FoodItemControllerScript>().Single(b => b.IsAlive);

    /// <summary>Merges, hatches, and turns a bird hungry: the hunger hint's moment.</summary>
    private BirdControllerScript PastMergeAndHatchWithAHungryBird()
    {
        MergeChicks();
        // The hatch hint comes only some time after the merge, when the egg is ready, so this
        // plays on for up to 12 s.
        _garden.RunUntil("the egg hint", () => Hints.Showing == Hint.Hatch, maxSeconds: 12f);
        _garden.Tap(_garden.Parts.spawnButton);
        var hungry = _garden.Birds.First(b => b.birdConfig.birdId == 1);
        // A food count of zero is what makes a bird hungry; the hint picks it up on the next
        // frame.
        hungry.birdConfig.foodItems = 0;
        _garden.Frames(1);
        return hungry;
    }

    [Fact]
    public void The_hunger_hint_leads_to_a_bowl_with_food_and_brings_one_out_of_sight_into_view()
    {
        var bowl = Bowl;
        var hungry = PastMergeAndHatchWithAHungryBird();
        // Moved only after the merge and the hatching, so that those play out in the normal view
        // and the bowl is out of sight just when the hunger hint begins.
        bowl.Transform.Position = new(1.9f, 0f, 1.1f);
        _garden.Frames(1);
        Assert.False(InSight(bowl.Transform.Position), "the bowl starts out of sight");
        Assert.Equal(Hint.Feed, Hints.Showing);
        Assert.Same(bowl, Hints.ShownBowl);
        Assert.Equal("A bird is hungry: drag it to the food bowl", Hints.caption.text);

        _garden.Step(2f);
        Assert.True(InSight(bowl.Transform.Position), "the view glided to the bowl");
        Assert.True(InSight(hungry.Transform.Position), "and keeps the hungry bird in view");
        // The hand travels from the bird to the bowl.
        var handAt = new List<System.Numerics.Vector2>();
        for (int i = 0; i < 90; i++)
        {
            _garden.Frames(1);
            // Takes the corner of the hand's rectangle, not the fingertip. The offset between them
            // cancels out, since only distances between samples are compared.
            handAt.Add(Platform.UI.UILayout.ScreenRect(Hints.hand).Position);
        }
        var birdScreen = _garden.ScreenPointOf(hungry.Transform.Position);
        var bowlScreen = _garden.ScreenPointOf(bowl.Transform.Position);
        float along = Vector2Distance(birdScreen, bowlScreen);
        // The sampling may begin in the middle of a trip, so the full distance is not asked for:
        // with bird and bowl 300 px apart, a sample more than 240 px from the first is enough.
        Assert.True(handAt.Max(p => Vector2Distance(p, handAt[0])) > along * 0.8f, "the hand glides most of the way to the bowl");

        hungry.BirdBehavior.StopBehaviourAnimation();
        _garden.DragBird(hungry, bowl.Transform.Position);
        _garden.Frames(2);
        Assert.True(Hints.IsDone(Hint.Feed));
    }

    [Fact]
    public void With_every_bowl_empty_the_hunger_hint_leads_through_the_shop_to_the_bowl_offer()
    {
        var bowl = Bowl;
        // The bowl leaves the saved state as well as the scene. This comes before the destruction
        // because it still needs the bowl's config.
        SaveManager.Instance.RemoveFood(bowl.foodConfig!);
        _garden.Scene.Destroy(bowl.GameObject);
        // Enough to pay for a new bowl. It also makes the shop hint due, but the feed hint comes
        // first.
        SaveManager.Instance.gameState.userState.balance = 100_000;
        PastMergeAndHatchWithAHungryBird();
        Assert.Equal(Hint.Feed, Hints.Showing);
        Assert.Null(Hints.ShownBowl);
        Assert.Equal(HintsController.FeedFromShopCaption, Hints.caption.text);
        Assert.True(Platform.UI.UILayout.ScreenRect(_garden.Parts.shopButton.GetComponent<Platform.UI.UIRect>()!).Contains(HandTip()));

        _garden.Tap(_garden.Parts.shopButton);
        _garden.Frames(2);
        Assert.True(Hint.Feed == Hints.Showing, $"{Hints.Showing} over {Game.UI.PopupPanel.TopmostIn(_garden.Scene)?.Name}");
        Assert.True(HandShown);
        // The hand's canvas must sort above the popup's, or the hand would be drawn behind the
        // shop it points into.
        Assert.True(Hints.hand.GameObject.GetComponentInParent<Platform.UI.Canvas>()!.sortOrder > _garden.Parts.shopPopup.GameObject.GetComponentInParent<Platform.UI.Canvas>()!.sortOrder);
        Assert.False(Hints.caption.GameObject.ActiveInHierarchy);
        // Finds the bowl's row by the food component on its prefab, not by name or price. The null
        // checks pass over children that are not shop rows or have no item.
        var offer = _garden.Parts.shopPopup.itemsHolder!.Transform.Children
            .Select(c => c.GameObject.GetComponent<ShopItemControllerScript>())
            .Single(r => r?.itemConfig?.environmentItemPrefab?.GetComponent<FoodItemControllerScript>() != null)!;
        var buy = Platform.UI.UILayout.ScreenRect(offer.buyButton!.GetComponent<Platform.UI.UIRect>()!);
        Assert.True(buy.Contains(HandTip()), $"the hand at {HandTip()} points at the bowl's buy button {buy}");

        _garden.Tap(offer.buyButton!);
        // A popup still open after the purchase is closed, so that the hint can go back to the
        // garden.
        if (Game.UI.PopupPanel.TopmostIn(_garden.Scene) != null) _garden.Host.PressKey(Platform.Input.Key.Escape);
        _garden.Frames(2);
        // The new bowl has food: the hint leads to it, unless the bird found it first.
        Assert.Contains(_garden.Scene.ComponentsOf<FoodItemControllerScript>(), b => b.IsAlive && b.CurrentFoodCount > 0);
        Assert.True(Hints.IsDone(Hint.Feed) || (Hints.Showing == Hint.Feed && Hints.ShownBowl != null));
    }

    /// <summary>
    /// The hand's pivot marks its fingertip: a 40 by 40 rectangle at (100, 200) with a pivot of
    /// (0.5, 0.5) gives (120, 220).
    /// </summary>
    private System.Numerics.Vector2 HandTip()
    {
        var rect = Platform.UI.UILayout.ScreenRect(Hints.hand);
        return rect.Position + rect.Size * Hints.hand.pivot;
    }

    /// <summary>
    /// Compares with the current screen size; a point exactly on the edge counts as out of sight.
    /// </summary>
    private bool InSight(System.Numerics.Vector3 world)
    {
        var p = _garden.ScreenPointOf(world);
        var size = _garden.Scene.Screen;
        return p.X > 0f && p.Y > 0f && p.X < size.Width && p.Y < size.Height;
    }

    private static float Vector2Distance(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b);

    [Fact]
    public void A_drag_that_merges_nothing_leaves_the_merge_hint_up_until_the_first_merge()
    {
        _garden.Frames(1);
        Assert.Equal(Hint.Merge, Hints.Showing);
        var chick = _garden.Birds.First(b => b.birdConfig.birdId == 0);
        _garden.DragBird(chick, new System.Numerics.Vector3(0.55f, 0f, -0.1f));
        // Watches 40 s of play and checks once a second, so a hint that timed out or gave way to
        // another would be caught with the time it happened.
        for (int second = 0; second < 40; second++)
        {
            _garden.Step(1f);
            Assert.True(Hint.Merge == Hints.Showing, $"at {second} s the hint is {Hints.Showing}");
            Assert.True(HandShown, $"at {second} s the hand is away");
        }
    }

    [Fact]
    public void A_note_on_the_strip_has_it_alone_and_the_hint_s_words_come_back_after_it()
    {
        _garden.Frames(1);
        // The caption's parent is what gets hidden during a note, so the test watches that object.
        // The hint itself still counts as showing meanwhile.
        var words = Hints.caption.Transform.Parent!.GameObject;
        Assert.True(words.ActiveInHierarchy);

        _garden.Parts.toast.Show("Ball bought");
        _garden.Frames(1);
        Assert.True(_garden.Parts.toast.IsOnStrip);
        Assert.False(words.ActiveInHierarchy);
        Assert.Equal(Hint.Merge, Hints.Showing);

        _garden.Step(ToastControllerScript.ShowSeconds + 0.1f);
        Assert.False(_garden.Parts.toast.IsOnStrip);
        Assert.True(words.ActiveInHierarchy);
    }

    [Fact]
    public void The_hints_come_in_order_each_until_the_player_does_it_and_never_again()
    {
        _garden.Frames(1);
        Assert.Equal(Hint.Merge, Hints.Showing);
        Assert.True(HandShown);

        // The hand steps aside the moment the player's finger is down, and comes back when it lifts.
        _garden.Finger.Press(new(200f, 300f));
        _garden.Frames(1);
        Assert.False(HandShown);
        _garden.Finger.Release();
        _garden.Frames(1);
        Assert.Equal(Hint.Merge, Hints.Showing);

        MergeChicks();
        Assert.True(Hints.IsDone(Hint.Merge));

        _garden.RunUntil("the egg hint", () => Hints.Showing == Hint.Hatch, maxSeconds: 12f);
        Assert.True(LevelController.Instance.IsEggReady);
        _garden.Tap(_garden.Parts.spawnButton);
        _garden.Frames(1);
        Assert.True(Hints.IsDone(Hint.Hatch));

        var hungry = _garden.Birds[0];
        hungry.birdConfig.foodItems = 0;
        _garden.Frames(1);
        Assert.Equal(Hint.Feed, Hints.Showing);
        // A meal at the bowl (the bowl's own tests play it through).
        hungry.Feed();
        _garden.Frames(1);
        Assert.True(Hints.IsDone(Hint.Feed));

        // Exactly the price of the cheapest offer: being just able to afford something is enough
        // for the shop hint.
        SaveManager.Instance.gameState.userState.balance = _garden.Parts.shopOffers.Min(o => o.price);
        _garden.Frames(1);
        Assert.Equal(Hint.Shop, Hints.Showing);
        _garden.Tap(_garden.Parts.shopButton);
        Assert.Null(Hints.Showing);
        // Opening the shop completes the hint; nothing has to be bought.
        Assert.True(Hints.IsDone(Hint.Shop));

        // A new start with every moment come again: a pair of one level, a ready egg, a hungry bird, likes to spend.
        var again = _garden.Restart(newGame: true);
        again.Birds[0].birdConfig.foodItems = 0;
        SaveManager.Instance.gameState.userState.balance = 100_000;
        // Gives the egg time to be ready, so that no hint showing means they are remembered as
        // done, not that their moments have yet to come.
        again.Step(12f);
        Assert.True(LevelController.Instance.IsEggReady);
        Assert.Null(again.Parts.hints.Showing);
    }

    [Fact]
    public void Resetting_the_hints_in_the_settings_brings_the_first_one_back()
    {
        MergeChicks();
        _garden.Tap(_garden.Parts.spawnButton);
        Assert.True(Hints.IsDone(Hint.Merge));

        _garden.Host.PressKey(Platform.Input.Key.Escape);
        _garden.Parts.settingsPanel.Change(SettingKind.Hints, 1);
        Assert.False(Hints.IsDone(Hint.Merge));

        // The new game brings back a pair of chicks, which the merge hint needs before it can
        // show.
        var again = _garden.Restart(newGame: true);
        again.Frames(1);
        Assert.Equal(Hint.Merge, again.Parts.hints.Showing);
    }
}
