/*
 * Checks what a ray hits, and where, in a small world built by the constructor: a ground on its
 * own layer, a bird standing on it and a trigger zone floating above. All three lie on the
 * vertical line through the origin, so the mask, the ray's length or a hidden object decides which
 * one is met first. Later tests move or rescale an object by code and bring the physics up to date
 * with SyncTransforms or a tick before casting.
 */
using System.Numerics;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Physics;

public class RaycastTests
{
    private readonly Scene _scene = TestWorld.New();
    private readonly int _groundLayer;
    /// <summary>
    /// The direction is deliberately not of unit length; distances must still come out in metres
    /// and not in multiples of it.
    /// </summary>
    private readonly Ray _down = new(new Vector3(0f, 10f, 0f), new Vector3(0f, -2f, 0f));

    public RaycastTests()
    {
        // The first layer defined gets number 1, which the test data relies on with 1 << 1. The
        // bird and the zone stay on layer 0, whose mask is 1.
        _groundLayer = _scene.Layers.Define("Ground");
        var ground = _scene.Add("Ground", new Vector3(0f, -0.5f, 0f));
        ground.Layer = _groundLayer;
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var bird = _scene.Add("Bird", new Vector3(0f, 0f, 0f));
        bird.AddComponent<Rigidbody>().isKinematic = true;
        var capsule = bird.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1f;
        capsule.center = new Vector3(0f, 0.5f, 0f);
        var zone = _scene.Add("Zone", new Vector3(0f, 3f, 0f));
        // A sphere of radius 0.5 around y 3, so its top is at 3.5 and the downward ray meets it
        // after 10 - 3.5 = 6.5 m. Rays hit triggers as well as solid colliders.
        zone.AddComponent<SphereCollider>().isTrigger = true;
    }

    [Theory]
    [InlineData(LayerNames.AllLayers, "Zone", 6.5f)]
    [InlineData(1, "Zone", 6.5f)]
    [InlineData(1 << 1, "Ground", 10f)]
    public void The_nearest_collider_on_the_masked_layers_is_hit(int mask, string expected, float distance)
    {
        Assert.True(_scene.Physics.Raycast(_down, out var hit, 100f, mask));
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 0.01f);
        Assert.Equal(new Vector3(0f, 10f - distance, 0f), hit.Point, new Vector3Comparer(0.01f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void A_ray_misses_beyond_its_length_hidden_objects_and_other_layers()
    {
        // The zone's top is 6.5 m away, just beyond this ray's 6 m.
        Assert.False(_scene.Physics.Raycast(_down, out _, 6f));
        Assert.False(_scene.Physics.Raycast(_down, out _, 100f, 1 << 5));
        Assert.False(_scene.Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitY), out _));

        _scene.Tick(TestWorld.Frame);
        var zone = _scene.Objects.First(o => o.Name == "Zone");
        zone.SetActive(false);
        // Cast without another tick, so hiding the zone must take effect at once. Next below it is
        // the bird's top at y 1, 9 m down.
        Assert.True(_scene.Physics.Raycast(_down, out var hit, 100f, 1));
        Assert.Equal("Bird", hit.GameObject.Name);
        Assert.Equal(9f, hit.Distance, 0.01f);
    }

    [Fact]
    public void A_mask_by_layer_name_hits_only_that_layer_and_an_unknown_name_hits_nothing()
    {
        Assert.True(_scene.Physics.Raycast(_down, out var hit, 100f, _scene.Layers.MaskOf("Ground")));
        Assert.Equal("Ground", hit.GameObject.Name);
        // An unknown name gives an empty mask, which matches no layer, instead of falling back to
        // all of them.
        Assert.Equal(0, _scene.Layers.MaskOf("Water"));
        Assert.False(_scene.Physics.Raycast(_down, out _, 100f, _scene.Layers.MaskOf("Water")));
    }

    [Fact]
    public void A_ray_sees_objects_moved_by_code_once_synced()
    {
        var bird = _scene.Objects.First(o => o.Name == "Bird");
        bird.Transform.Position = new Vector3(4f, 0f, 0f);
        var ray = new Ray(new Vector3(4f, 10f, 0f), -Vector3.UnitY);
        _scene.Physics.SyncTransforms();
        // Mask 1 leaves out the ground, so a hit can only be the bird at its new place.
        Assert.True(_scene.Physics.Raycast(ray, out var hit, 100f, 1));
        Assert.Equal("Bird", hit.GameObject.Name);

        bird.Transform.Position = new Vector3(-4f, 0f, 0f);
        _scene.Tick(TestWorld.Frame);
        // The tick alone has carried the bird's second move over, so the same ray now passes where
        // it stood and reaches the ground.
        Assert.True(_scene.Physics.Raycast(ray, out hit));
        Assert.Equal("Ground", hit.GameObject.Name);
    }

    /// <summary>
    /// Each row holds the object, its new scale, a ray, the point it should hit, and whether the
    /// engine's shape object is kept. For the taller bird the upper cap's centre is at 1.5 - 0.3 =
    /// 1.2, so at height 1.3 the surface lies sqrt(0.3² - 0.1²) = 0.283 m from the axis.
    /// </summary>
    public static TheoryData<string, Vector3, Ray, Vector3, bool> Rescaled => new()
    {
        // From 0 to 1 m thick: its top rises to 0.5 m.
        { "Ground", new Vector3(1f, 2f, 1f), new Ray(new Vector3(5f, 10f, 0f), -Vector3.UnitY), new Vector3(5f, 0.5f, 0f), true },
        { "Zone", new Vector3(2f), new Ray(new Vector3(-5f, 3f, 0f), Vector3.UnitX), new Vector3(-1f, 3f, 0f), true },
        // Taller, the capsule's top cap reaches the ray at 1.3 m.
        { "Bird", new Vector3(1f, 1.5f, 1f), new Ray(new Vector3(-5f, 1.3f, 0f), Vector3.UnitX), new Vector3(-0.283f, 1.3f, 0f), true },
        // Squashed below its caps, the capsule is a ball of its radius at 0.2 m.
        { "Bird", new Vector3(1f, 0.4f, 1f), new Ray(new Vector3(-5f, 0.45f, 0f), Vector3.UnitX), new Vector3(-0.166f, 0.45f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Rescaled))]
    public void A_ray_meets_a_collider_rescaled_by_code_at_its_new_size_and_its_engine_shape_is_resized_when_it_keeps_its_kind(
        string name, Vector3 scale, Ray ray, Vector3 expected, bool keepsShape)
    {
        var obj = _scene.Objects.First(o => o.Name == name);
        // Gives the collider its engine body before the scale changes, so there is an old shape to
        // compare with.
        _scene.Physics.SyncTransforms();
        var body = obj.GetComponent<Collider>()!.PhysicsBody!.Body;
        var shape = body.Shapes[0];

        obj.Transform.LocalScale = scale;
        _scene.Tick(TestWorld.Frame);

        Assert.True(_scene.Physics.Raycast(ray, out var hit));
        Assert.Equal(name, hit.GameObject.Name);
        Assert.Equal(expected, hit.Point, new Vector3Comparer(0.01f));
        // A resized shape is the same object as before, while a capsule that turned into a ball
        // needs a new one. Either way the body must end up with exactly one shape.
        Assert.Equal(keepsShape, ReferenceEquals(shape, Assert.Single(body.Shapes)));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values need equal hashes, so all
        /// share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
