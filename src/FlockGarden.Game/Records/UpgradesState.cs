namespace FlockGarden.Game.Records;

/// <summary>How many steps of each garden upgrade have been bought, by the upgrade's id.</summary>
public class UpgradesState
{
    public Dictionary<string, int> steps = [];
}
