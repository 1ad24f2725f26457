using System.Globalization;
using System.Numerics;
using FlockGarden.Game.Ads;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content.Birds;
using FlockGarden.Game.Content.Environment;
using FlockGarden.Game.Content.Garden;
using FlockGarden.Game.Content.UI;
using FlockGarden.Game.State;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content;

/// <summary>
/// Authors the garden scene. Objects are added in the order their creation callbacks must run:
/// the settings first, the save manager before the HUD (which shows the loaded balance).
/// Call before the scene loads.
/// </summary>
public static class GardenScene
{
    /// <param name="newGame">Start from the default new world, whatever is saved.</param>
    public static GardenParts Build(Scene scene, bool newGame)
    {
        var parts = new GardenParts
        {
            groundLayer = scene.Layers.Define(GardenLayers.Ground),
            displayLayer = scene.Layers.Define(GardenLayers.Display),
        };
        var hud = HudContent.Create();

        parts.gameController = AddManager<GameController>(scene, "GameController");
        ConfigureSettings(parts.gameController, hud);

        parts.saveManager = AddManager<SaveManager>(scene, "SaveManager");
        parts.saveManager.isReset = newGame;

        parts.adsScript = AddManager<AdsScript>(scene, "AdsScript");
        parts.adsScript.interstitialAdUnitId = GardenSettings.InterstitialAdUnitId;
        parts.adsScript.rewardedAdUnitId = GardenSettings.RewardedAdUnitId;

        parts.itemsFactory = AddManager<ItemsFactory>(scene, "ItemsFactory");
        parts.birdFactory = AddManager<BirdFactory>(scene, "BirdFactory");

        parts.effectsController = AddManager<EffectsController>(scene, "EffectsController");
        parts.effectsController.effectsPrefab = EffectsContent.CreateHeartsTemplate();
        parts.destroyItemParticlesController = AddManager<DestroyItemParticlesController>(scene, "DestroyItemParticlesController");
        parts.destroyItemParticlesController.destroyParticles = EffectsContent.CreateCloudsTemplate();

        parts.guiControllerScript = AddHud(scene, hud, parts);
        parts.levelController = AddLevel(scene, hud, parts);

        parts.mainCamera = AddMainCamera(scene, parts.displayLayer);
        AddSun(scene);
        parts.ground = scene.Add(GardenGround.Create(parts.groundLayer));
        scene.Add(GardenBackdrop.Create());

        BirdContent.Install(scene, parts);
        EnvironmentContent.Install(scene, parts);
        return parts;
    }

    private static T AddManager<T>(Scene scene, string name) where T : Component, new()
    {
        var obj = new GameObject(name);
        var manager = obj.AddComponent<T>();
        scene.Add(obj);
        return manager;
    }

    private static void ConfigureSettings(GameController settings, HudContent hud)
    {
        settings.uiCanvas = hud.canvas;
        settings.eatFoodInterval = GardenSettings.EatFoodInterval;
        settings.likesAwardInterval = GardenSettings.LikesAwardInterval;
        settings.itemHiddenInterval = GardenSettings.ItemHiddenInterval;
        settings.availableAreaR = GardenSettings.AvailableAreaR;
        settings.availableEnvironmentAreaX = GardenSettings.AvailableEnvironmentAreaX;
        settings.availableEnvironmentAreaY = GardenSettings.AvailableEnvironmentAreaY;
        settings.maxBirds = GardenSettings.MaxBirds;
    }

    private static GuiControllerScript AddHud(Scene scene, HudContent hud, GardenParts parts)
    {
        var gui = hud.root.AddComponent<GuiControllerScript>();
        gui.likesTxt = hud.likesTxt;
        gui.topPanel = hud.topPanel;
        gui.bottomPanel = hud.bottomPanel;
        gui.giftButton = hud.giftButton;
        hud.giftButton.Bind(gui, nameof(GuiControllerScript.GiftClicked));
        scene.Add(hud.root);
        parts.hudCanvas = hud.canvas;
        parts.spawnButton = hud.spawnButton;
        parts.giftButton = hud.giftButton;
        parts.shopButton = hud.shopButton;
        return gui;
    }

    /// <summary>The level lives under the garden's root, which becomes the parent of every restored bird, toy and bowl.</summary>
    private static LevelController AddLevel(Scene scene, HudContent hud, GardenParts parts)
    {
        var garden = new GameObject("Garden");
        var levelObject = new GameObject("LevelController");
        levelObject.Transform.SetParent(garden.Transform);
        var level = levelObject.AddComponent<LevelController>();
        level.timeToSpawn = GardenSettings.TimeToSpawn;
        level.nextSpawnBtn = hud.spawnButton;
        level.nextSpawnTxt = hud.nextSpawnTxt;
        // The label shows the full countdown before the first physics tick refreshes it.
        hud.nextSpawnTxt.text = LevelController.CountdownSeconds(level.timeToSpawn).ToString(CultureInfo.InvariantCulture);
        hud.spawnButton.Bind(level, nameof(LevelController.ClickSpawnBtn));
        scene.Add(garden);
        parts.levelParent = garden.Transform;
        return level;
    }

    /// <summary>Orthographic, from the near (-z) side and tilted down, so a bird at yaw 168 faces the player.</summary>
    private static Camera AddMainCamera(Scene scene, int displayLayer)
    {
        var obj = new GameObject("MainCamera") { Tag = "MainCamera" };
        obj.Transform.LocalEulerAngles = new Vector3(GardenSettings.CameraPitch, 0f, 0f);
        obj.Transform.LocalPosition = GardenSettings.CameraTarget - obj.Transform.Forward * GardenSettings.CameraDistance;
        var camera = obj.AddComponent<Camera>();
        camera.orthographicSize = GardenSettings.CameraOrthographicSize;
        camera.backgroundColor = GardenSettings.SkyColor;
        camera.cullingMask = LayerNames.AllLayers & ~(1 << displayLayer);
        camera.farClip = GardenSettings.CameraDistance * 3f;
        scene.Add(obj);
        scene.MainCamera = camera;
        return camera;
    }

    private static void AddSun(Scene scene)
    {
        var obj = new GameObject("Sun");
        obj.Transform.LocalEulerAngles = GardenSettings.SunEuler;
        var light = obj.AddComponent<Light>();
        light.color = GardenSettings.SunColor;
        light.intensity = GardenSettings.SunIntensity;
        light.skyAmbient = GardenSettings.SkyAmbient;
        light.groundAmbient = GardenSettings.GroundAmbient;
        scene.Add(obj);
    }
}
