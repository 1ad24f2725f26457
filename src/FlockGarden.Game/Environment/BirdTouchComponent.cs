using FlockGarden.Game.Birds;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Environment;

/// <summary>
/// Base of the toys and bowls: a bird that walks into the item (solid contact) and a bird the player
/// drags over it (trigger contact) reach the same handler.
/// </summary>
public abstract class BirdTouchComponent : Component
{
    public const string BirdTag = "Bird";

    protected override void OnTriggerEnter(Collider other) => Touched(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.GameObject);

    /// <summary>Called with the bird's object and its controller.</summary>
    protected abstract void OnBirdTouched(GameObject bird, BirdControllerScript controller);

    private void Touched(GameObject other)
    {
        if (other.Tag != BirdTag) return;
        var controller = other.GetComponent<BirdControllerScript>();
        if (controller != null) OnBirdTouched(other, controller);
    }
}
