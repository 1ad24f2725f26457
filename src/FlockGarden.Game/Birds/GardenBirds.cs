using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Birds;

/// <summary>The birds living in the garden; the still copies on popups' display stands have their controller off.</summary>
public static class GardenBirds
{
    /// <summary>The bird <paramref name="component"/> is, when it is one living in the garden.</summary>
    public static BirdControllerScript? Of(Component component) =>
        component is BirdControllerScript bird && LivesInGarden(bird) ? bird : null;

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

    private static bool LivesInGarden(BirdControllerScript bird) => bird.Enabled && bird.IsAlive;
}
