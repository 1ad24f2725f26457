using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Birds;

/// <summary>Builds the bird templates, one per level, from their looks.</summary>
internal static class BirdTemplates
{
    private static readonly Color Feet = Color.FromHex(0xF08C00);
    private const float RestingYaw = 168f;

    public static BirdControllerScript[] Build()
    {
        var parts = new SharedParts();
        var templates = new BirdControllerScript[BirdLook.Levels.Length];
        for (int level = 0; level < templates.Length; level++) templates[level] = Build(level, BirdLook.Levels[level], parts);
        return templates;
    }

    /// <summary>Meshes and materials every level uses alike.</summary>
    private sealed class SharedParts
    {
        public readonly Material VertexColored = new();
        public readonly Material Shadow = new() { Color = new Color(0.1f, 0.12f, 0.1f, 0.28f), Unlit = true };
        public readonly Material Pallor = new() { Color = new Color(0.95f, 0.97f, 0.93f, 0f), Unlit = true };
        public readonly Material Glow = new() { Unlit = true };
        public readonly AnimationController Animation = new BirdAnimationController();
        // A bird stands about 70 px tall: more facets than the authored ones don't show on its outline.
        public readonly Mesh Body = new MeshBuilder().Ellipsoid(BirdBodyMeshes.BodyRadii, Color.White, segments: BirdBodyMeshes.BodySegments, rings: BirdBodyMeshes.BodyRings).Build("bird body");
        public readonly Mesh ShadowDisc = new MeshBuilder().Disc(0.42f, Color.White, segments: 12).Build("bird shadow");
        // The pale films are the body's and the head's own surfaces, not larger shells: drawn again
        // at the same depth over them, they pale the bird without a second outline around it.
        public readonly Mesh BodyPallor = new MeshBuilder().Ellipsoid(BirdBodyMeshes.BodyRadii, Color.White, segments: BirdBodyMeshes.BodySegments, rings: BirdBodyMeshes.BodyRings).Build("bird pallor");
        public readonly Mesh HeadPallor = new MeshBuilder().Sphere(BirdHeadMesh.Radius, Color.White, MeshBuilder.Place(BirdHeadMesh.Centre), segments: BirdHeadMesh.Segments, rings: BirdHeadMesh.Rings).Build("head pallor");
        public readonly Mesh HungryCue = HungryCueMesh();
        public readonly Mesh Foot = new MeshBuilder()
            .Ellipsoid(new Vector3(0.07f, 0.03f, 0.1f), Feet, MeshBuilder.Place(new Vector3(0f, 0f, 0.03f)), segments: 6, rings: 3)
            .Cylinder(0.022f, 0.12f, Feet, MeshBuilder.Place(new Vector3(0f, 0.07f, 0f)), segments: 4, caps: false)
            .Build("bird foot");
    }

    private static BirdControllerScript Build(int level, BirdLook look, SharedParts shared)
    {
        var root = new GameObject(look.Name) { Tag = BirdControllerScript.BirdTag };
        // A restored bird faces the player, like one that has just finished a walk.
        root.Transform.LocalEulerAngles = new Vector3(0f, RestingYaw, 0f);
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.isKinematic = true;
        rigidbody.useGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f * look.Scale;
        capsule.height = 1.1f * look.Scale;
        capsule.center = new Vector3(0f, 0.55f * look.Scale, 0f);
        var animator = root.AddComponent<Animator>();
        animator.controller = shared.Animation;
        // The controller comes first, so its first frame runs before the behaviour's: a hungry bird
        // still starts with a random behaviour and turns sick at its first food tick, so a new
        // garden's birds wander apart before they ask for food.
        var bird = root.AddComponent<BirdControllerScript>();
        var behavior = root.AddComponent<BirdBehaviorController>();
        behavior.birdAnimator = animator;
        behavior.speed = look.Speed;

        var model = Child(root, "Model", Vector3.Zero);
        model.Transform.LocalScale = new Vector3(look.Scale);
        var bones = new Transform[BirdRig.BoneCount];

        var body = Child(model, "Body", BirdRig.BodyRest);
        var bodyRenderer = Renderer(body, shared.Body, new Material { Color = look.Body });
        bones[BirdRig.Body] = body.Transform;
        // Markings and glow ride on the body bone with no bones of their own; only the upper levels have them.
        if (BirdBodyMeshes.Markings(look) is { } markings) Renderer(Child(body, "Markings", Vector3.Zero), markings, shared.VertexColored);
        if (BirdBodyMeshes.Glow(look) is { } glow) Renderer(Child(body, "Glow", Vector3.Zero), glow, shared.Glow).transparent = true;
        var head = Child(body, "Head", BirdRig.HeadRest);
        Renderer(head, BirdHeadMesh.Build(look), shared.VertexColored);
        bones[BirdRig.Head] = head.Transform;
        var hatPoint = Child(head, "HatPoint", BirdRig.HatPoint);

        var wingMesh = BirdBodyMeshes.Wing(look);
        var wingL = Child(body, "WingL", BirdRig.WingLRest);
        Renderer(Child(wingL, "WingLShape", Vector3.Zero, yaw: 180f), wingMesh, shared.VertexColored);
        bones[BirdRig.WingL] = wingL.Transform;
        var wingR = Child(body, "WingR", BirdRig.WingRRest);
        Renderer(wingR, wingMesh, shared.VertexColored);
        bones[BirdRig.WingR] = wingR.Transform;
        var backWings = Child(body, "BackWings", BirdRig.BackWingsRest);
        bones[BirdRig.BackWings] = backWings.Transform;

        var footL = Child(model, "FootL", BirdRig.FootLRest);
        Renderer(footL, shared.Foot, shared.VertexColored);
        bones[BirdRig.FootL] = footL.Transform;
        var footR = Child(model, "FootR", BirdRig.FootRRest);
        Renderer(footR, shared.Foot, shared.VertexColored);
        bones[BirdRig.FootR] = footR.Transform;
        var tail = Child(body, "Tail", BirdRig.TailRest);
        Renderer(tail, BirdBodyMeshes.Tail(look), shared.VertexColored);
        bones[BirdRig.Tail] = tail.Transform;

        var bodyPallor = Child(body, "BodyPallor", Vector3.Zero);
        Renderer(bodyPallor, shared.BodyPallor, shared.Pallor).transparent = true;
        bodyPallor.SetActive(false);
        bones[BirdRig.BodyPallor] = bodyPallor.Transform;
        var headPallor = Child(head, "HeadPallor", Vector3.Zero);
        Renderer(headPallor, shared.HeadPallor, shared.Pallor).transparent = true;
        headPallor.SetActive(false);
        bones[BirdRig.HeadPallor] = headPallor.Transform;

        var hungryCue = Child(model, "HungryCue", BirdRig.HungryCueRest);
        Renderer(hungryCue, shared.HungryCue, shared.VertexColored);
        hungryCue.SetActive(false);
        bones[BirdRig.HungryCue] = hungryCue.Transform;

        var shadow = Child(model, "Shadow", new Vector3(0f, BirdRig.ShadowHeight, 0f));
        Renderer(shadow, shared.ShadowDisc, shared.Shadow).transparent = true;
        bones[BirdRig.Shadow] = shadow.Transform;
        animator.bones = bones;

        bird.birdConfig = new BirdConfig
        {
            birdId = level,
            likes = LevelEconomy.BaseLikes(level),
            foodItems = LevelEconomy.StartingFood(level),
            rareType = look.Rarity,
            items = new List<BirdItemConfig>(),
        };
        // Worn wings are a pair on the back, so both wing slots share one point.
        bird.itemHolders =
        [
            new BirdItemsHolderDescription { itemType = PetItemType.Hat, holder = hatPoint },
            new BirdItemsHolderDescription { itemType = PetItemType.WingL, holder = backWings },
            new BirdItemsHolderDescription { itemType = PetItemType.WingR, holder = backWings },
        ];
        bird.birdRenderer = bodyRenderer;
        bird.shadow = shadow;
        bird.hungryCue = hungryCue;
        return bird;
    }

    /// <summary>
    /// A thought bubble holding a little seed bowl, built facing -z (the animation keeps it turned
    /// to the player): a bird with no food left asks for some at a glance.
    /// </summary>
    private static Mesh HungryCueMesh()
    {
        var bubble = Color.FromHex(0xFFFDF7);
        var bowl = Color.FromHex(0xE4663A);
        var b = new MeshBuilder()
            .Ellipsoid(new Vector3(0.34f, 0.27f, 0.05f), bubble, segments: 12, rings: 6)
            .Sphere(0.07f, bubble, MeshBuilder.Place(new Vector3(-0.2f, -0.32f, 0f)), segments: 6, rings: 3)
            .Sphere(0.04f, bubble, MeshBuilder.Place(new Vector3(-0.29f, -0.44f, 0f)), segments: 5, rings: 3)
            // The bowl leans back so its heap of seeds shows.
            .Cylinder(0.12f, 0.13f, bowl, MeshBuilder.Place(new Vector3(0f, -0.1f, -0.06f), new Vector3(-25f, 0f, 0f)), segments: 10, topRadius: 0.19f);
        for (int i = 0; i < 5; i++)
        {
            var seed = new Vector3((i - 2) * 0.065f, 0.07f - 0.018f * MathF.Abs(i - 2), -0.1f);
            b.Ellipsoid(new Vector3(0.035f, 0.045f, 0.02f), i % 2 == 0 ? Color.FromHex(0x8B5E34) : Color.FromHex(0xE9B949), MeshBuilder.Place(seed), segments: 5, rings: 3);
        }
        return b.Build("hungry cue");
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition, float yaw = 0f)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        if (yaw != 0f) child.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return child;
    }

    private static MeshRenderer Renderer(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return renderer;
    }
}
