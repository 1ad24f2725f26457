using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Physics;

/// <summary>Writes every contact callback of its object as "kind other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Entries = new();

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add("trigger-enter " + other.GameObject.Name);
    protected internal override void OnTriggerExit(Collider other) => Entries.Add("trigger-exit " + other.GameObject.Name);
    protected internal override void OnCollisionEnter(Collision collision) => Entries.Add("collision-enter " + collision.GameObject.Name);

    public List<string> Take()
    {
        var taken = new List<string>(Entries);
        Entries.Clear();
        return taken;
    }
}
