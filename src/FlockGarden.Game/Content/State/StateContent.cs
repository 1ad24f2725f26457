using FlockGarden.Game.Settings;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.State;

/// <summary>The game's tuning, the player's settings and the saved world: the first objects of the scene.</summary>
internal static class StateContent
{
    public static void Install(Scene scene, GardenParts parts, bool newGame)
    {
        var settings = GardenScene.AddManager<GameController>(scene, "GameController");
        settings.eatFoodInterval = GardenSettings.EatFoodInterval;
        settings.likesAwardInterval = GardenSettings.LikesAwardInterval;
        settings.itemHiddenInterval = GardenSettings.ItemHiddenInterval;
        settings.availableAreaR = GardenSettings.AvailableAreaR;
        settings.availableEnvironmentAreaX = GardenSettings.AvailableEnvironmentAreaX;
        settings.availableEnvironmentAreaY = GardenSettings.AvailableEnvironmentAreaY;
        settings.maxBirds = GardenSettings.MaxBirds;
        settings.lawnObstacles = Garden.GardenGround.Obstacles();
        parts.gameController = settings;
        parts.settings = GardenScene.AddManager<SettingsController>(scene, "Settings");
        parts.settings.GameObject.AddComponent<DisplaySettings>();

        parts.saveManager = GardenScene.AddManager<SaveManager>(scene, "SaveManager");
        parts.saveManager.isReset = newGame;
        parts.awayClock = GardenScene.AddManager<AwayClock>(scene, "AwayClock");
        parts.discoveries = GardenScene.AddManager<Discoveries>(scene, "Discoveries");
    }
}
