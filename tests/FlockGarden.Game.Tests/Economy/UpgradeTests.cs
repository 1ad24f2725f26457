/*
 * Checks garden upgrades from the shop row to the setting each one changes: price, effect,
 * refusal, and survival of a restart. Tests set the balance, open the shop with OpenShop, click a
 * row's button and then read GameController, LevelController and the saved state. Those are
 * singletons shared with the running garden, so values to compare against must be read before
 * buying, and fetched anew after a restart. Room has an extra condition, a full flock, which
 * FillTheGarden meets by adding saved records. The last test works out prices alone, without a
 * garden.
 */
using FlockGarden.Game.Garden;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;

namespace FlockGarden.Game.Tests.Economy;

public class UpgradeTests
{
    /// <summary>
    /// Taps the button without looking whether the shop is open, so a test that wants fresh rows
    /// must close the popup before calling this again.
    /// </summary>
    private static List<ShopUpgradeRowScript> OpenShop(GardenHost garden)
    {
        garden.Tap(garden.Parts.shopButton);
        return ShopPopupControllerScript.Instance.itemsHolder!.Transform.Children
            .Where(c => c.GameObject.IsAlive)
            .Select(c => c.GameObject.GetComponent<ShopUpgradeRowScript>())
            .OfType<ShopUpgradeRowScript>()
            .ToList();
    }

    private static UserState User => SaveManager.Instance.gameState.userState;

    private static GardenHost GardenPastTheQuickStart() => GardenHost.PastTheQuickStart();

    /// <summary>Saved birds up to the spawn button's limit, so the garden has no room for one more.</summary>
    private static void FillTheGarden()
    {
        // The loop ends one record past maxBirds. Calling it again adds nothing unless the limit
        // has risen in the meantime.
        var birds = SaveManager.Instance.gameState.birds;
        while (birds.Count <= GameController.Instance.maxBirds) birds.Add(new BirdConfig { id = Guid.NewGuid().ToString(), items = [], foodItems = 5 });
    }

    [Fact]
    public void Each_upgrade_bought_in_the_shop_takes_its_price_changes_the_garden_and_is_kept_after_a_restart()
    {
        var garden = GardenPastTheQuickStart();
        var settings = GameController.Instance;
        // Copied out as plain values before anything is bought, since the purchases change these
        // same settings in place.
        var before = (settings.maxBirds, LevelController.Instance.timeToSpawn, Bowl: garden.Parts.levelController.food[0].foodConfig!.foodCount, settings.eatFoodInterval);
        User.balance = 1_000_000;
        // Done before the shop opens, because the Room upgrade is not for sale while the garden
        // has space.
        FillTheGarden();
        var rows = OpenShop(garden);
        Assert.Equal(garden.Scene.GardenUpgrades.upgrades.Select(u => u.name), rows.Select(r => r.nameTxt!.text));

        foreach (var row in rows)
        {
            if (row.upgrade!.kind == UpgradeKind.Room) FillTheGarden();
            // Both are read before the click: the balance is about to drop, and PriceOf(0) is the
            // price of the first step, which the label stops showing once that step is bought.
            long balance = User.balance, price = row.upgrade!.PriceOf(0);
            Assert.Equal(price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), row.priceTxt!.text);
            row.buyButton!.Click();
            Assert.Equal(balance - price, User.balance);
            // The same row must move on to the second step's price without the shop being
            // reopened.
            Assert.Equal(row.upgrade.PriceOf(1).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), row.priceTxt.text);
        }

        float Step(UpgradeKind kind) => garden.Scene.GardenUpgrades.upgrades.Single(u => u.kind == kind).perStep;
        // Reads the captured variables garden and settings, not copies of them, so after the
        // restart both must be assigned again before this is called, or it would check the old
        // game.
        void AssertUpgraded()
        {
            Assert.Equal(before.maxBirds + Step(UpgradeKind.Room), settings.maxBirds);
            // The one upgrade here that subtracts: a better egg shortens the wait, while the
            // others raise their setting.
            Assert.Equal(before.timeToSpawn - Step(UpgradeKind.Egg), LevelController.Instance.timeToSpawn);
            Assert.Equal(before.Bowl + Step(UpgradeKind.Bowls), garden.Parts.levelController.food[0].foodConfig!.foodCount);
            Assert.Equal(before.eatFoodInterval + Step(UpgradeKind.Food), settings.eatFoodInterval);
        }
        AssertUpgraded();
        // A bowl bought now holds the bigger bowl's servings.
        var bowlOffer = ShopPopupControllerScript.Instance.itemsHolder!.Transform.Children
            .Select(c => c.GameObject.GetComponent<ShopItemControllerScript>())
            .First(r => r is { itemConfig.environmentItemPrefab: not null } && r.itemConfig.environmentItemPrefab.GetComponent<FlockGarden.Game.Environment.FoodItemControllerScript>() != null)!;
        bowlOffer.buyButton!.Click();
        Assert.Equal(before.Bowl + Step(UpgradeKind.Bowls), SaveManager.Instance.gameState.food[^1].foodCount);

        // Runs just past the autosave interval, so the purchases are in the save before the
        // restart reads it.
        garden.Step(SaveManager.Instance.autosaveInterval + 0.5f);
        garden = garden.Restart();
        settings = GameController.Instance;
        // The same sums must hold after loading: a step lost would leave a setting at its old
        // value, and a step applied twice would move it too far.
        AssertUpgraded();
        Assert.All(garden.Scene.GardenUpgrades.upgrades, u => Assert.Equal(1, garden.Scene.GardenUpgrades.StepsOf(u)));
    }

    [Fact]
    public void An_upgrade_too_dear_or_complete_buys_nothing()
    {
        var garden = GardenPastTheQuickStart();
        var upgrades = garden.Scene.GardenUpgrades;
        var seeds = upgrades.upgrades.First(u => u.kind == UpgradeKind.Food);
        // One like short, the closest balance that must still be refused.
        User.balance = seeds.PriceOf(0) - 1;
        var row = OpenShop(garden).Single(r => r.upgrade == seeds);
        Assert.False(row.buyButton!.interactable);
        // Calls the handler directly, past the disabled button, so the refusal has to come from
        // the purchase itself.
        row.BuyBtnClicked();
        Assert.Equal(0, upgrades.StepsOf(seeds));
        Assert.Equal(seeds.PriceOf(0) - 1, User.balance);

        // So large that price can't stop a purchase, which leaves maxSteps as the limit: that many
        // succeed and the next one fails.
        User.balance = long.MaxValue / 2;
        for (int step = 0; step < seeds.maxSteps; step++) Assert.True(upgrades.TryBuy(seeds));
        Assert.False(upgrades.TryBuy(seeds));
        // The steps were bought without the row, so the shop is closed and reopened to read what
        // it shows for a finished upgrade.
        ShopPopupControllerScript.Instance.CloseBtnClick();
        row = OpenShop(garden).Single(r => r.upgrade == seeds);
        Assert.Equal("Done", row.priceTxt!.text);
        Assert.False(row.buyButton!.interactable);
        Assert.Equal(seeds.maxSteps, upgrades.StepsOf(seeds));
    }

    [Fact]
    public void Roomy_garden_is_on_sale_only_once_the_garden_is_full_so_likes_never_buy_room_the_flock_cannot_use()
    {
        var garden = GardenPastTheQuickStart();
        var upgrades = garden.Scene.GardenUpgrades;
        var room = upgrades.upgrades.First(u => u.kind == UpgradeKind.Room);
        // Ten times the price, so the row can't be off for lack of likes. The one purchase that
        // succeeds later leaves nine times the price.
        User.balance = room.PriceOf(0) * 10;
        var row = OpenShop(garden).Single(r => r.upgrade == room);
        Assert.False(row.buyButton!.interactable);
        Assert.EndsWith("once full", row.effectTxt!.text, StringComparison.Ordinal);
        row.buyButton.Click();
        Assert.Equal(0, upgrades.StepsOf(room));
        Assert.Equal(room.PriceOf(0) * 10, User.balance);

        FillTheGarden();
        ShopPopupControllerScript.Instance.CloseBtnClick();
        row = OpenShop(garden).Single(r => r.upgrade == room);
        Assert.True(row.buyButton!.interactable);
        // Read before the click, because buying raises this same field.
        int limit = GameController.Instance.maxBirds;
        row.buyButton.Click();
        Assert.Equal(1, upgrades.StepsOf(room));
        Assert.Equal(limit + 1, GameController.Instance.maxBirds);
        Assert.Equal(room.PriceOf(0) * 9, User.balance);
    }

    [Fact]
    public void A_new_garden_hatches_quickly_until_its_first_bird_of_the_quick_start_level()
    {
        var garden = new GardenHost(newGame: true);
        var upgrades = garden.Scene.GardenUpgrades;
        Assert.Equal(upgrades.quickStartEggSeconds, LevelController.Instance.timeToSpawn);

        // Reports a bird of the quick start level as owned without hatching one. The spawn time is
        // checked before another frame runs, so the change must happen within this call.
        garden.Scene.Discoveries.Owned(new BirdConfig { birdId = upgrades.quickStartLevel, items = [] });
        Assert.True(LevelController.Instance.timeToSpawn > upgrades.quickStartEggSeconds);
        garden.Frames(1);
    }

    /// <summary>
    /// The price is firstPrice times priceGrowth to the power of the steps already bought, so the
    /// first step costs firstPrice itself. 100 doubled three times is 800; 1000 times ten to the
    /// 40th is beyond a long and stops at long.MaxValue instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(100, 1f, 0, 100)]
    [InlineData(100, 2f, 3, 800)]
    [InlineData(300, 2.2f, 4, 7000)] // 7,027 to two figures
    [InlineData(1000, 10f, 9, 1_000_000_000_000)] // past 32 bits
    [InlineData(1000, 10f, 40, long.MaxValue)]
    public void Prices_grow_by_their_factor_rounded_to_two_figures_and_stop_at_the_largest_balance(int first, float growth, int bought, long price) =>
        Assert.Equal(price, new GardenUpgradeConfig { firstPrice = first, priceGrowth = growth }.PriceOf(bought));
}
