namespace FlockGarden.Game.Records;

/// <summary>
/// Marks code the game's design fixes as it stands, though a reader might take it for a leftover:
/// a forwarder to its <c>Internal</c> worker, a field the code only writes, a rule told by a colour.
/// A clean-up keeps it; <c>KeptByDesignTests</c> fails when a marked member goes.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method | AttributeTargets.Property, Inherited = false)]
public sealed class KeptByDesignAttribute(string reason) : Attribute
{
    /// <summary>What the design asks of this member.</summary>
    public string Reason { get; } = reason;
}
