using FlockGarden.Game.Content.Environment;
using FlockGarden.Game.Content;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Tests.Environment;

public class ShopTests
{
    private static List<ShopItemControllerScript> OpenShop(EnvironmentWorld world)
    {
        world.Garden.Tap(world.Parts.shopButton);
        var rows = new List<ShopItemControllerScript>();
        foreach (var child in world.Shop.itemsHolder!.Transform.Children)
        {
            if (child.GameObject.IsAlive) rows.Add(child.GameObject.GetComponent<ShopItemControllerScript>()!);
        }
        return rows;
    }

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
        Assert.Equal(ShopPopupControllerScript.ContentStart, world.Shop.scrollRect!.content!.Transform.LocalPosition);
        Assert.All(rows, r => Assert.Single(r.itemHolder!.Transform.Children));

        world.Shop.CloseBtnClick();
        Assert.False(world.Shop.GameObject.ActiveSelf);
        Assert.True(world.Parts.hudCanvas.Enabled);
    }

    [Fact]
    public void Opening_the_shop_again_and_again_reuses_the_row_pictures()
    {
        var world = new EnvironmentWorld();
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
        Assert.Equal(36, bought.id.Length);
        Assert.Equal(15, bought.foodCount);

        row.buyButton.interactable = true;
        row.buyButton.Click();
        Assert.Equal(bowls + 1, world.State.food.Count);
        Assert.False(row.buyButton.interactable);
    }

    [Fact]
    public void Buying_the_same_toy_twice_adds_two_records_with_different_ids_at_the_template_place()
    {
        var world = new EnvironmentWorld();
        world.State.userState.balance = 2 * EnvironmentContent.BallPrice;
        int toys = world.State.environments.Count;
        var row = RowOf(OpenShop(world), EnvironmentContent.BallPrice);

        row.buyButton!.Click();
        row.buyButton.Click();
        world.Frames(1);

        Assert.Equal(toys + 2, world.State.environments.Count);
        var first = world.State.environments[^2];
        var second = world.State.environments[^1];
        Assert.NotEqual(first.id, second.id);
        Assert.Equal(0, first.environmentId);
        Assert.Equal(50, second.useCount);
        Assert.Equal(world.ToyTemplate(0).Transform.LocalPosition.X, first.position.X, 3);
        Assert.Equal(0, world.State.userState.balance);
    }
}
