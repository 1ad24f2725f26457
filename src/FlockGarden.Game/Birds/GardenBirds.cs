using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Birds;

/// <summary>The birds living in the garden; the still copies on popups' display stands have their controller off.</summary>
public static class GardenBirds
{
    /// <summary>Fills <paramref name="birds"/> with the garden's birds, in scene order.</summary>
    public static void Find(Scene scene, List<BirdControllerScript> birds)
    {
        birds.Clear();
        var all = scene.ComponentsOf<BirdControllerScript>();
        for (int i = 0; i < all.Count; i++)
        {
            if (LivesInGarden(all[i])) birds.Add(all[i]);
        }
    }

    /// <summary>Whether <paramref name="bird"/> lives in the garden, not on a popup's display stand.</summary>
    public static bool LivesInGarden(BirdControllerScript bird) => bird.Enabled && bird.IsAlive;
}
