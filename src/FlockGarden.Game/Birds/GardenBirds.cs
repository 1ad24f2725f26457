using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Birds;

/// <summary>The birds living in the garden; the still copies on popups' display stands have their controller off.</summary>
public static class GardenBirds
{
    /// <summary>The bird <paramref name="component"/> is, when it is one living in the garden.</summary>
    public static BirdControllerScript? Of(Component component) =>
        component is BirdControllerScript { Enabled: true, IsAlive: true } bird ? bird : null;

    /// <summary>Fills <paramref name="birds"/> with the garden's birds, in scene order.</summary>
    public static void Find(Scene scene, List<BirdControllerScript> birds)
    {
        birds.Clear();
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (Of(components[i]) is { } bird) birds.Add(bird);
        }
    }
}
