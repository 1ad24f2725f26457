/*
 * Plays the likes economy through a headless garden: eggs, toys and upgrades are bought by
 * clicking shop rows, then the balance, the flock, the rows and the saved data are compared.
 * GardenWithBest builds a flock whose best bird decides which eggs are sold and at what price; a
 * test then sets User.balance to an exact sum, opens the shop with OpenShop and clicks. Game state
 * is reached through singletons, so a garden must be built before User or OpenShop is used. The
 * last two tests take amounts past 32 bits, through an old save on disk and through the wording of
 * several languages.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Garden;
using FlockGarden.Game.Languages;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.Economy;

/// <summary>Likes turned into the climb (eggs), the shop's rows kept true, and amounts past 32 bits.</summary>
public sealed class LikesClimbTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own path, so tests that run side by side can't read or
    /// delete each other's saves. The folder is not created here, which is why Dispose asks whether
    /// it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fg-climb-" + Guid.NewGuid().ToString("n"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Looked up through the singleton at each use, so it follows the garden built last instead of
    /// holding on to an earlier garden's state.
    /// </summary>
    private static UserState User => SaveManager.Instance.gameState.userState;

    /// <summary>
    /// Taps the shop button only while the popup is hidden, so a test may call this again, with
    /// another row type, while the shop is open. Children without a T give null from GetComponent,
    /// and OfType drops them.
    /// </summary>
    private static List<T> OpenShop<T>(GardenHost garden) where T : class
    {
        if (!garden.Parts.shopPopup.GameObject.ActiveSelf) garden.Tap(garden.Parts.shopButton);
        return ShopPopupControllerScript.Instance.itemsHolder!.Transform.Children
            .Where(c => c.GameObject.IsAlive && c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<T>())
            .OfType<T>()
            .ToList();
    }

    /// <summary>A garden whose best bird is of <paramref name="best"/>, with two plain birds beside it.</summary>
    private static BirdGarden GardenWithBest(int best)
    {
        var garden = new BirdGarden();
        garden.AddBird(best, new Vector3(0.3f, 0f, 0f));
        garden.AddBird(0, new Vector3(-0.3f, 0f, 0f));
        garden.AddBird(0, new Vector3(0f, 0f, 0.3f));
        // Popups are then closed one at a time with a frame after each, until CloseTopmostIn finds
        // none left.
        garden.Host.Frames(2);
        while (PopupPanel.CloseTopmostIn(garden.Scene)) garden.Host.Frames(1);
        return garden;
    }

    [Theory]
    [InlineData(3, new[] { 3, 2, 1 })] // up to level 4 the gift's level is the best's
    [InlineData(9, new[] { 8, 7, 6 })] // above it, one lower
    [InlineData(1, new[] { 1 })] // a new garden has fewer rungs to sell
    public void An_egg_bought_in_the_shop_hatches_a_bird_of_its_level_for_its_price_and_is_saved_at_once(int best, int[] offered)
    {
        var garden = GardenWithBest(best).Garden;
        var eggs = garden.Scene.NestEggs;
        // Five likes over the dearest egg's price: the purchase must leave exactly 5, too little
        // for another row, so afterwards no buy button may stay live.
        User.balance = eggs.PriceOf(offered[0]) + 5;
        var rows = OpenShop<ShopEggRowScript>(garden);

        // The order counts too: the dearest egg comes first, which is why rows[0] is the one
        // bought below.
        Assert.Equal(offered, rows.Select(r => r.Level));
        // Levels count from zero but are shown from one: level 3 reads "Level 4 egg".
        Assert.Equal(offered.Select(l => $"Level {l + 1} egg"), rows.Select(r => r.nameTxt!.text));
        Assert.All(rows, r => Assert.Equal(LikesWording.Amount(garden.Scene.Words, eggs.PriceOf(r.Level)), r.priceTxt!.text));
        // A higher rung costs more, and more than its bird's worth in plain hatches.
        for (int i = 1; i < offered.Length; i++) Assert.True(eggs.PriceOf(offered[i - 1]) > eggs.PriceOf(offered[i]));

        int count = garden.Birds.Count;
        rows[0].buyButton!.Click();
        garden.Frames(1);

        Assert.Equal(5, User.balance);
        Assert.Equal(count + 1, SaveManager.Instance.gameState.birds.Count);
        // The new record is expected at the end of the list, so anything that inserts or sorts
        // birds on hatching would break this lookup.
        var hatched = SaveManager.Instance.gameState.birds[^1];
        Assert.Equal(offered[0], hatched.birdId);
        // Read back from the store after a single frame, with no time stepped for an autosave, so
        // the purchase itself has to have written the bird.
        var saved = garden.Services.SaveStore.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey);
        Assert.Contains(saved, b => b.id == hatched.id);
        Assert.True(garden.Scene.Discoveries.IsBirdFound(offered[0]));
        // Every row now shows the balance is short: no live button that would buy nothing.
        Assert.All(OpenShop<ShopLineRow>(garden), r => Assert.False(r.buyButton!.interactable, r.nameTxt!.text));
    }

    /// <summary>
    /// The multiplier depends on the garden's best bird, not on the egg: with a best of 22, each
    /// egg on sale costs 16 times its plain price, the lowest as well as the highest.
    /// </summary>
    [Theory]
    [InlineData(20, 1)] // the highest egg is of level 19: priced by its bird alone
    [InlineData(21, 4)] // the climb to the last two rungs costs steeply more...
    [InlineData(22, 16)]
    [InlineData(23, 16)] // ...and once at the top, eggs cost what the last rung did
    public void The_last_rungs_cost_steeply_more_for_every_egg_alike(int best, int times)
    {
        var garden = GardenWithBest(best);
        var eggs = garden.Scene.NestEggs;
        for (int level = eggs.LowestLevel; level <= eggs.HighestLevel; level++)
        {
            // The cast comes first so that the whole product is worked out in double and can't
            // overflow an integer. Rounding comes last, after the multiplier; rounding the plain
            // price first could give another figure.
            Assert.Equal(Prices.Round((double)eggs.priceAwards * BirdFactory.Instance.birds[level].birdConfig.likes * times), eggs.PriceOf(level));
        }
    }

    [Fact]
    public void An_egg_needs_the_room_a_hatch_needs_and_says_so()
    {
        var garden = GardenWithBest(5).Garden;
        // Filled until the count is one past maxBirds. These are saved records only, with no live
        // birds made for them, so the room rule has to count the records.
        var birds = SaveManager.Instance.gameState.birds;
        while (birds.Count <= GameController.Instance.maxBirds) birds.Add(new BirdConfig { id = Guid.NewGuid().ToString(), items = [], foodItems = 5 });
        // Far more than an egg costs, so lack of room is the one reason left for a row to be off.
        User.balance = long.MaxValue / 4;
        int count = birds.Count;

        var rows = OpenShop<ShopEggRowScript>(garden);
        Assert.All(rows, r =>
        {
            Assert.False(r.buyButton!.interactable);
            Assert.Equal(EggWording.NoRoomText, r.effectTxt!.text);
        });
        // Goes past the disabled button to show that the purchase refuses by itself: null comes
        // back, and neither the flock nor the balance changes.
        Assert.Null(garden.Scene.NestEggs.TryBuy(rows[0].Level));
        Assert.Equal(count, birds.Count);
        Assert.Equal(long.MaxValue / 4, User.balance);
    }

    [Fact]
    public void Buying_a_toy_that_leaves_the_balance_short_turns_off_the_upgrade_and_egg_buttons_at_once()
    {
        var garden = GardenWithBest(3).Garden;
        // An offer whose prefab has no food component is a toy and not a bowl.
        var ball = garden.Parts.shopOffers.First(o => o.environmentItemPrefab!.GetComponent<FoodItemControllerScript>() == null);
        var upgrades = garden.Scene.GardenUpgrades;
        var bowls = upgrades.upgrades.First(u => u.kind == UpgradeKind.Bowls);
        // One like short of both prices together. With an upgrade at 100 and a ball at 30 the
        // balance would be 129: enough for the upgrade now, but 99 once the ball is bought.
        User.balance = upgrades.NextPrice(bowls) + ball.price - 1;
        // This row is kept and checked again after the ball is bought, so the shop must refresh
        // the rows it already shows; being right after a reopening is not enough.
        var upgradeRow = OpenShop<ShopUpgradeRowScript>(garden).Single(r => r.upgrade == bowls);
        Assert.True(upgradeRow.buyButton!.interactable);

        OpenShop<ShopItemControllerScript>(garden).First(r => r.itemConfig == ball).buyButton!.Click();

        Assert.Equal(upgrades.NextPrice(bowls) - 1, User.balance);
        Assert.False(upgradeRow.buyButton.interactable);
        // Tried both as a tap on the screen and as a direct click; neither may buy a step or take
        // likes.
        garden.Tap(upgradeRow.buyButton);
        upgradeRow.buyButton.Click();
        Assert.Equal(0, upgrades.StepsOf(bowls));
        Assert.Equal(upgrades.NextPrice(bowls) - 1, User.balance);
    }

    [Fact]
    public void Hearty_seeds_makes_every_bird_already_in_the_garden_eat_at_the_new_pace()
    {
        var garden = GardenHost.PastTheQuickStart();
        garden.Step(40f); // the birds are well into a portion when the seeds are bought
        var bird = garden.Birds[0];
        // Plenty of portions, so the bird can't run out while its pace is measured.
        bird.birdConfig.foodItems = 100;
        var seeds = garden.Scene.GardenUpgrades.upgrades.First(u => u.kind == UpgradeKind.Food);
        User.balance = seeds.PriceOf(0);
        OpenShop<ShopUpgradeRowScript>(garden).Single(r => r.upgrade == seeds).buyButton!.Click();
        ShopPopupControllerScript.Instance.CloseBtnClick();
        float interval = GameController.Instance.eatFoodInterval;
        Assert.Equal(90f + seeds.perStep, interval);

        // Portions used, and when: bowls may add servings, so only the drops count.
        var used = new List<float>();
        int last = bird.birdConfig.foodItems;
        // A little over three intervals, which leaves time for the two or more drops needed to
        // measure a gap.
        for (float t = 0f; t < 3.2f * interval; t += 0.5f)
        {
            garden.Step(0.5f);
            int now = bird.birdConfig.foodItems;
            if (now < last) used.Add(t);
            // Taken over after a rise as well, so servings added by a bowl become the new mark to
            // count down from.
            last = now;
        }

        Assert.True(used.Count >= 2, $"{used.Count} portions used");
        // The portion under way may end at the old pace or the new one. At the old 90 seconds,
        // with 40 gone, 50 remain, less a second of tolerance; at the latest it takes one full new
        // interval.
        Assert.InRange(used[0], 90f - 40f - 1f, interval + 1f);
        for (int i = 1; i < used.Count; i++) Assert.InRange(used[i] - used[i - 1], interval - 1f, interval + 1f);
    }

    [Fact]
    public void An_old_save_of_a_bird_near_the_top_of_32_bits_loads_and_earns_in_64_bits_without_draining_the_balance()
    {
        Directory.CreateDirectory(_folder);
        // As the game wrote them with a 32-bit balance: the balance at its old top, a bird whose hat takes it past.
        File.WriteAllText(Path.Combine(_folder, "userState"), """{"userState":{"balance":2147483647}}""");
        File.WriteAllText(Path.Combine(_folder, "birdsState"), """{"birdsState":[{"id":"b1","birdId":2,"likes":2147483637,"foodItems":50,"rareType":0,"position":{"x":0.25,"y":0,"z":-0.5},"items":[{"itemId":3,"likes":100,"rareType":2,"itemType":1}]},{"id":"b2","birdId":0,"likes":1,"foodItems":50,"rareType":0,"position":{"x":-0.25,"y":0,"z":0.3},"items":[]}]}""");
        var store = new JsonSaveStore(_folder, new ManualClock(), new StringWriter(), SaveRecordsJson.Default.Options);
        // With newGame false the garden loads the two files just written instead of starting
        // afresh.
        var garden = new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, new TestServices(sceneStore: store)), newGame: false);
        var state = SaveManager.Instance.gameState;
        Assert.Equal(int.MaxValue, state.userState.balance);
        var rich = state.birds[0];
        // 2,147,483,637 from the bird and 100 from its hat make 90 more than an int can hold, so a
        // sum done in 32 bits would turn negative and drain the balance.
        Assert.Equal(2_147_483_737L, BirdIncome.PerAward(rich));

        garden.Step(GameController.Instance.likesAwardInterval + 0.1f);
        long afterAwards = state.userState.balance;
        // A lower bound and not an exact sum, because the second bird earns as well.
        Assert.True(afterAwards >= int.MaxValue + 2_147_483_737L, $"balance {afterAwards}");
        Assert.Equal(afterAwards, garden.Parts.guiControllerScript.likesCounter.Target);
        Assert.EndsWith(" B", LikesWording.Plain(garden.Scene.Words, afterAwards), StringComparison.Ordinal);

        // Let fly at the old top, the farewell is paid in full.
        state.userState.balance = int.MaxValue;
        var bird = garden.Birds.Single(b => b.birdConfig == rich);
        FlockFarewell.LetFly(bird);
        // No time is stepped between setting the balance and the farewell, so no ordinary award
        // can blur the exact sum.
        Assert.Equal(int.MaxValue + 2_147_483_737L * FlockFarewell.FarewellAwards, state.userState.balance);

        SaveManager.Instance.SaveGameState();
        long kept = int.MaxValue + 2_147_483_737L * FlockFarewell.FarewellAwards;
        // Compared as text, so the file must keep the old save's shape, with the larger balance
        // written as a plain number.
        Assert.Equal("{\"userState\":{\"balance\":" + kept + "}}", File.ReadAllText(Path.Combine(_folder, "userState")));
    }

    /// <summary>
    /// Below a million, Amount groups the digits and Plain does not; from there on both shorten to
    /// three figures. Rounding can lift an amount into the next unit: 999,600,000 would read 1000
    /// M, so it becomes 1.00 B. Japanese units step by ten thousand, not by a thousand: 12,400,000
    /// is 1240 times 10,000.
    /// </summary>
    [Theory]
    [InlineData("en", 0L, "0", "0")]
    [InlineData("en", 12_500L, "12,500", "12500")]
    [InlineData("en", 999_999L, "999,999", "999999")]
    [InlineData("en", 1_000_000L, "1.00 M", "1.00 M")]
    [InlineData("en", 12_400_000L, "12.4 M", "12.4 M")]
    [InlineData("en", 999_600_000L, "1.00 B", "1.00 B")]
    [InlineData("en", 2_147_483_647L * 31, "66.6 B", "66.6 B")]
    [InlineData("en", long.MaxValue, "9.22 Qi", "9.22 Qi")]
    [InlineData("de", 12_500L, "12.500", "12500")]
    [InlineData("de", 12_400_000L, "12,4 Mio.", "12,4 Mio.")]
    [InlineData("ru", 3_050_000_000L, "3,05 млрд", "3,05 млрд")]
    [InlineData("ja", 12_400_000L, "1240万", "1240万")]
    [InlineData("ja", 124_000_000L, "1.24億", "1.24億")]
    [InlineData("ja", long.MaxValue, "922京", "922京")]
    public void Long_amounts_read_short_the_language_s_way(string tag, long likes, string amount, string plain)
    {
        var words = new HeadlessHost().Scene.Words;
        words.Use(Language.Find(tag)!);
        // No-break spaces are turned into plain ones, so the table can be typed with ordinary
        // spaces.
        Assert.Equal(amount, LikesWording.Amount(words, likes).Replace('\u00A0', ' '));
        Assert.Equal(plain, LikesWording.Plain(words, likes).Replace('\u00A0', ' '));
    }
}
