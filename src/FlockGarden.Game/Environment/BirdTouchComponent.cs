using FlockGarden.Game.Birds;
using FlockGarden.Game.State;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Environment;

/// <summary>
/// Base of the toys and bowls: a bird that walks into the item (solid contact) and a bird the player
/// drags over it (trigger contact) reach the same handler.
/// </summary>
public abstract class BirdTouchComponent : Component, ITriggerListener, ICollisionListener
{
    public const string BirdTag = "Bird";

    public void OnTriggerEnter(Collider other) => Touched(other.GameObject);

    public void OnCollisionEnter(Collision collision) => Touched(collision.GameObject);

    // Bumps from other items and the lawn are never looked for, which keeps a garden full of toys cheap.
    public int HeardCollisionLayers =>
        LayerNames.AllLayers & ~(Scene.Layers.MaskOf(GardenLayers.Items) | Scene.Layers.MaskOf(GardenLayers.Ground));

    /// <summary>Called with the bird's object and its controller.</summary>
    protected abstract void OnBirdTouched(GameObject bird, BirdControllerScript controller);

    private void Touched(GameObject other)
    {
        if (other.Tag != BirdTag) return;
        var controller = other.GetComponent<BirdControllerScript>();
        if (controller != null) OnBirdTouched(other, controller);
    }
}
