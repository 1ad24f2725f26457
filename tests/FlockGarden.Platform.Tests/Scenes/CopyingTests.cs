/*
 * Checks what Scene.Instantiate does with the fields of a copied object tree. Plain data such as
 * Stats, its lists and arrays is duplicated, references into the tree are pointed at the matching
 * copies, and the outside object and the material stay shared. The first test builds one template
 * with all of these cases, then changes the copy to show that the template is not affected; the
 * second covers placement under a parent.
 */
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Scenes;

public class CopyingTests
{
    public sealed class Stats
    {
        public int level;
        public string name = "";
        public List<int> scores = new();
    }

    private sealed class Holder : Component
    {
        public int number;
        public Stats stats = new();
        public List<Stats> statsList = new();
        public Stats[] statsArray = [];
        public Transform? inside;
        public GameObject? outside;
        public Material? material;
        public Holder? sibling;
        /// <summary>
        /// Awake stores here what it could read at that moment, which shows whether the fields were
        /// filled before it ran; -1 means that it has not run.
        /// </summary>
        public int privateSeenInAwake = -1;
        public int numberSeenInAwake = -1;
        private int _counter = 5;

        /// <summary>
        /// Moves the private field away from its initial 5, so a copy that carried it over would
        /// show 99.
        /// </summary>
        public void Bump() => _counter = 99;
        public int Counter => _counter;

        protected internal override void Awake()
        {
            privateSeenInAwake = _counter;
            numberSeenInAwake = number;
        }
    }

    [Fact]
    public void Instantiate_copies_authored_data_by_value_remaps_the_tree_and_keeps_the_rest()
    {
        var scene = TestScenes.Create();
        var outsider = scene.CreateObject("outsider");
        scene.Load();

        var template = new GameObject("bird") { Tag = "Bird", Layer = 3 };
        var wing = new GameObject("wing");
        wing.Transform.SetParent(template.Transform);
        wing.Transform.LocalPosition = new(1, 2, 3);
        var holder = template.AddComponent<Holder>();
        var wingHolder = wing.AddComponent<Holder>();
        wingHolder.Enabled = false;
        holder.number = 7;
        holder.stats = new Stats { level = 2, name = "first", scores = [1, 2] };
        holder.statsList = [new Stats { level = 3 }, holder.stats];
        holder.statsArray = [new Stats { level = 4 }];
        holder.inside = wing.Transform;
        holder.outside = outsider;
        holder.material = new Material();
        holder.sibling = wingHolder;
        holder.Bump();

        // Given a component, Instantiate copies the whole object with its children and returns the
        // counterpart of that component on the copy.
        var copy = scene.Instantiate(holder);

        Assert.NotSame(holder, copy);
        Assert.Equal(("bird", "Bird", 3), (copy.GameObject.Name, copy.GameObject.Tag, copy.GameObject.Layer));
        // The 7 shows that public fields were set before the copy's Awake, and the 5 that the
        // private counter kept its initial value.
        Assert.Equal((7, 5), (copy.numberSeenInAwake, copy.privateSeenInAwake));
        Assert.Equal(5, copy.Counter);

        Assert.NotSame(holder.stats, copy.stats);
        Assert.Equal((2, "first"), (copy.stats.level, copy.stats.name));
        Assert.NotSame(holder.stats.scores, copy.stats.scores);
        Assert.Equal([1, 2], copy.stats.scores);
        Assert.NotSame(holder.statsList, copy.statsList);
        Assert.NotSame(holder.statsList[0], copy.statsList[0]);
        Assert.Equal(3, copy.statsList[0].level);
        Assert.Same(copy.stats, copy.statsList[1]); // one record referenced twice stays one record
        Assert.NotSame(holder.statsArray[0], copy.statsArray[0]);
        Assert.Equal(4, copy.statsArray[0].level);

        var copiedWing = copy.Transform.GetChild(0);
        Assert.Same(copiedWing, copy.inside);
        Assert.Equal(new(1, 2, 3), copiedWing.LocalPosition);
        // The sibling sits on the child object, so its copy must exist before this reference can
        // be resolved; its disabled state comes along too.
        Assert.Same(copiedWing.GameObject.GetComponent<Holder>(), copy.sibling);
        Assert.False(copy.sibling!.Enabled);
        Assert.Same(outsider, copy.outside);
        Assert.Same(holder.material, copy.material);

        // Changes the copy at two depths, a field of the record and the list inside it, because a
        // shallow copy would pass the first check and fail the second.
        copy.stats.level = 50;
        copy.stats.scores.Add(3);
        Assert.Equal(2, holder.stats.level);
        Assert.Equal([1, 2], holder.stats.scores);
        Assert.Null(template.Scene); // the template stays out of the scene
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_placement()
    {
        var scene = TestScenes.Create();
        var parent = scene.CreateObject("parent");
        parent.Transform.LocalPosition = new(10, 0, 0);
        var template = new GameObject("t");
        template.Transform.LocalPosition = new(1, 0, 0);

        var copy = scene.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local (1, 0, 0) is now read under a parent at x = 10, giving 11; keeping the world
        // position would have left it at 1.
        Assert.Equal(new(11, 0, 0), copy.Transform.Position);
        Assert.True(copy.IsAlive);
    }
}
