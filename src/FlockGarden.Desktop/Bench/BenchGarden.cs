using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.State;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;

namespace FlockGarden.Desktop.Bench;

/// <summary>The real garden on the headless host's in-memory services (no save on disk is touched), grown to a flock of a given size.</summary>
internal static class BenchGarden
{
    public const int FullFlock = 18;
    public const int ManyBoughtToys = 300;

    /// <param name="boughtToys">Toys and bowls bought in the shop first, one offer after another, as a rich player would.</param>
    public static HeadlessHost Boot(int birds, int seed, int boughtToys = 0)
    {
        var host = new HeadlessHost(seed);
        GardenScene.Build(host.Scene, newGame: true);
        host.Frames(1);
        var save = SaveManager.Instance;
        while (save.gameState.birds.Count < birds)
        {
            var bird = BirdFactory.Instance.SpawnNewBird();
            save.TryAddBird(bird.birdConfig);
        }
        if (boughtToys > 0) Buy(host, boughtToys);
        return host;
    }

    private static void Buy(HeadlessHost host, int count)
    {
        var shop = ShopPopupControllerScript.Instance;
        shop.ShowPopup();
        host.Frames(1);
        var rows = new List<ShopItemControllerScript>();
        shop.itemsHolder!.GetComponentsInChildren(rows);
        var user = SaveManager.Instance.gameState.userState;
        for (int i = 0; i < count; i++)
        {
            var row = rows[i % rows.Count];
            user.balance += row.itemConfig!.price;
            row.BuyBtnClicked();
        }
        shop.CloseBtnClick();
        host.Frames(1);
    }
}
