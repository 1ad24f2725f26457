using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>The pause menu: the garden stands still behind it until Resume; from it the settings, the About page, or Quit (the host saves on the way out).</summary>
public class PauseMenuControllerScript : Component
{
    public SettingsPanelControllerScript? settingsPanel;
    public AboutPanelControllerScript? aboutPanel;


    public bool IsOpen => GameObject.ActiveSelf;

    protected override void Awake() => SceneSingleton.Register(this);

    public void Open()
    {
        if (IsOpen) return;
        Scene.HoldStill(this);
        PopupPanel.Show(GameObject, Resume);
    }

    /// <summary>The Resume button, and Escape while the menu is on top.</summary>
    public void Resume()
    {
        PopupPanel.Hide(GameObject);
        Scene.LetGo(this);
    }

    public void OpenSettings() => settingsPanel?.ShowPopup();

    public void OpenAbout() => aboutPanel?.ShowPopup();

    public void Quit() => Scene.RequestQuit();

    protected override void OnDestroy() => Scene.LetGo(this);
}
