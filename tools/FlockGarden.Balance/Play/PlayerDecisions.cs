/*
 * Plays one turn of a simulated player. Act runs its steps in a fixed order and stops at the first
 * that returns true, so at most one step beyond the declined ones acts per turn. The steps take
 * their choices from Shopping and GardenRules and carry them out with taps, drags and key presses,
 * not by changing the state directly. Each step compares the garden's state before and after its
 * gesture and raises Counts only on a visible effect, feeding drags excepted. A step that made its
 * gesture returns true even when nothing came of it, so true means the turn was used, not that it
 * succeeded.
 */
using FlockGarden.Game.Birds;
using FlockGarden.Game.Garden;
using FlockGarden.Game.State;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Balance.Play;

/// <summary>
/// A present player's turn: the first of these that applies is done, through the garden's gestures.
/// The order is the player's sense of what matters most; change it here.
/// </summary>
public sealed class PlayerDecisions
{
    /// <summary>
    /// Decides two things: whether the gift button is used at all, and whether the welcome-back
    /// likes are doubled.
    /// </summary>
    private readonly bool _takesGifts;
    /// <summary>
    /// Asked first in Act, and again inside a step after taps on the shop, gift and double buttons,
    /// so that an ad showing at that point is dealt with before the step goes on.
    /// </summary>
    private readonly AdWatcher _ads;

    public PlayerDecisions(bool takesGifts, AdWatcher ads)
    {
        _takesGifts = takesGifts;
        _ads = ads;
    }

    /// <summary>
    /// Adds up over the life of this object, so one instance has to serve one run for the totals to
    /// belong to that run.
    /// </summary>
    public PlayCounts Counts { get; } = new();

    /// <summary>Does the most useful thing; false when there was nothing to do.</summary>
    public bool Act(Garden garden) =>
        _ads.WatchShowing(garden)
        || CollectTheWelcomeBack(garden)
        || CloseWhatIsOpen(garden)
        || MergeAPair(garden)
        || FeedASickBird(garden)
        || Buy(garden, Shopping.FoodWhenOut(garden))
        || HatchTheEgg(garden, onlyWhenReady: true)
        || Upgrade(garden, Shopping.UpgradeWorthBuying(garden))
        || BuyEgg(garden, Shopping.EggWorthBuying(garden))
        || Buy(garden, Shopping.WorthBuying(garden))
        || TakeTheGift(garden)
        || LetATopBirdFly(garden)
        || HatchTheEgg(garden, onlyWhenReady: false);

    /// <summary>A full flock that can merge no more makes room: a second bird of the top level is let fly from its card.</summary>
    private bool LetATopBirdFly(Garden garden)
    {
        // Only a flock that can neither hatch nor merge gets here; otherwise a later turn can
        // still make progress without giving a bird up.
        if (GardenRules.CanHatch(garden) || GardenRules.CanMerge(garden)) return false;
        // Bird levels count from 0, so with 10 levels the top one is 9.
        int top = GardenRules.LevelCount - 1;
        BirdControllerScript? first = null;
        foreach (var bird in garden.Birds())
        {
            if (bird.birdConfig.birdId != top || !bird.IsAvailable) continue;
            if (first == null)
            {
                // The first available top bird is only remembered, and the search goes on for
                // another. A garden with a single one keeps it and the method returns false.
                first = bird;
                continue;
            }
            var popup = garden.Parts.petPopup;
            garden.TapOn(bird);
            // The tap did not open the bird's card, so there is no button to press; the turn still
            // counts as used.
            if (!popup.GameObject.ActiveSelf) return true;
            garden.Tap(popup.letFlyButton!);
            garden.Tap(popup.letFlyButton!);
            // The two taps count as a success only when the bird is really on its way out.
            if (bird.IsDeparting) Counts.LetFly++;
            // Escape is pressed only while a panel is open, so the card does not stay in the way
            // of the next turn.
            if (PopupPanel.TopmostIn(garden.Scene) != null) garden.Press(Key.Escape);
            return true;
        }
        return false;
    }

    /// <summary>Opens the shop, scrolls to the upgrade's row, taps its buy button and closes the shop again.</summary>
    private bool Upgrade(Garden garden, GardenUpgradeConfig? upgrade)
    {
        if (upgrade == null) return false;
        garden.Tap(garden.Parts.shopButton);
        _ads.WatchShowing(garden);
        var upgrades = garden.Scene.GardenUpgrades;
        // Steps and price are both read before the tap: the step count shows afterwards whether
        // the purchase went through, and NextPrice refers to the step still to be bought, which a
        // purchase moves on.
        int steps = upgrades.StepsOf(upgrade);
        long price = upgrades.NextPrice(upgrade);
        // The pattern needs both a matching row and a buy button on it. If either is missing,
        // nothing is bought, but the shop is still closed below and the turn is used.
        if (ShopRow<ShopUpgradeRowScript>(row => row.upgrade == upgrade) is { buyButton: { } buy })
        {
            garden.ScrollTo(ShopPopupControllerScript.Instance.scrollRect!, buy);
            garden.Tap(buy);
        }
        if (upgrades.StepsOf(upgrade) > steps)
        {
            Counts.Upgrades++;
            Counts.LikesSpent += price;
        }
        if (PopupPanel.TopmostIn(garden.Scene) != null) garden.Press(Key.Escape);
        return true;
    }

    /// <summary>Opens the shop, scrolls to the egg's row, taps its buy button and closes the shop again.</summary>
    private bool BuyEgg(Garden garden, int? level)
    {
        // A null level means that Shopping found no egg to buy, and the shop stays closed.
        if (level is not { } wanted) return false;
        garden.Tap(garden.Parts.shopButton);
        _ads.WatchShowing(garden);
        long price = garden.Scene.NestEggs.PriceOf(wanted);
        // A bought egg shows up as one more entry in the flock, so the flock's size before the tap
        // is the yardstick for success.
        int before = garden.State.birds.Count;
        // Rows that are switched off are passed over, even when their level is the wanted one.
        if (ShopRow<ShopEggRowScript>(row => row.GameObject.ActiveSelf && row.Level == wanted) is { buyButton: { } buy })
        {
            garden.ScrollTo(ShopPopupControllerScript.Instance.scrollRect!, buy);
            garden.Tap(buy);
        }
        if (garden.State.birds.Count > before)
        {
            Counts.Eggs++;
            Counts.LikesSpent += price;
        }
        if (PopupPanel.TopmostIn(garden.Scene) != null) garden.Press(Key.Escape);
        return true;
    }

    private bool CollectTheWelcomeBack(Garden garden)
    {
        var welcome = garden.Scene.WelcomeBackController;
        if (!welcome.card.ActiveSelf) return false;
        long before = garden.Balance;
        CollectTheCard(garden, welcome);
        // Measures the gain by the balance itself, which covers plain and doubled likes alike: 500
        // before and 800 after adds 300. A balance that fell adds 0 instead of lowering the total.
        Counts.WelcomeBackLikes += Math.Max(0, garden.Balance - before);
        return true;
    }

    private void CollectTheCard(Garden garden, WelcomeBackController welcome)
    {
        // Doubling needs both a player who takes gifts and a button that can be pressed; in any
        // other case the plain OK button collects the card.
        if (_takesGifts && welcome.doubleButton.interactable)
        {
            garden.Tap(welcome.doubleButton);
            _ads.WatchShowing(garden);
        }
        else
        {
            garden.Tap(OkButton(welcome));
        }
    }

    /// <summary>
    /// Clears one panel per turn. It comes after the welcome-back step in Act, so a showing card is
    /// collected before Escape is pressed, and before the steps that need a free view of the
    /// garden.
    /// </summary>
    private static bool CloseWhatIsOpen(Garden garden)
    {
        if (PopupPanel.TopmostIn(garden.Scene) == null) return false;
        garden.Press(Key.Escape);
        return true;
    }

    /// <summary>
    /// Drags the first available bird that has an available partner of its level further down the
    /// list. With levels 0, 2, 0 the bird at index 0 is dragged onto the one at index 2.
    /// </summary>
    private bool MergeAPair(Garden garden)
    {
        var birds = garden.Birds();
        int topLevel = GardenRules.LevelCount - 1;
        for (int i = 0; i < birds.Count; i++)
        {
            var first = birds[i];
            if (!first.IsAvailable || first.birdConfig.birdId >= topLevel) continue;
            // Starting after i looks at each pair once and never pairs a bird with itself.
            for (int j = i + 1; j < birds.Count; j++)
            {
                var second = birds[j];
                if (!second.IsAvailable || second.birdConfig.birdId != first.birdConfig.birdId) continue;
                int before = garden.State.birds.Count;
                garden.Drag(first, second.Transform);
                // A merge leaves fewer birds than before. An unchanged flock means the drag did
                // nothing, which is counted apart, and the same pair may be tried again next turn.
                if (garden.State.birds.Count < before) Counts.Merges++;
                else Counts.FailedMerges++;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Needs a bowl with a serving left, then drags the first available bird whose foodItems has
    /// run down to 0 or less. The drag is counted as such, whether or not the bird eats.
    /// </summary>
    private bool FeedASickBird(Garden garden)
    {
        if (GardenRules.BowlWithFood(garden) is not { } bowl) return false;
        foreach (var bird in garden.Birds())
        {
            if (!bird.IsAvailable || bird.birdConfig.foodItems > 0) continue;
            garden.Drag(bird, bowl.Transform);
            Counts.FeedingDrags++;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Act calls this twice: early on for an egg that is ready, and as the last resort without that
    /// condition, when the tap may only shorten the countdown. Since that last call declines only
    /// when CanHatch is false, Act returns false only then.
    /// </summary>
    private bool HatchTheEgg(Garden garden, bool onlyWhenReady)
    {
        if (!GardenRules.CanHatch(garden) || (onlyWhenReady && !LevelController.Instance.IsEggReady)) return false;
        int before = garden.State.birds.Count;
        garden.Tap(garden.Parts.spawnButton);
        if (garden.State.birds.Count > before) Counts.Hatches++;
        return true;
    }

    /// <summary>
    /// The gift counts only if the flock has grown once the ad has been watched.
    /// </summary>
    private bool TakeTheGift(Garden garden)
    {
        if (!_takesGifts || !garden.Parts.giftButton.interactable) return false;
        int before = garden.State.birds.Count;
        garden.Tap(garden.Parts.giftButton);
        _ads.WatchShowing(garden);
        if (garden.State.birds.Count > before) Counts.Gifts++;
        return true;
    }

    /// <summary>Opens the shop, taps the offer's buy button and closes the shop again.</summary>
    private bool Buy(Garden garden, ShopItemConfig? offer)
    {
        if (offer == null) return false;
        garden.Tap(garden.Parts.shopButton);
        _ads.WatchShowing(garden);
        // Adds toys and food together, because an offer can be either and a purchase lengthens one
        // of the two lists.
        int itemsBefore = garden.State.environments.Count + garden.State.food.Count;
        if (ShopRow<ShopItemControllerScript>(row => row.itemConfig == offer) is { buyButton: { } buy })
        {
            garden.ScrollTo(ShopPopupControllerScript.Instance.scrollRect!, buy);
            garden.Tap(buy);
        }
        if (garden.State.environments.Count + garden.State.food.Count > itemsBefore)
        {
            Counts.Purchases++;
            Counts.LikesSpent += offer.price;
        }
        if (PopupPanel.TopmostIn(garden.Scene) != null) garden.Press(Key.Escape);
        return true;
    }

    /// <summary>The open shop's row of kind <typeparamref name="T"/> that <paramref name="shows"/> picks, or null.</summary>
    private static T? ShopRow<T>(Func<T, bool> shows) where T : Component
    {
        foreach (var child in ShopPopupControllerScript.Instance.itemsHolder!.Transform.Children)
        {
            // Children that are dead or carry no T are skipped before the test runs, so shows
            // never receives null.
            if (child.GameObject.IsAlive && child.GameObject.GetComponent<T>() is { } row && shows(row)) return row;
        }
        return null;
    }

    private static UIButton OkButton(WelcomeBackController welcome)
    {
        var buttons = new List<UIButton>();
        welcome.card.GetComponentsInChildren(buttons);
        // Throws rather than returning null: without this button the player could not collect the
        // card, and the run would go on with wrong figures.
        return buttons.Find(b => b.GameObject.Name == "OkButton") ?? throw new InvalidOperationException("the welcome-back card has no OK button");
    }
}
