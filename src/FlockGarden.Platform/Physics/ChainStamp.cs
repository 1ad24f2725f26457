using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Physics;

/// <summary>
/// The transforms up a collider's parent chain as a sync last worked from them: each one's change
/// count and its object's component count. While all match, the collider's world pose and the
/// rigid body found up the chain are what they were then.
/// </summary>
internal sealed class ChainStamp
{
    private Link[] _links = [];
    private int _length;

    public void Take(Transform transform)
    {
        int length = 0;
        for (var t = transform; t != null; t = t.Parent) length++;
        if (_links.Length < length) _links = new Link[length];
        int i = 0;
        for (var t = transform; t != null; t = t.Parent) _links[i++] = new Link(t, t.Version, t.GameObject.Components.Count);
        _length = length;
    }

    public bool Matches(Transform transform)
    {
        int i = 0;
        for (var t = transform; t != null; t = t.Parent, i++)
        {
            if (i == _length) return false;
            ref readonly var link = ref _links[i];
            // Objects only ever gain components, so an unchanged count is an unchanged list.
            if (link.Transform != t || link.Version != t.Version || link.Components != t.GameObject.Components.Count) return false;
        }
        return i == _length;
    }

    private readonly record struct Link(Transform Transform, int Version, int Components);
}
