namespace FlockGarden.Game.Tests.Support;

/// <summary>
/// Tests that count the bytes their own thread allocates run alone, after the others: gardens
/// running on other threads at the same time make the shared runtime and json machinery allocate
/// on this one too, which is not the game's doing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "allocation counting";
}
