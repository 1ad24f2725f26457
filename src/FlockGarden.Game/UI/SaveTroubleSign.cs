using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>A small sign that stays while saves keep failing, after the notice has gone, and goes once a save works.</summary>
public class SaveTroubleSign : Component
{
    public const string Text = "Garden not saved yet";

    public GameObject sign = null!;

    public bool IsShowing => sign.ActiveInHierarchy;

    // Saves run while the world is held still too: on pause and when the window is minimised.
    protected override bool TicksWhileWorldStill => true;

    protected override void Update()
    {
        bool failing = Scene.SaveManager?.Trouble.Failing == true;
        if (failing != sign.ActiveSelf) sign.SetActive(failing);
    }
}
