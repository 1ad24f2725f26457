/*
 * Assembles the player's interface in one pass over a shared GardenParts, which is both input and
 * output: steps read what they need from it and store what they build there. The game controller,
 * bird and item factories, shop offers and display layer must already be on it when Build starts.
 * Build makes the effects managers first, then the HUD through AddHud, then the popups and panels,
 * some of which are wired to the HUD's buttons and controller.
 */
using FlockGarden.Game.UI;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.UI;

/// <summary>
/// What the player reads and presses: the effects, the HUD, the pet popup, the shop, the welcome-back
/// card, the flock book, the reveal of what is found, the pause menu and settings, the keys, the
/// hints and the cues over the birds.
/// </summary>
internal static class UIContent
{
    public static void Build(Scene scene, GardenParts parts)
    {
        parts.effectsController = GardenScene.AddManager<EffectsController>(scene, "EffectsController");
        parts.effectsController.effectsPrefab = EffectsContent.CreateHeartsTemplate();
        parts.destroyItemParticlesController = GardenScene.AddManager<DestroyItemParticlesController>(scene, "DestroyItemParticlesController");
        parts.destroyItemParticlesController.destroyParticles = EffectsContent.CreateCloudsTemplate();

        // Has to run before the popups: it sets guiControllerScript, shopButton and bookButton,
        // which the steps after it use straight away.
        AddHud(scene, parts);
        parts.floatingLikes = FloatingLikesContent.Build(scene);

        parts.petPopup = PetPopupContent.Build(scene, parts.gameController.likesAwardInterval, parts.displayLayer);
        parts.guiControllerScript.petPopup = parts.petPopup;
        var shop = ShopPopupBuilder.Build(scene, parts.shopOffers, parts.displayLayer, out var shopBalance);
        // The shop's own balance display is handed to the HUD's controller, which so holds it
        // beside the HUD's likes text.
        parts.guiControllerScript.shopLikesCounter = shopBalance;
        parts.shopPopup = shop;
        // The press is bound by target and method name; nameof turns a missed rename into a build
        // error.
        parts.shopButton.Bind(shop, nameof(ShopPopupControllerScript.ShowPopup));
        parts.welcomeBack = WelcomeBackContent.Build(scene, parts.displayLayer);
        parts.flockBook = FlockBookContent.Build(scene, parts.birdFactory.birds, parts.itemsFactory.hats, parts.itemsFactory.wing, parts.displayLayer);
        parts.bookButton.Bind(parts.flockBook, nameof(FlockBookController.ShowBook));
        parts.reveal = RevealContent.Build(scene, parts.displayLayer);

        parts.settingsPanel = SettingsPanelContent.Build(scene);
        parts.aboutPanel = AboutPanelContent.Build(scene);
        // Takes both panels as arguments, so they are built before it.
        parts.pauseMenu = PauseMenuContent.Build(scene, parts.settingsPanel, parts.aboutPanel);
        parts.toast = ToastContent.Build(scene);
        SaveTroubleSignContent.Build(scene);
        GardenScene.AddManager<KeyboardShortcuts>(scene, "Keyboard");
        // Gets the whole of parts, so a step moved after this one would leave its piece unset
        // while the hints are built.
        parts.hints = HintsContent.Build(scene, parts);
        parts.birdCues = BirdCuesContent.Build(scene);
    }

    private static void AddHud(Scene scene, GardenParts parts)
    {
        var hud = HudContent.Build();
        var gui = hud.root.AddComponent<GuiControllerScript>();
        gui.likesTxt = hud.likesTxt;
        gui.likesCounter = hud.likesTxt.GameObject.AddComponent<CountingLabel>();
        gui.likesCounter.label = hud.likesTxt;
        gui.topPanel = hud.topPanel;
        gui.bottomPanel = hud.bottomPanel;
        gui.giftButton = hud.giftButton;
        hud.giftButton.Bind(gui, nameof(GuiControllerScript.GiftClicked));
        // The HUD enters the scene only once its controller has its references and the gift button
        // its handler.
        scene.Add(hud.root);

        parts.gameController.uiCanvas = hud.canvas;
        parts.guiControllerScript = gui;
        parts.hudCanvas = hud.canvas;
        parts.spawnButton = hud.spawnButton;
        parts.nextSpawnTxt = hud.nextSpawnTxt;
        parts.giftButton = hud.giftButton;
        parts.shopButton = hud.shopButton;
        parts.bookButton = hud.bookButton;
    }
}
