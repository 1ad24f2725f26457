using FlockGarden.Game.Ads;
using FlockGarden.Game.Birds;
using FlockGarden.Game.State;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Content;

/// <summary>What the garden's builder made, for the content installers and the tests.</summary>
public sealed class GardenParts
{
    public GameController gameController = null!;
    public SaveManager saveManager = null!;
    public AdsScript adsScript = null!;
    public ItemsFactory itemsFactory = null!;
    public BirdFactory birdFactory = null!;
    public EffectsController effectsController = null!;
    public DestroyItemParticlesController destroyItemParticlesController = null!;
    public GuiControllerScript guiControllerScript = null!;
    public LevelController levelController = null!;

    /// <summary>The HUD canvas (also <see cref="GameController.uiCanvas"/>).</summary>
    public Canvas hudCanvas = null!;
    public UIButton spawnButton = null!;
    public UIButton giftButton = null!;
    /// <summary>The shop's open button; the shop binds its click.</summary>
    public UIButton shopButton = null!;

    /// <summary>Parent of every restored bird, toy and bowl.</summary>
    public Transform levelParent = null!;
    public Camera mainCamera = null!;
    public GameObject ground = null!;
    /// <summary>Index of the "Ground" layer: the walkable lawn.</summary>
    public int groundLayer;
    /// <summary>Index of the "Display" layer: objects only the popup and shop cameras draw.</summary>
    public int displayLayer;
}
