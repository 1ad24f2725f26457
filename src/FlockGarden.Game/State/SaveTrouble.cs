using FlockGarden.Game.UI;

namespace FlockGarden.Game.State;

/// <summary>Tells the player once that the garden could not be saved, and once more when it is saved again.</summary>
public sealed class SaveTrouble
{
    public const string FailedMessage = "Your garden could not be saved. Trying again...";
    public const string SavedAgainMessage = "Your garden is saved again";

    private bool _failing;

    public void After(bool saved)
    {
        if (saved != _failing) return;
        _failing = !saved;
        if (ToastControllerScript.Instance is { IsAlive: true } toast) toast.Show(saved ? SavedAgainMessage : FailedMessage);
    }
}
