/*
 * Fills the garden's parts with the toys, the bowl and their shop offers. Build makes one world
 * template of each, lists toys and bowl apart and puts them all on the items layer. It then pairs
 * each template with a separate model for the shop and a price. The two layer numbers must be set
 * on the parts before Build runs, since it reads them from there.
 */
using System.Numerics;
using FlockGarden.Game.Content.UI;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Environment;

/// <summary>The toys and the bowl: their templates in the items factory, and what the shop offers of them.</summary>
public static class EnvironmentContent
{
    /// <summary>Prices in likes: food is cheap so a hungry flock can always be fed; toys take a while to save up for.</summary>
    public const int BowlPrice = 30;
    public const int BallPrice = 100;
    public const int TrampolinePrice = 200;
    public const int SlidePrice = 300;
    public const int CarPrice = 400;

    internal static void Build(GardenParts parts)
    {
        var ball = EnvironmentTemplates.Ball();
        var trampoline = EnvironmentTemplates.Trampoline();
        var car = EnvironmentTemplates.Car();
        var slide = EnvironmentTemplates.Slide();
        var bowl = EnvironmentTemplates.Bowl();

        // Toys stand in order of their ids, 0, 1, 3 and 4; the bowl, id 2, has its own list.
        parts.toyTemplates = [ball, trampoline, car, slide];
        parts.bowlTemplates = [bowl];
        // The bowl's controller is of another type than the toys', so the cast to Component gives
        // the array a common one.
        foreach (var item in (Component[])[ball, trampoline, car, slide, bowl]) item.GameObject.SetLayerRecursively(parts.itemsLayer);

        int display = parts.displayLayer;
        // Offers go from cheapest to dearest, 30 to 400, so the slide comes before the car here.
        parts.shopOffers =
        [
            Offer(bowl.GameObject, ShopPopupBuilder.DisplayModel(ToyModels.Bowl(), 1.7f, new Vector3(0f, 0.05f, 0f), display), BowlPrice),
            Offer(ball.GameObject, ShopPopupBuilder.DisplayModel(ToyModels.Ball(), 1.6f, Vector3.Zero, display), BallPrice),
            Offer(trampoline.GameObject, ShopPopupBuilder.DisplayModel(ToyModels.Trampoline(out _), 0.95f, new Vector3(0f, 0.1f, 0f), display), TrampolinePrice),
            Offer(slide.GameObject, ShopPopupBuilder.DisplayModel(ToyModels.Slide(out _, out _, out _), 0.65f, new Vector3(0f, 0.38f, 0.25f), display), SlidePrice),
            Offer(car.GameObject, ShopPopupBuilder.DisplayModel(ToyModels.Car(out _), 1.6f, new Vector3(0f, 0.11f, 0f), display), CarPrice),
        ];
    }

    private static ShopItemConfig Offer(GameObject worldTemplate, GameObject displayModel, int price) =>
        new() { environmentItemPrefab = worldTemplate, shopItemPrefab = displayModel, price = price };
}
