/*
 * Records the trigger and collision callbacks of its object in the order they arrive, so that a
 * test can compare them as plain strings.
 */
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Physics;

/// <summary>Writes every contact callback of its object as "kind other".</summary>
internal sealed class ContactLog : Component, ITriggerListener, ICollisionListener
{
    public readonly List<string> Entries = new();

    public void OnTriggerEnter(Collider other) => Entries.Add("trigger-enter " + other.GameObject.Name);
    public void OnTriggerExit(Collider other) => Entries.Add("trigger-exit " + other.GameObject.Name);
    public void OnCollisionEnter(Collision collision) => Entries.Add("collision-enter " + collision.GameObject.Name);

    /// <summary>
    /// Copies the entries before clearing them, so the returned list stays intact and the next
    /// check sees only newer callbacks.
    /// </summary>
    public List<string> Take()
    {
        var taken = new List<string>(Entries);
        Entries.Clear();
        return taken;
    }
}
