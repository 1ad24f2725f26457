/*
 * Lets code write Scene.ShopPopupControllerScript instead of a lookup: each property asks the
 * scene's Systems for the component of its own type. Nothing is cached here, so the answer belongs
 * to the scene it is asked of. A manager has to be registered before it is read, as
 * ShopPopupControllerScript does through SceneSingleton.Register in Awake.
 */
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>This folder's managers as properties of the scene they live in (see <see cref="State.SceneSingleton"/>).</summary>
public static class UiControllersOfScene
{
    extension(Scene scene)
    {
        // The ! only quiets the compiler, here and below: a null from Find would pass through and
        // fail where the caller first uses it.
        public GuiControllerScript GuiControllerScript => scene.Systems.Find<GuiControllerScript>()!;

        public PetPopupControllerScript PetPopupControllerScript => scene.Systems.Find<PetPopupControllerScript>()!;

        public ShopPopupControllerScript ShopPopupControllerScript => scene.Systems.Find<ShopPopupControllerScript>()!;

        public EffectsController EffectsController => scene.Systems.Find<EffectsController>()!;

        public DestroyItemParticlesController DestroyItemParticlesController => scene.Systems.Find<DestroyItemParticlesController>()!;

        public ToastControllerScript ToastControllerScript => scene.Systems.Find<ToastControllerScript>()!;

        public HintsController HintsController => scene.Systems.Find<HintsController>()!;

        public FlockBookController FlockBookController => scene.Systems.Find<FlockBookController>()!;

        public WelcomeBackController WelcomeBackController => scene.Systems.Find<WelcomeBackController>()!;

        public RevealController RevealController => scene.Systems.Find<RevealController>()!;

        public FloatingLikes FloatingLikes => scene.Systems.Find<FloatingLikes>()!;

        public PauseMenuControllerScript PauseMenuControllerScript => scene.Systems.Find<PauseMenuControllerScript>()!;
    }
}
