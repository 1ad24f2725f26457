using FlockGarden.Game.Ads;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Garden;
using FlockGarden.Game.Settings;
using FlockGarden.Game.Sound;
using FlockGarden.Game.State;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Content;

/// <summary>What the garden's builder made, for the content installers and the tests.</summary>
public sealed class GardenParts
{
    /// <summary>Defines the garden's layers, so every room sees the same indexes.</summary>
    public GardenParts(Scene scene)
    {
        groundLayer = scene.Layers.Define(GardenLayers.Ground);
        displayLayer = scene.Layers.Define(GardenLayers.Display);
        itemsLayer = scene.Layers.Define(GardenLayers.Items);
    }

    public GameController gameController = null!;
    public SettingsController settings = null!;
    public SaveManager saveManager = null!;
    public AdsScript adsScript = null!;
    public SoundController sounds = null!;
    public ItemsFactory itemsFactory = null!;
    public BirdFactory birdFactory = null!;
    public EffectsController effectsController = null!;
    public DestroyItemParticlesController destroyItemParticlesController = null!;
    public GuiControllerScript guiControllerScript = null!;
    /// <summary>The popup a tap on a bird opens.</summary>
    public PetPopupControllerScript petPopup = null!;
    public ShopPopupControllerScript shopPopup = null!;
    public LevelController levelController = null!;
    public AwayClock awayClock = null!;
    public Discoveries discoveries = null!;
    public WelcomeBackController welcomeBack = null!;
    public FlockBookController flockBook = null!;
    public RevealController reveal = null!;
    public FloatingLikes floatingLikes = null!;
    public PauseMenuControllerScript pauseMenu = null!;
    public SettingsPanelControllerScript settingsPanel = null!;
    public AboutPanelControllerScript aboutPanel = null!;
    public HintsController hints = null!;
    public ToastControllerScript toast = null!;
    public BirdCuesController birdCues = null!;
    public GardenUpgrades upgrades = null!;
    public NestEggs eggs = null!;

    /// <summary>The HUD canvas (also <see cref="GameController.uiCanvas"/>).</summary>
    public Canvas hudCanvas = null!;
    public UIButton spawnButton = null!;
    public UIText nextSpawnTxt = null!;
    public UIButton giftButton = null!;
    /// <summary>The shop's open button; the shop binds its click.</summary>
    public UIButton shopButton = null!;
    /// <summary>Opens the flock book.</summary>
    public UIButton bookButton = null!;
    /// <summary>The toy and bowl templates, filled by the environment's content; the level restores saved ones from them.</summary>
    public EnvironmentItemControllerScript[] toyTemplates = [];
    public FoodItemControllerScript[] bowlTemplates = [];
    /// <summary>What the shop sells, filled by the environment's content.</summary>
    public ShopItemConfig[] shopOffers = [];

    /// <summary>Parent of every restored bird, toy and bowl.</summary>
    public Transform levelParent = null!;
    public Camera mainCamera = null!;
    public GameObject ground = null!;
    /// <summary>Index of the "Ground" layer: the walkable lawn.</summary>
    public readonly int groundLayer;
    /// <summary>Index of the "Display" layer: objects only the popup and shop cameras draw.</summary>
    public readonly int displayLayer;
    public readonly int itemsLayer;
}
