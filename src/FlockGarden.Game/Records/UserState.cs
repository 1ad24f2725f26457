namespace FlockGarden.Game.Records;

/// <summary>The player.</summary>
public class UserState
{
    /// <summary>The likes balance.</summary>
    public int balance;
}
