/*
 * Plays the garden shop as a user would: OpenShop taps the shop button, the tests click the buy
 * buttons of the rows it returns, then compare the balance, the saved records, the scene and the
 * row labels. Each test builds its own EnvironmentWorld, so nothing carries over between them.
 * Those that buy set the balance before opening the shop. New records go to the end of the toy or
 * food list, which is why the tests index from the end. Checks of where things stand run a frame
 * after the last click and finish with AssertEveryItemStandsClear.
 */
using System.Numerics;
using FlockGarden.Game.Content.Environment;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Tests.Environment;

public class ShopTests
{
    /// <summary>
    /// Returns the rows in the order of the holder's children, which the tests of names and of
    /// cycling through offers rely on. Destroyed rows that still hang under the holder are skipped,
    /// so a second opening does not count those of the first. Call it again after closing the shop,
    /// because the old list belongs to the earlier opening.
    /// </summary>
    private static List<ShopItemControllerScript> OpenShop(EnvironmentWorld world)
    {
        world.Garden.Tap(world.Parts.shopButton);
        var rows = new List<ShopItemControllerScript>();
        foreach (var child in world.Shop.itemsHolder!.Transform.Children)
        {
            // The list goes on with the garden upgrades, which are rows of another kind.
            if (child.GameObject.IsAlive && child.GameObject.GetComponent<ShopItemControllerScript>() is { } row) rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Single throws when no row or more than one row has the price, so this lookup needs every
    /// offer to keep a price of its own.
    /// </summary>
    private static ShopItemControllerScript RowOf(List<ShopItemControllerScript> rows, int price) => rows.Single(r => r.itemConfig!.price == price);

    [Fact]
    public void Opening_the_shop_lists_every_offer_hides_the_hud_and_gives_one_pulse_closing_brings_the_hud_back()
    {
        var world = new EnvironmentWorld();
        var rows = OpenShop(world);

        Assert.Equal(5, rows.Count);
        Assert.True(world.Shop.GameObject.ActiveSelf);
        Assert.False(world.Parts.hudCanvas.Enabled);
        Assert.Equal(HapticType.Medium, Assert.Single(world.Host.Services.Haptics.Pulses).Type);
        // The list has to open scrolled to its start.
        Assert.Equal(ShopPopupControllerScript.ContentStart, world.Shop.scrollRect!.content!.Transform.LocalPosition);
        Assert.All(rows, r => Assert.Single(r.itemHolder!.Transform.Children));
        Assert.Equal(["Seed bowl", "Ball", "Trampoline", "Slide", "Car"], rows.Select(r => r.nameTxt!.text));

        world.Shop.CloseBtnClick();
        Assert.False(world.Shop.GameObject.ActiveSelf);
        Assert.True(world.Parts.hudCanvas.Enabled);
    }

    [Fact]
    public void The_wheel_over_the_list_scrolls_it_a_notch_at_a_time_within_its_ends_and_does_nothing_elsewhere()
    {
        var world = new EnvironmentWorld();
        OpenShop(world);
        var list = world.Shop.scrollRect!;
        var content = list.content!.Transform;
        var over = Platform.UI.UILayout.ScreenRect(list).Center;
        // Reads the position afresh on each call. The value grows as the list scrolls down, so one
        // notch down is start plus one notch.
        float Top() => content.LocalPosition.Y;
        float start = Top();

        float view = world.Parts.mainCamera.orthographicSize;
        world.Host.Finger.Wheel(over, -1f);
        Assert.Equal(start + Platform.Input.EventSystem.WheelNotchReferencePixels, Top(), 0.01f);
        // The wheel must not reach the garden camera as well, so its zoom stays as it was.
        Assert.Equal(view, world.Parts.mainCamera.orthographicSize);
        // A point by the screen's corner, outside the list: the content keeps the single notch it
        // already had.
        world.Host.Finger.Wheel(new Vector2(4f, 4f), -1f);
        Assert.Equal(start + Platform.Input.EventSystem.WheelNotchReferencePixels, Top(), 0.01f);
        for (int i = 0; i < 40; i++) world.Host.Finger.Wheel(over, -1f);
        // Far enough down, the list's last row ends at the bottom of its window.
        Assert.Equal(Platform.UI.UILayout.ScreenRect(list).Bottom, Platform.UI.UILayout.ScreenRect(list.content).Bottom, 0.5f);
        // One huge turn upwards overshoots the top by far, so landing on the start again shows the
        // clamp at that end.
        world.Host.Finger.Wheel(over, 100f);
        Assert.Equal(start, Top(), 0.01f);
    }

    [Fact]
    public void A_purchase_puffs_on_the_new_toy_behind_the_open_shop_says_so_and_counts_the_balance_down()
    {
        var world = new EnvironmentWorld();
        world.State.userState.balance = 1000;
        // The counter is given a second to settle on 1000 first. Otherwise the range checked below
        // could come from this change and not from the purchase.
        GuiControllerScript.Instance.UpdateLikes();
        world.Host.Step(1f);
        var row = RowOf(OpenShop(world), EnvironmentContent.BallPrice);
        var likes = world.Parts.guiControllerScript.likesTxt;

        row.buyButton!.Click();
        world.Frames(2);

        Assert.True(world.Shop.GameObject.ActiveSelf);
        Assert.Equal("Ball bought", world.Parts.toast.Message);
        Assert.True(world.Parts.toast.IsShowing);
        // The purchase appends its record, so the last one is the new ball. The puff is compared
        // with it on the ground plane only, whatever its height.
        var ball = world.State.environments[^1].position;
        Assert.Contains(world.Scene.ComponentsOf<ParticleSystem>(), p => p.IsPlaying && p.GameObject.ActiveInHierarchy
            && Flat(p.Transform.Position - ball).Length() < 0.05f);
        int shown = int.Parse(likes.Shown, System.Globalization.CultureInfo.InvariantCulture);
        // Both ends are left out: 1000 would mean the count has not begun, and the final balance
        // would mean it jumped there. Two frames after the click it has to be somewhere between.
        Assert.InRange(shown, 1000 - EnvironmentContent.BallPrice + 1, 999);
        world.Host.Step(1f);
        Assert.Equal((1000 - EnvironmentContent.BallPrice).ToString(System.Globalization.CultureInfo.InvariantCulture), likes.text);
    }

    [Fact]
    public void Opening_the_shop_again_and_again_reuses_the_row_pictures()
    {
        var world = new EnvironmentWorld();
        // Six openings of five rows look at 30 pictures, but the set keeps only different ones.
        // Two sets of five taking turns give 10, while a new picture for each row would give 30.
        var pictures = new HashSet<RenderTexture>();
        for (int opening = 0; opening < 6; opening++)
        {
            foreach (var row in OpenShop(world)) pictures.Add(row.GetComponent<ShopRowDisplay>()!.displayCamera!.targetTexture!);
            world.Shop.CloseBtnClick();
        }

        // The rows of one opening and of the one before it live in the same frame.
        Assert.Equal(10, pictures.Count);
    }

    [Fact]
    public void Buying_a_bowl_with_exactly_its_price_leaves_0_disables_the_row_and_adds_only_a_food_record()
    {
        var world = new EnvironmentWorld();
        // Exactly the price is the edge case: the row must be open before the click, and the
        // balance must end on 0, not below.
        world.State.userState.balance = EnvironmentContent.BowlPrice;
        int toys = world.State.environments.Count, bowls = world.State.food.Count;
        var row = RowOf(OpenShop(world), EnvironmentContent.BowlPrice);
        Assert.True(row.buyButton!.interactable);
        Assert.Equal("30", row.priceTxt!.text);

        row.buyButton.Click();

        Assert.Equal(0, world.State.userState.balance);
        Assert.False(row.buyButton.interactable);
        Assert.Equal(toys, world.State.environments.Count);
        Assert.Equal(bowls + 1, world.State.food.Count);
        var bought = world.State.food[^1];
        // The length of a GUID written with its hyphens.
        Assert.Equal(36, bought.id.Length);
        Assert.Equal(15, bought.foodCount);

        // Switching the button back on by hand gets the click past the disabled state. The
        // purchase itself then has to refuse for lack of money, and turn the row off again.
        row.buyButton.interactable = true;
        row.buyButton.Click();
        Assert.Equal(bowls + 1, world.State.food.Count);
        Assert.False(row.buyButton.interactable);
    }

    [Fact]
    public void Buying_the_same_toy_twice_adds_two_records_with_different_ids_on_two_free_spots_near_the_template_place()
    {
        var world = new EnvironmentWorld();
        // Pays for two balls and no more, so the closing balance of 0 shows that both clicks were
        // charged.
        world.State.userState.balance = 2 * EnvironmentContent.BallPrice;
        int toys = world.State.environments.Count;
        var row = RowOf(OpenShop(world), EnvironmentContent.BallPrice);

        row.buyButton!.Click();
        row.buyButton.Click();
        world.Frames(1);

        Assert.Equal(toys + 2, world.State.environments.Count);
        // Counted from the end, the record before the last is the first purchase.
        var first = world.State.environments[^2];
        var second = world.State.environments[^1];
        Assert.NotEqual(first.id, second.id);
        Assert.Equal(0, first.environmentId);
        Assert.Equal(50, second.useCount);
        Assert.Equal(0, world.State.userState.balance);
        var template = world.ToyTemplate(0).Transform.LocalPosition;
        // Measured on the ground plane, because the height of the template and of the placed ball
        // is of no interest here.
        Assert.True(Flat(first.position - template).Length() < 0.6f, $"the first ball lands near its template's place {template}, not at {first.position}");
        AssertEveryItemStandsClear(world);
    }

    [Theory]
    [InlineData(EnvironmentContent.SlidePrice)]
    [InlineData(EnvironmentContent.BallPrice)]
    [InlineData(EnvironmentContent.BowlPrice)]
    public void Bought_items_stand_on_open_lawn_never_on_the_pond_or_the_path(int price)
    {
        var world = new EnvironmentWorld();
        const int bought = 10;
        // Pays for exactly ten, so a row is not closed for lack of money before the last click.
        world.State.userState.balance = bought * price;
        var row = RowOf(OpenShop(world), price);

        for (int i = 0; i < bought; i++) row.buyButton!.Click();
        world.Frames(1);

        var obstacles = world.Parts.gameController.lawnObstacles;
        // Pins the number of patches, so the loop below cannot pass merely because there are none
        // to check.
        Assert.Equal(8, obstacles.Length);
        // Covers the items the garden already had as well as those just bought.
        foreach (var item in world.Scene.ComponentsOf<Game.Environment.EnvironmentItemControllerScript>())
        {
            var at = Flat(item.Transform.Position);
            foreach (var patch in obstacles)
            {
                // Each patch is a circle, so the gap is the distance to its centre less its
                // radius, and below zero means inside it. An item 1.0 from the centre of a patch
                // of radius 0.8 has a gap of 0.2 and fails.
                float gap = Vector2.Distance(at, patch.Centre) - patch.Radius;
                // Half the clearance two items keep from each other.
                Assert.True(gap >= 0.25f - 0.001f, $"an item at {at} stands {gap:0.00} from the edge of the patch at {patch.Centre}");
            }
        }
        AssertEveryItemStandsClear(world);
    }

    [Fact]
    public void A_garden_filled_to_the_last_spot_turns_every_row_to_no_room_at_once_and_a_freed_spot_brings_it_back()
    {
        var world = new EnvironmentWorld();
        // Far more than the purchases should need, so that it is room and not money that closes
        // the rows.
        world.State.userState.balance = 1_000_000;
        var rows = OpenShop(world);
        int bought = 0;
        // As a player fills it: one offer after another, every toy and the bowl.
        while (rows.Exists(r => r.buyButton!.interactable))
        {
            // Clicked, not tapped: the lower rows sit below the list's window.
            rows[bought % rows.Count].buyButton!.Click();
            // The count goes up inside the assertion, and the row index above depends on it:
            // purchases 0 to 4 take each row once, and purchase 5 starts over. The limit ends the
            // loop if the rows never close.
            Assert.True(++bought < 500, "the garden never filled");
            // The purchase that takes the last spot turns every row, not only its own.
            Assert.True(rows.TrueForAll(r => r.buyButton!.interactable) || rows.TrueForAll(SaysNoRoom), $"the rows disagree after purchase {bought}");
        }
        world.Frames(1);
        AssertEveryItemStandsClear(world);
        Assert.All(rows, full => Assert.True(SaysNoRoom(full)));

        world.Shop.CloseBtnClick();
        // A fresh set of rows must find the garden full by itself, without a purchase to tell it.
        rows = OpenShop(world);
        Assert.All(rows, full => Assert.True(SaysNoRoom(full)));
        // Items that are switched off are left out, so the count is of those standing in the
        // garden.
        int items = world.Scene.ComponentsOf<Game.Environment.EnvironmentItemControllerScript>().Count(i => i.IsActiveAndEnabled);
        long spent = world.State.userState.balance;
        // A click on a closed row must neither charge nor place anything.
        RowOf(rows, EnvironmentContent.BowlPrice).buyButton!.Click();
        Assert.Equal(spent, world.State.userState.balance);
        Assert.Equal(items, world.Scene.ComponentsOf<Game.Environment.EnvironmentItemControllerScript>().Count(i => i.IsActiveAndEnabled));

        world.Shop.CloseBtnClick();
        // Frees a single spot while the shop is shut, so the next opening has to look at the
        // garden anew.
        world.Scene.ComponentsOf<Game.Environment.EnvironmentItemControllerScript>().First(i => i.IsActiveAndEnabled).DestroyItem();
        rows = OpenShop(world);
        foreach (var open in rows)
        {
            Assert.Equal(open.itemConfig!.price.ToString(System.Globalization.CultureInfo.InvariantCulture), open.priceTxt!.text);
            Assert.True(open.priceHeart!.Enabled);
            Assert.True(open.buyButton!.interactable);
        }
        // One purchase uses up the freed spot, so all rows must close again, including those of
        // other offers.
        RowOf(rows, EnvironmentContent.BallPrice).buyButton!.Click();
        world.Frames(1);
        AssertEveryItemStandsClear(world);
        Assert.All(rows, full => Assert.True(SaysNoRoom(full)));
    }

    /// <summary>The full garden's word in place of the price, without the heart that marks a price, and a dead button.</summary>
    private static bool SaysNoRoom(ShopItemControllerScript row) =>
        row.priceTxt!.text == ShopItemControllerScript.NoRoomText && !row.priceHeart!.Enabled && !row.buyButton!.interactable;

    [Fact]
    public void Bought_bowls_land_where_the_birds_wander_while_there_is_room_there_then_beside_it_and_come_home_to_their_spot()
    {
        var world = new EnvironmentWorld();
        world.State.userState.balance = 8 * EnvironmentContent.BowlPrice;
        var row = RowOf(OpenShop(world), EnvironmentContent.BowlPrice);

        for (int i = 0; i < 8; i++) row.buyButton!.Click();
        world.Frames(1);

        // The garden starts with one bowl, and eight are bought. Skip(1) below leaves out that
        // first one.
        Assert.Equal(9, world.State.food.Count);
        AssertEveryItemStandsClear(world);
        float square = Game.State.GameController.Instance.availableAreaR;
        // The area is a square around the origin that reaches this far along both X and Z, so its
        // corners count as inside.
        bool InSquare(Vector3 p) => MathF.Abs(p.X) <= square && MathF.Abs(p.Z) <= square;
        var bought = world.State.food.Skip(1).Select(b => b.position).ToList();
        // The first bought bowls go where the birds walk, so they feed themselves; once that is full, the rest stand beside.
        Assert.True(InSquare(bought[0]) && InSquare(bought[1]), string.Join(", ", bought));
        Assert.Contains(bought, p => !InSquare(p));
        // The two counts agree only if no bowl inside follows one outside. In, in, out, in would
        // give 2 against 3 and fail.
        Assert.Equal(bought.TakeWhile(InSquare).Count(), bought.Count(InSquare));
        // Index 8 is the ninth record, the last bowl bought.
        var last = world.SavedBowl(8);
        var home = last.Transform.Position;
        Assert.Equal(home, last.foodConfig!.position);
        Assert.InRange(home.X, -2.7f, 2.7f);
        Assert.InRange(home.Z, -1.7f, 1.7f);

        // Pushed out of the area, it is brought back to the spot it was placed on.
        last.Transform.Position = new Vector3(3.5f, home.Y, home.Z);
        world.RunUntil("the bowl is back home", () => Vector3.Distance(last.Transform.Position, home) < 1e-3f, maxSeconds: 14f);
    }

    /// <summary>
    /// Drops the height: world X and Z become X and Y of the result.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Compares each pair once, as b starts after a: 10 items make 45 pairs. Distances are on the
    /// ground plane, items switched off are ignored, and the small allowance absorbs rounding at
    /// exactly 0.5.
    /// </summary>
    private static void AssertEveryItemStandsClear(EnvironmentWorld world)
    {
        var items = world.Scene.Components.OfType<Game.Environment.EnvironmentItemControllerScript>().Where(i => i.IsActiveAndEnabled).ToList();
        for (int a = 0; a < items.Count; a++)
            for (int b = a + 1; b < items.Count; b++)
            {
                float apart = Flat(items[a].Transform.Position - items[b].Transform.Position).Length();
                Assert.True(apart >= 0.5f - 1e-4f, $"{items[a].GameObject.Name} and {items[b].GameObject.Name} stand only {apart:F2} apart");
            }
    }
}
