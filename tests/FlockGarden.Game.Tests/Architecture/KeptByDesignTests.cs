/*
 * Guards a fixed list of members against removal, renaming or loss of their KeptByDesign
 * attribute. The test gathers every marked member of the game's assembly by reflection as
 * "Type.Member" and expects nothing from the list to be missing.
 */
using System.Reflection;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;

namespace FlockGarden.Game.Tests.Architecture;

/// <summary>The members the design fixes stay, and stay marked, whatever a clean-up does.</summary>
public class KeptByDesignTests
{
    private static readonly string[] Kept =
    [
        "SaveManager.TryAddBird", "SaveManager.RemoveBird", "SaveManager.TryAddFood", "SaveManager.RemoveFood",
        "SaveManager.TryAddEnvironment", "SaveManager.RemoveEnvironment", "SaveManager.SaveGameState",
        "BirdFactory.CreateBird", "BirdFactory.SpawnNewBird", "BirdFactory.SpawnNewGiftBird",
        "GuiControllerScript.GiftClicked",
        "BirdControllerScript.MergeTint",
        "LevelController._newBird", "LevelController._newEnvironment", "LevelController._newFood",
    ];

    [Fact]
    public void Every_member_the_design_fixes_is_still_there_and_marked()
    {
        // Private and static members count too; DeclaredOnly lists a member under the type that
        // declares it, not under its subclasses.
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var marked = typeof(SaveManager).Assembly.GetTypes()
            .SelectMany(t => t.GetMembers(All).Where(m => m.GetCustomAttribute<KeptByDesignAttribute>() != null).Select(m => $"{t.Name}.{m.Name}"))
            .ToHashSet();
        // Compares one way only: a marked member that is not in the list passes.
        Assert.Equal([], Kept.Except(marked));
    }
}
