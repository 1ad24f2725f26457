using FlockGarden.Game.Birds;
using FlockGarden.Game.Environment;
using FlockGarden.Game.State;

namespace FlockGarden.Balance.Play;

/// <summary>What the garden lets a player do now, read from the game's own state.</summary>
public static class GardenRules
{
    /// <summary>The number of bird levels; a bird of the last one merges no further.</summary>
    public static int LevelCount => BirdFactory.Instance.birds.Length;

    /// <summary>The spawn button hatches while the flock is below its limit (a running countdown can be tapped down).</summary>
    public static bool CanHatch(Garden garden) => garden.State.birds.Count <= GameController.Instance.maxBirds;

    /// <summary>Two birds share a level below the last.</summary>
    public static bool CanMerge(Garden garden)
    {
        var birds = garden.State.birds;
        for (int i = 0; i < birds.Count; i++)
        {
            if (birds[i].birdId >= LevelCount - 1) continue;
            for (int j = i + 1; j < birds.Count; j++)
            {
                if (birds[j].birdId == birds[i].birdId) return true;
            }
        }
        return false;
    }

    public static bool CanBuy(Garden garden) => garden.Balance >= Shopping.CheapestPrice(garden);

    /// <summary>A bowl in the garden with a serving left, or null.</summary>
    public static FoodItemControllerScript? BowlWithFood(Garden garden)
    {
        var bowls = garden.Scene.ComponentsOf<FoodItemControllerScript>();
        for (int i = 0; i < bowls.Count; i++)
        {
            if (bowls[i].IsAlive && bowls[i].CurrentFoodCount > 0) return bowls[i];
        }
        return null;
    }
}
