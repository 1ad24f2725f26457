/*
 * Puts the first manager objects into the scene and fills in their public fields from GardenTuning
 * and the newGame flag. Each controller is also stored in the shared GardenParts, through which
 * other content builders can reach it without searching the scene.
 */
using FlockGarden.Game.Settings;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.State;

/// <summary>The game's tuning, the player's settings and the saved world: the first objects of the scene.</summary>
internal static class StateContent
{
    public static void Build(Scene scene, GardenParts parts, bool newGame)
    {
        var game = GardenScene.AddManager<GameController>(scene, "GameController");
        game.eatFoodInterval = GardenTuning.EatFoodInterval;
        game.likesAwardInterval = GardenTuning.LikesAwardInterval;
        game.itemHiddenInterval = GardenTuning.ItemHiddenInterval;
        game.availableAreaR = GardenTuning.AvailableAreaR;
        game.availableEnvironmentAreaX = GardenTuning.AvailableEnvironmentAreaX;
        game.availableEnvironmentAreaY = GardenTuning.AvailableEnvironmentAreaY;
        game.maxBirds = GardenTuning.MaxBirds;
        // The obstacles come from the garden's ground and not from GardenTuning, so the controller
        // works with the layout the ground itself reports.
        game.lawnObstacles = Garden.GardenGround.Obstacles();
        parts.gameController = game;
        parts.settings = GardenScene.AddManager<SettingsController>(scene, "Settings");
        // Display and language settings are components on the Settings object itself, so they are
        // reached through parts.settings and have no entry of their own in GardenParts.
        parts.settings.GameObject.AddComponent<DisplaySettings>();
        parts.settings.GameObject.AddComponent<LanguageSettings>();

        parts.saveManager = GardenScene.AddManager<SaveManager>(scene, "SaveManager");
        parts.saveManager.isReset = newGame;
        parts.awayClock = GardenScene.AddManager<AwayClock>(scene, "AwayClock");
        parts.discoveries = GardenScene.AddManager<Discoveries>(scene, "Discoveries");
    }
}
