using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>The About page, opened from the pause menu: the version, the licence and the credits.</summary>
public class AboutPanelControllerScript : Component
{
    public void ShowPopup() => PopupPanel.Show(GameObject);

    public void CloseBtnClick() => PopupPanel.Hide(GameObject);
}
