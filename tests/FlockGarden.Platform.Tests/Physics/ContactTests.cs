/*
 * Checks which contact callbacks the physics sends, to whom and in what order, and how much
 * overlap testing it spends on them. Each test places birds and boxes that overlap or not, runs
 * the scene for a while, and compares the strings its log components collected. Take empties a log
 * between phases, so every check covers only what happened since the last one. The counters on the
 * scene's Physics show that idle or unheard pairs cost no work.
 */
using System.Numerics;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Physics;

public class ContactTests
{
    private readonly Scene _scene = TestWorld.New();

    /// <summary>A bird-like body: a kinematic rigid body with a capsule, moved by code.</summary>
    private (GameObject Obj, ContactLog Log) AddBird(string name, Vector3 position) => AddBird<ContactLog>(name, position);

    /// <summary>
    /// The capsule stands on the object's origin: it reaches from y 0 to 1 and 0.25 m to each side.
    /// The log type decides what the bird hears, and that in turn decides which pairs need testing.
    /// </summary>
    private (GameObject Obj, TLog Log) AddBird<TLog>(string name, Vector3 position) where TLog : Component, new()
    {
        var bird = _scene.Add(name, position);
        bird.AddComponent<Rigidbody>().isKinematic = true;
        var capsule = bird.AddComponent<CapsuleCollider>();
        capsule.radius = 0.25f;
        capsule.height = 1f;
        capsule.center = new Vector3(0f, 0.5f, 0f);
        return (bird, bird.AddComponent<TLog>());
    }

    /// <summary>A box with no rigid body, like a bowl or a toy standing on the ground.</summary>
    private (GameObject Obj, BoxCollider Box, ContactLog Log) AddBox(string name, Vector3 position, bool isTrigger)
    {
        var obj = _scene.Add(name, position);
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = isTrigger;
        return (obj, box, obj.AddComponent<ContactLog>());
    }

    [Theory]
    [InlineData(true, "trigger")]
    [InlineData(false, "collision")]
    public void A_pair_enters_once_while_it_overlaps(bool isTrigger, string kind)
    {
        var (bird, birdLog) = AddBird("Bird", new Vector3(-3f, 0f, 0f));
        var (_, _, boxLog) = AddBox("Bowl", Vector3.Zero, isTrigger);
        _scene.Run(0.2f);
        Assert.Empty(birdLog.Entries);

        // The box reaches 0.5 m from its centre, so a bird at x 0.3 is well inside it. The bird is
        // placed there in one jump, so the pair must be found from the overlap alone.
        bird.Transform.Position = new Vector3(0.3f, 0f, 0f);
        _scene.Run(0.5f);
        Assert.Equal([kind + "-enter Bowl"], birdLog.Take());
        Assert.Equal([kind + "-enter Bird"], boxLog.Take());

        // Still inside the box, only elsewhere: moving within an overlap must not count as a new
        // contact.
        bird.Transform.Position = new Vector3(-0.2f, 0f, 0.1f);
        _scene.Run(0.5f);
        Assert.Empty(birdLog.Entries);

        bird.Transform.Position = new Vector3(-3f, 0f, 0f);
        _scene.Run(0.1f);
        // Collision listeners here have no exit callback, so a solid pair ends in silence.
        var exits = isTrigger ? new[] { "trigger-exit Bowl" } : [];
        Assert.Equal(exits, birdLog.Take());

        // A second enter shows that the pair really ended while the bird was away, which is the
        // only sign of it in the solid case.
        bird.Transform.Position = Vector3.Zero;
        _scene.Run(0.1f);
        Assert.Equal([kind + "-enter Bowl"], birdLog.Take());
    }

    [Fact]
    public void Kinematic_birds_meet_each_other_and_the_static_world()
    {
        var (first, firstLog) = AddBird("First", new Vector3(-2f, 0f, 0f));
        var (_, secondLog) = AddBird("Second", new Vector3(2f, 0f, 0f));
        AddBox("Toy", new Vector3(0f, 0.5f, 3f), isTrigger: false);

        // A bird walks over to the other one, then on to the toy.
        for (int i = 0; i <= 20; i++)
        {
            // Twenty steps of 0.18 m bring the bird from x -2 to 1.6. Two capsules of radius 0.25
            // touch within 0.5 m of each other, so only the last step, 0.4 m from the second bird,
            // makes contact.
            first.Transform.Position = new Vector3(-2f + i * 0.18f, 0f, 0f);
            _scene.Tick(TestWorld.Frame);
        }
        Assert.Equal(["collision-enter Second"], firstLog.Take());
        Assert.Equal(["collision-enter First"], secondLog.Take());

        // The toy's near face is at z 2.5, so the bird now stands inside it. Leaving the second
        // bird adds no entry.
        first.Transform.Position = new Vector3(0f, 0f, 2.7f);
        _scene.Run(0.1f);
        Assert.Equal(["collision-enter Toy"], firstLog.Take());
    }

    /// <summary>
    /// The ways a collider can drop out of the world while its partner stays in it.
    /// </summary>
    public enum Removal { Destroy, Deactivate, DisableCollider }

    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DisableCollider)]
    public void Removing_one_side_ends_the_pair_for_the_other(Removal removal)
    {
        var (bird, birdLog) = AddBird("Bird", Vector3.Zero);
        var (_, _, zoneLog) = AddBox("Zone", Vector3.Zero, isTrigger: true);
        _scene.Run(0.1f);
        Assert.Equal(["trigger-enter Bird"], zoneLog.Take());
        // Drops the bird's own enter entry, so the check after the removal sees only later
        // callbacks.
        birdLog.Take();

        switch (removal)
        {
            case Removal.Destroy: _scene.Destroy(bird); break;
            case Removal.Deactivate: bird.SetActive(false); break;
            default: bird.GetComponent<Collider>()!.Enabled = false; break;
        }
        _scene.Run(0.1f);
        // The zone has not moved or changed, yet it must hear that its partner is gone.
        Assert.Equal(["trigger-exit Bird"], zoneLog.Take());
        // The removed side hears nothing more once it is gone or hidden.
        if (removal != Removal.DisableCollider) Assert.Empty(birdLog.Entries);

        // A destroyed bird can't come back; the other two removals are undone to show that the
        // pair begins afresh.
        if (removal == Removal.Destroy) return;
        if (removal == Removal.Deactivate) bird.SetActive(true);
        else bird.GetComponent<Collider>()!.Enabled = true;
        _scene.Run(0.1f);
        Assert.Equal(["trigger-enter Bird"], zoneLog.Take());
    }

    [Fact]
    public void Switching_a_collider_between_trigger_and_solid_ends_the_old_kind_and_begins_the_new()
    {
        var (_, birdLog) = AddBird("Bird", Vector3.Zero);
        var (_, box, boxLog) = AddBox("Slide", Vector3.Zero, isTrigger: true);
        _scene.Run(0.1f);
        Assert.Equal(["trigger-enter Slide"], birdLog.Take());

        // Nothing moves here. The change of kind alone has to end the trigger pair before the
        // solid one begins, and both sides must hear it in that order.
        box.isTrigger = false;
        _scene.Run(0.1f);
        Assert.Equal(["trigger-exit Slide", "collision-enter Slide"], birdLog.Take());
        Assert.Equal(["trigger-enter Bird", "trigger-exit Bird", "collision-enter Bird"], boxLog.Take());

        // The solid pair ends without a callback, so the new trigger's enter is the only entry.
        box.isTrigger = true;
        _scene.Run(0.1f);
        Assert.Equal(["trigger-enter Slide"], birdLog.Take());
    }

    [Fact]
    public void Solid_pairs_nobody_listens_to_are_not_tested_until_a_listener_arrives()
    {
        // Both birds are solid and overlap, but a TriggerLog does not listen for collisions, so a
        // test of this pair could tell nobody anything.
        var (first, firstLog) = AddBird<TriggerLog>("First", Vector3.Zero);
        AddBird<TriggerLog>("Second", new Vector3(0.1f, 0f, 0f));
        _scene.Run(0.5f);
        Assert.Equal(0, _scene.Physics.OverlapTests);
        Assert.Equal(0, _scene.Physics.ListedPairs);
        Assert.Empty(firstLog.Entries);

        // One listener on either side is enough to make the pair worth testing, even though both
        // bodies have been lying still.
        var listener = first.AddComponent<ContactLog>();
        _scene.Run(0.1f);
        Assert.True(_scene.Physics.OverlapTests > 0);
        Assert.Equal(["collision-enter Second"], listener.Take());

        // Resting together, the pair may drop out of the engine's list of candidates: it keeps touching.
        _scene.Run(3f);
        // A pair that leaves the candidate list must not be taken for one that parted, or the
        // listener would hear a second enter later.
        Assert.Empty(listener.Take());
        Assert.Empty(firstLog.Entries);
    }

    [Fact]
    public void A_listener_that_hears_only_birds_gets_no_pair_with_other_items_listed_yet_hears_a_bird_and_an_item_moved_onto_the_birds_layer()
    {
        int birds = _scene.Layers.Define("Birds");
        int items = _scene.Layers.Define("Items");
        // The two boxes are 0.5 m wide and 0.3 m apart, so they overlap. Each hears only the
        // birds' layer and both are items, so the pair is not even listed.
        var first = AddItemHearing(birds, "First", Vector3.Zero, items);
        var second = AddItemHearing(birds, "Second", new Vector3(0.3f, 0f, 0f), items);
        _scene.Run(0.5f);
        Assert.Equal(0, _scene.Physics.ListedPairs);
        Assert.Equal(0, _scene.Physics.OverlapTests);
        Assert.Empty(first.Entries);

        // The bird reaches from x -0.65 to -0.15. That overlaps the first box, which starts at
        // -0.25, but not the second, which starts at 0.05.
        var (bird, _) = AddBird<TriggerLog>("Bird", new Vector3(-0.4f, 0f, 0f));
        bird.Layer = birds;
        _scene.Run(0.1f);
        Assert.Equal(["collision-enter Bird"], first.Take());
        Assert.Empty(second.Entries);

        // Changing the layer of a resting object must bring its pairs up again. Only the first
        // item hears it, since the first itself is still no bird.
        second.GameObject.Layer = birds;
        _scene.Run(0.1f);
        Assert.Equal(["collision-enter Second"], first.Take());
    }

    /// <summary>
    /// Sets the layer and the heard layer before the scene runs again, so the first step already
    /// sees the final values.
    /// </summary>
    private BirdsOnlyLog AddItemHearing(int heardLayer, string name, Vector3 position, int layer)
    {
        var obj = _scene.Add(name, position);
        obj.Layer = layer;
        obj.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var log = obj.AddComponent<BirdsOnlyLog>();
        log.heardLayer = heardLayer;
        return log;
    }

    [Fact]
    public void A_trigger_turning_solid_over_a_bird_nobody_hears_collide_still_ends_the_trigger()
    {
        var (held, heldLog) = AddBird<TriggerLog>("Held", Vector3.Zero);
        var (_, otherLog) = AddBird<TriggerLog>("Other", new Vector3(0.1f, 0f, 0f));
        var capsule = held.GetComponent<CapsuleCollider>()!;
        // One trigger collider makes the whole pair a trigger pair, so both sides hear it.
        capsule.isTrigger = true;
        _scene.Run(0.1f);
        Assert.Equal(["trigger-enter Other"], heldLog.Take());
        Assert.Equal(["trigger-enter Held"], otherLog.Take());

        capsule.isTrigger = false;
        _scene.Run(0.1f);
        // As a solid pair the two would have no listener and could be dropped at once, but the
        // open trigger still owes both sides an exit.
        Assert.Equal(["trigger-exit Other"], heldLog.Take());
        Assert.Equal(["trigger-exit Held"], otherLog.Take());
        long tests = _scene.Physics.OverlapTests;
        _scene.Run(0.2f);
        // With the exits delivered nobody hears this pair any more, so the overlap, though still
        // there, costs no further tests.
        Assert.Equal(tests, _scene.Physics.OverlapTests);

        capsule.isTrigger = true;
        _scene.Run(0.1f);
        Assert.Equal(["trigger-enter Other"], heldLog.Take());
    }

    [Fact]
    public void Still_bodies_are_not_tested_again_yet_keep_their_contacts_and_meet_what_moves_into_them()
    {
        // Neither box has a rigid body and their centres are 0.5 m apart, so they overlap from the
        // start and still have to meet.
        var (_, _, bowlLog) = AddBox("Bowl", Vector3.Zero, isTrigger: true);
        var (toy, _, toyLog) = AddBox("Toy", new Vector3(0.5f, 0f, 0f), isTrigger: false);
        var (bird, birdLog) = AddBird("Bird", new Vector3(-3f, 0f, 0f));
        _scene.Run(0.1f);
        Assert.Equal(["trigger-enter Bowl"], toyLog.Take());
        Assert.Equal(["trigger-enter Toy"], bowlLog.Take());

        long tests = _scene.Physics.OverlapTests;
        _scene.Run(1f);
        // The counter stands still while nothing moves, and the empty logs show that skipping the
        // tests does not end the contacts.
        Assert.Equal(tests, _scene.Physics.OverlapTests);
        Assert.Empty(toyLog.Entries);
        Assert.Empty(bowlLog.Entries);

        // At x 0.6 the capsule reaches from 0.35 to 0.85, into the toy (0 to 1) and the edge of
        // the bowl (up to 0.5).
        bird.Transform.Position = new Vector3(0.6f, 0f, 0f);
        _scene.Run(0.1f);
        // Sorted, because the order in which two different pairs report within a step is not what
        // this test checks.
        Assert.Equal(["collision-enter Toy", "trigger-enter Bowl"], birdLog.Take().Order());
        Assert.Equal(["collision-enter Bird"], toyLog.Take());
        Assert.Equal(["trigger-enter Bird"], bowlLog.Take());
        _scene.Run(0.5f);
        Assert.Empty(birdLog.Entries);
        Assert.Empty(bowlLog.Entries);

        // Moving the toy away ends its pair with the bowl, although that pair was last tested long
        // before.
        toy.Transform.Position = new Vector3(3f, 0f, 0f);
        _scene.Run(0.1f);
        Assert.Equal(["trigger-exit Toy"], bowlLog.Take());
        Assert.Equal(["trigger-exit Bowl"], toyLog.Take());
    }

    [Fact]
    public void Contacts_reach_the_rigid_bodys_object_when_the_collider_sits_on_a_child()
    {
        var bird = _scene.Add("Bird", new Vector3(-3f, 0f, 0f));
        bird.AddComponent<Rigidbody>().isKinematic = true;
        var birdLog = bird.AddComponent<ContactLog>();
        var body = _scene.Add("Body", new Vector3(-3f, 0.3f, 0f), bird.Transform);
        body.AddComponent<SphereCollider>().radius = 0.3f;
        var bodyLog = body.AddComponent<ContactLog>();
        AddBox("Zone", Vector3.Zero, isTrigger: true);

        // Only the parent is moved; the child's sphere goes along with it into the zone. One
        // contact is then reported to the collider's own object and to the object holding the
        // rigid body.
        bird.Transform.Position = Vector3.Zero;
        _scene.Run(0.1f);
        Assert.Equal(["trigger-enter Zone"], bodyLog.Take());
        Assert.Equal(["trigger-enter Zone"], birdLog.Take());
    }

    [Fact]
    public void An_object_destroyed_by_an_earlier_callback_of_the_same_step_hears_nothing()
    {
        var bird = _scene.Add("Bird", Vector3.Zero);
        bird.AddComponent<Rigidbody>().isKinematic = true;
        var birdLog = bird.AddComponent<ContactLog>();
        var body = _scene.Add("Body", Vector3.Zero, bird.Transform);
        body.AddComponent<SphereCollider>();
        body.AddComponent<DestroyParentOnTrigger>();
        AddBox("Zone", Vector3.Zero, isTrigger: true);

        // The contact goes to the child first, whose callback destroys the parent. The parent was
        // due to hear the same contact next and must now be left out.
        _scene.Run(0.1f);
        Assert.False(bird.IsAlive);
        Assert.Empty(birdLog.Entries);
    }

    /// <summary>Hears only triggers, like a bird.</summary>
    private sealed class TriggerLog : Component, ITriggerListener
    {
        public readonly List<string> Entries = new();

        public void OnTriggerEnter(Collider other) => Entries.Add("trigger-enter " + other.GameObject.Name);
        public void OnTriggerExit(Collider other) => Entries.Add("trigger-exit " + other.GameObject.Name);

        public List<string> Take()
        {
            var taken = new List<string>(Entries);
            Entries.Clear();
            return taken;
        }
    }

    /// <summary>
    /// Sits on the child that carries the collider, so it needs a parent; destroying that parent
    /// also takes away the object this callback runs on.
    /// </summary>
    private sealed class DestroyParentOnTrigger : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => Scene.Destroy(Transform.Parent!.GameObject);
    }

    private sealed class BirdsOnlyLog : Component, ICollisionListener
    {
        public readonly List<string> Entries = new();
        public int heardLayer;

        /// <summary>
        /// A mask with one bit per layer: a heardLayer of 3 gives 1 &lt;&lt; 3 = 8, and contacts
        /// with objects on other layers go unheard.
        /// </summary>
        public int HeardCollisionLayers => 1 << heardLayer;
        public void OnCollisionEnter(Collision collision) => Entries.Add("collision-enter " + collision.GameObject.Name);

        public List<string> Take()
        {
            var taken = new List<string>(Entries);
            Entries.Clear();
            return taken;
        }
    }
}
