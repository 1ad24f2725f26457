namespace FlockGarden.Game.Records;

/// <summary>When the world was last written, so the next start knows how long the player was away.</summary>
public class VisitState
{
    /// <summary>Local time of the last write of the world.</summary>
    public DateTime lastSeen;
}
