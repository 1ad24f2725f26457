using System.Numerics;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Physics;

/// <summary>A toy standing still is not synced again, yet whatever changes its collider, body or place up its parent chain is seen.</summary>
public class RestingSyncTests
{
    private readonly Scene _scene = TestWorld.New();
    private readonly GameObject _garden;
    private readonly GameObject _holder;
    private readonly GameObject _toy;
    private readonly BoxCollider _box;
    private readonly Rigidbody _body;

    public RestingSyncTests()
    {
        _garden = _scene.Add("Garden", Vector3.Zero);
        _holder = _scene.Add("Holder", Vector3.Zero, _garden.Transform);
        _toy = _scene.Add("Toy", new Vector3(0f, 0.5f, 0f), _holder.Transform);
        _box = _toy.AddComponent<BoxCollider>();
        _body = _toy.AddComponent<Rigidbody>();
        _body.isKinematic = true;
    }

    public static TheoryData<string, Action<RestingSyncTests>, float> Changes => new()
    {
        { "the toy moved", t => t._toy.Transform.LocalPosition = new Vector3(3f, 0.5f, 0f), 3f },
        { "its holder moved", t => t._holder.Transform.Position = new Vector3(3f, 0f, 0f), 3f },
        { "the garden moved", t => t._garden.Transform.Position = new Vector3(3f, 0f, 0f), 3f },
        { "the garden turned", t => t._garden.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f), float.NaN },
        { "its holder grew", t => t._holder.Transform.LocalScale = new Vector3(7f, 1f, 1f), 3f },
        { "its box grew", t => t._box.size = new Vector3(7f, 1f, 1f), 3f },
        { "its box shifted", t => t._box.center = new Vector3(3f, 0f, 0f), 3f },
        { "it moved to another holder", t => t._toy.Transform.SetParent(t._scene.Add("Other", new Vector3(3f, 0f, 0f)).Transform, worldPositionStays: false), 3f },
        { "its body was let go", t => t._body.isKinematic = false, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_resting_toy_costs_no_sync_and_any_change_to_it_is_seen(string change, Action<RestingSyncTests> apply, float hitX)
    {
        _scene.Run(0.2f);
        Assert.Equal(1f, TopAt(0f), 0.001f);
        long syncs = _scene.Physics.BodySyncs;
        _scene.Run(1f);
        Assert.Equal(syncs, _scene.Physics.BodySyncs);

        apply(this);
        _scene.Run(0.5f);
        // Either the toy now stands under the ray at hitX, or it turned on its side or fell away from the origin.
        if (float.IsNaN(hitX)) Assert.True(TopAt(0f) < 0.9f, $"{change}: still on top at {TopAt(0f)}");
        else Assert.Equal(1f, TopAt(hitX), 0.001f);
        Assert.True(_scene.Physics.BodySyncs > syncs, change);
    }

    /// <summary>Height of the first thing under a ray cast down at x (on z = 0); -inf when it hits nothing.</summary>
    private float TopAt(float x) =>
        _scene.Physics.Raycast(new Ray(new Vector3(x, 10f, 0f), -Vector3.UnitY), out var hit, 20f) ? hit.Point.Y : float.NegativeInfinity;
}
