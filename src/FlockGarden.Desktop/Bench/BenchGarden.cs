using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Desktop.Bench;

/// <summary>The real garden on the headless host's in-memory services (no save on disk is touched).</summary>
internal static class BenchGarden
{
    public const int FullFlock = 18;
    private const int Columns = 6;
    private const int SecondBowl = 1;

    /// <summary>A minute of play: long enough for the effect pools to hold what the awards of a garden like this need.</summary>
    public const int PlayedInFrames = 3600;

    /// <summary>
    /// A garden as a player has it after a while: <see cref="FullFlock"/> birds of every level with
    /// rolled items, saved spread over the lawn, every toy and two bowls, restored from the save
    /// and played for <see cref="PlayedInFrames"/> frames.
    /// </summary>
    public static HeadlessHost Played(int seed)
    {
        var first = new HeadlessHost(seed);
        var parts = GardenScene.Build(first.Scene, newGame: true);
        first.Frames(1);
        var world = PlayedWorld(parts, first.Scene.Random);
        var store = first.Services.SaveStore;
        store.Save(SaveManager.BirdsKey, world.birds, SaveManager.BirdsKey);
        store.Save(SaveManager.EnvironmentsKey, world.environments, SaveManager.EnvironmentsKey);
        store.Save(SaveManager.FoodKey, world.food, SaveManager.FoodKey);
        store.Save(SaveManager.UserStateKey, world.userState, SaveManager.UserStateKey);

        var host = first.Restart(seed);
        GardenScene.Build(host.Scene, newGame: false);
        host.Frames(PlayedInFrames);
        return host;
    }

    /// <summary>A new garden grown with spawned level-0 birds to <paramref name="birds"/>: the stress flock.</summary>
    /// <param name="filled">Whether toys and bowls are bought first, one offer after another as a rich player would, until the shop has no room left.</param>
    /// <param name="playedFrames">Frames played after the purchases, before the garden is handed over.</param>
    public static HeadlessHost Grown(int birds, int seed, bool filled = false, int playedFrames = 0)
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
        if (filled) Fill(host);
        host.Frames(playedFrames);
        return host;
    }

    /// <summary>Items (toys and bowls) in the garden now.</summary>
    public static int Items(HeadlessHost host) => host.Scene.ComponentsOf<EnvironmentItemControllerScript>().Count(item => item.IsActiveAndEnabled);

    /// <summary>Buys through the shop's rows in turn, every toy and the bowl, until every row says there is no room left.</summary>
    private static void Fill(HeadlessHost host)
    {
        var shop = ShopPopupControllerScript.Instance;
        shop.ShowPopup();
        host.Frames(1);
        var rows = new List<ShopItemControllerScript>();
        shop.itemsHolder!.GetComponentsInChildren(rows);
        var user = SaveManager.Instance.gameState.userState;
        for (int i = 0; !rows.TrueForAll(SaysNoRoom); i++)
        {
            var row = rows[i % rows.Count];
            user.balance += row.itemConfig!.price;
            row.BuyBtnClicked();
        }
        shop.CloseBtnClick();
        host.Frames(1);
    }

    private static bool SaysNoRoom(ShopItemControllerScript row) => row.priceTxt!.text == ShopItemControllerScript.NoRoomText;

    private static GameState PlayedWorld(GardenParts parts, GameRandom random)
    {
        var birds = new List<BirdConfig>();
        var templates = parts.birdFactory.birds;
        for (int i = 0; i < FullFlock; i++)
        {
            var template = templates[i % templates.Length].birdConfig;
            int column = i % Columns, row = i / Columns;
            // A loose grid over the lawn between the toys, jittered so no two birds line up.
            var position = new Vector3(-2.3f + column * 0.92f + random.Range(-0.15f, 0.15f), 0f, -1.1f + row * 1.05f + random.Range(-0.15f, 0.15f));
            birds.Add(new BirdConfig
            {
                id = random.NewGuidText(),
                birdId = template.birdId,
                likes = template.likes,
                foodItems = template.foodItems,
                rareType = template.rareType,
                position = position,
                items = [RolledItem(parts.itemsFactory.hats, random), RolledItem(parts.itemsFactory.wing, random)],
            });
        }

        var toys = new List<EnvironmentItemConfig>();
        foreach (var toy in parts.levelController.environments)
        {
            var record = toy.environmentItemConfig!;
            toys.Add(new EnvironmentItemConfig { id = random.NewGuidText(), environmentId = record.environmentId, useCount = record.useCount, position = toy.Transform.LocalPosition });
        }
        var bowls = new List<FoodItemConfig>();
        var bowl = parts.levelController.food[0];
        for (int i = 0; i <= SecondBowl; i++)
        {
            bowls.Add(new FoodItemConfig
            {
                id = random.NewGuidText(),
                environmentId = bowl.foodConfig!.environmentId,
                foodCount = bowl.foodConfig.foodCount,
                position = bowl.Transform.LocalPosition + new Vector3(i * 1.4f, 0f, 0f),
            });
        }
        return new GameState { userState = new UserState { balance = 2400 }, birds = birds, environments = toys, food = bowls };
    }

    private static BirdItemConfig RolledItem(ItemControllerScript[] templates, GameRandom random)
    {
        var config = templates[random.Range(0, templates.Length)].itemConfig;
        return new BirdItemConfig { itemId = config.itemId, likes = config.likes, rareType = config.rareType, itemType = config.itemType };
    }
}
