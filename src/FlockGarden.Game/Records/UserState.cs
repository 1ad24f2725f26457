namespace FlockGarden.Game.Records;

/// <summary>The player.</summary>
public class UserState
{
    /// <summary>The likes balance: 64 bits, since the top of the ladder earns more than 32 bits hold (saves of 32-bit balances load as they are).</summary>
    public long balance;
}
