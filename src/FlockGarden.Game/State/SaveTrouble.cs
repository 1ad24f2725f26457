namespace FlockGarden.Game.State;

/// <summary>Tells the player once that the garden could not be saved, and once more when it is saved again; the toast shows what it tells.</summary>
public sealed class SaveTrouble
{
    public const string FailedMessage = "Your garden could not be saved. Trying again...";
    public const string SavedAgainMessage = "Your garden is saved again";

    private bool _failing;

    /// <summary>The last write of the world failed: true until one works.</summary>
    public bool Failing => _failing;

    /// <summary>Raised with the notice for the player.</summary>
    public event Action<string>? Told;

    public void After(bool saved)
    {
        if (saved != _failing) return;
        _failing = !saved;
        Told?.Invoke(saved ? SavedAgainMessage : FailedMessage);
    }
}
