/*
 * Checks that a running scene stops allocating once it is warm, with kinematic birds, a kicked
 * ball and a collider that changes scale in every frame. The local Frame function moves things by
 * code, casts one ray and ticks the scene; 400 such frames warm it up before Allocations.LeastOf
 * measures further batches of 400. ContactCounter counts the callbacks, so a run in which nothing
 * touched cannot pass.
 */
using System.Numerics;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Physics;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Steps_contacts_ray_casts_and_colliders_scaled_by_code_allocate_nothing_once_warmed_up()
    {
        var scene = TestWorld.New();
        var ground = scene.Add("Ground", new Vector3(0f, -0.5f, 0f));
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var zone = scene.Add("Zone", Vector3.Zero);
        zone.AddComponent<SphereCollider>().isTrigger = true;
        var ball = scene.Add("Ball", new Vector3(3f, 0.25f, 0f));
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        var ballBody = ball.AddComponent<Rigidbody>();
        // A bowl that breathes in and out as a tween scales it, with a ball lying on it.
        var bowl = scene.Add("Bowl", new Vector3(-4f, 0.1f, -3f));
        bowl.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 1f);
        var onBowl = scene.Add("Ball on the bowl", new Vector3(-4f, 0.45f, -3f));
        onBowl.AddComponent<SphereCollider>().radius = 0.25f;
        onBowl.AddComponent<Rigidbody>();
        var walkers = new List<GameObject>();
        for (int i = 0; i < 10; i++)
        {
            var bird = scene.Add("Bird", new Vector3(i - 5f, 0f, 2f));
            bird.AddComponent<Rigidbody>().isKinematic = true;
            bird.AddComponent<CapsuleCollider>().height = 1f;
            bird.AddComponent<ContactCounter>();
            walkers.Add(bird);
        }

        void Frame(int frame)
        {
            // Birds pace back and forth through the zone and each other; the ball gets kicked now and then.
            for (int i = 0; i < walkers.Count; i++)
            {
                // Phases differ by one radian per bird, so birds only 0.3 apart in x keep passing
                // one another as z swings between -2 and 2.
                float z = 2f * MathF.Sin(frame * 0.05f + i);
                walkers[i].Transform.Position = new Vector3(i * 0.3f - 1.5f, 0f, z);
            }
            float breath = 1f + 0.2f * MathF.Sin(frame * 0.1f);
            bowl.Transform.LocalScale = new Vector3(breath, 1f, breath);
            // The kick changes sign each time: +z at frame 0, -z at 120, +z at 240, so the pushes
            // do not add up in one direction.
            if (frame % 120 == 0) ballBody.AddImpulse(new Vector3(0f, 0f, frame % 240 == 0 ? 1f : -1f));
            scene.Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out _, 50f);
            scene.Tick(TestWorld.Frame);
        }

        for (int frame = 0; frame < 400; frame++) Frame(frame);
        int contactsBefore = ContactCounter.Count;
        // Lives outside the lambda so that each call carries on where the last one ended: frames
        // 400 to 799, then 800 to 1199.
        int next = 400;
        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int end = next + 400; next < end; next++) Frame(next);
        });

        Assert.True(ContactCounter.Count > contactsBefore + 20, "the birds kept meeting things");
        Assert.Equal(0, allocated);
    }

    private sealed class ContactCounter : Component, ITriggerListener, ICollisionListener
    {
        /// <summary>
        /// Each thread has its own count, so the test sees only callbacks raised on the thread that
        /// ticks the scene. The count is never reset, hence the before and after comparison.
        /// </summary>
        [ThreadStatic] public static int Count;
        public void OnTriggerEnter(Collider other) => Count++;
        public void OnTriggerExit(Collider other) => Count++;
        public void OnCollisionEnter(Collision collision) => Count++;
    }
}
