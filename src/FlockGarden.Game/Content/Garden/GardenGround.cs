using System.Numerics;
using FlockGarden.Game.State;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Garden;

/// <summary>
/// The walkable ground: a wide meadow collider (the camera pans without limits) under a framed lawn
/// with a stepping-stone path, a pond, flowers, bushes and a fence, all one low-poly mesh.
/// </summary>
public static class GardenGround
{
    /// <summary>Far beyond the environment area, so a ray from anywhere near the garden finds ground.</summary>
    public static readonly Vector3 ColliderSize = new(60f, 0.2f, 60f);
    public static readonly Vector2 LawnSize = new(6.5f, 4.3f);
    private const float BorderThickness = 0.16f;

    private static readonly Color Meadow = Color.FromHex(0x86B96A);
    private static readonly Color Lawn = Color.FromHex(0x67B358);
    private static readonly Color LawnStripe = Color.FromHex(0x6DB95E);
    private static readonly Color Wood = Color.FromHex(0xC99A67);
    private static readonly Color WoodDark = Color.FromHex(0xA87B4F);
    private static readonly Color Stone = Color.FromHex(0xE6D8BC);
    private static readonly Color Water = Color.FromHex(0x6EC3EE);
    private static readonly Color WaterEdge = Color.FromHex(0xB9E4F7);
    private static readonly Color Leaf = Color.FromHex(0x4FA546);
    private static readonly Color LeafLight = Color.FromHex(0x67BD57);
    private static readonly Color Stem = Color.FromHex(0x4C9A3C);
    private static readonly Color Fence = Color.FromHex(0xF2EEE6);
    private static readonly Color[] Petals =
    [
        Color.FromHex(0xFF8FB1), Color.FromHex(0xFFD34E), Color.FromHex(0xB28DFF), Color.FromHex(0xFF9F5A), Color.FromHex(0x7EC8FF),
    ];

    public static GameObject Build(int groundLayer)
    {
        var ground = new GameObject("Ground") { Layer = groundLayer };
        var collider = ground.AddComponent<BoxCollider>();
        collider.size = ColliderSize;
        collider.center = new Vector3(0f, -ColliderSize.Y / 2f, 0f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.mesh = BuildMesh();
        renderer.sharedMaterial = new Material();
        renderer.isStatic = true;
        return ground;
    }

    private static Mesh BuildMesh()
    {
        // The lawn and meadow fill the whole view: they are laid side by side, never stacked, and
        // come after what stands on them, so in software GL each pixel is shaded about once.
        var b = new MeshBuilder();
        AddBorder(b);
        AddPath(b);
        AddPond(b, PondCentre);
        AddFence(b);
        AddBush(b, new Vector3(-2.95f, 0f, 1.9f), 1f);
        AddBush(b, new Vector3(2.95f, 0f, -1.85f), 0.9f);
        AddBush(b, new Vector3(-2.95f, 0f, -1.8f), 0.8f);
        AddFlowers(b);
        AddLawn(b);
        AddMeadow(b);
        return b.Build("garden");
    }

    /// <summary>Mown stripes, barely lighter every other one, so the lawn reads as grass rather than a flat slab.</summary>
    private static void AddLawn(MeshBuilder b)
    {
        const int strips = 14;
        float width = LawnSize.X / strips;
        for (int i = 0; i < strips; i++)
        {
            float x = -LawnSize.X / 2f + width * (i + 0.5f);
            b.Quad(new Vector2(width, LawnSize.Y), i % 2 == 0 ? Lawn : LawnStripe, MeshBuilder.Place(new Vector3(x, 0f, 0f)));
        }
    }

    /// <summary>The meadow around the lawn, as a frame whose inner edge tucks under the border.</summary>
    private static void AddMeadow(MeshBuilder b)
    {
        const float y = -0.03f;
        float innerX = LawnSize.X / 2f + BorderThickness / 2f;
        float innerZ = LawnSize.Y / 2f + BorderThickness / 2f;
        float outerX = ColliderSize.X / 2f;
        float outerZ = ColliderSize.Z / 2f;
        float sideDepth = outerZ - innerZ;
        b.Quad(new Vector2(2f * outerX, sideDepth), Meadow, MeshBuilder.Place(new Vector3(0f, y, (innerZ + outerZ) / 2f)));
        b.Quad(new Vector2(2f * outerX, sideDepth), Meadow, MeshBuilder.Place(new Vector3(0f, y, -(innerZ + outerZ) / 2f)));
        float sideWidth = outerX - innerX;
        b.Quad(new Vector2(sideWidth, 2f * innerZ), Meadow, MeshBuilder.Place(new Vector3((innerX + outerX) / 2f, y, 0f)));
        b.Quad(new Vector2(sideWidth, 2f * innerZ), Meadow, MeshBuilder.Place(new Vector3(-(innerX + outerX) / 2f, y, 0f)));
    }

    private static void AddBorder(MeshBuilder b)
    {
        const float thickness = BorderThickness;
        const float height = 0.14f;
        float halfX = LawnSize.X / 2f + thickness / 2f;
        float halfZ = LawnSize.Y / 2f + thickness / 2f;
        var alongX = new Vector3(LawnSize.X + thickness * 2f, height, thickness);
        var alongZ = new Vector3(thickness, height, LawnSize.Y);
        b.Box(alongX, Wood, MeshBuilder.Place(new Vector3(0f, height / 2f - 0.1f, -halfZ)));
        b.Box(alongX, Wood, MeshBuilder.Place(new Vector3(0f, height / 2f - 0.1f, halfZ)));
        b.Box(alongZ, WoodDark, MeshBuilder.Place(new Vector3(-halfX, height / 2f - 0.1f, 0f)));
        b.Box(alongZ, WoodDark, MeshBuilder.Place(new Vector3(halfX, height / 2f - 0.1f, 0f)));
    }

    /// <summary>
    /// The parts of the lawn a bought toy or bowl must not stand on: the pond (as the circle round its
    /// long side) and each stepping stone (round its stretched side).
    /// </summary>
    public static LawnPatch[] Obstacles()
    {
        var patches = new List<LawnPatch> { new(new Vector2(PondCentre.X, PondCentre.Z), PondRadius * PondSquash.X) };
        for (int i = 0; i < StoneCount; i++)
        {
            var (centre, radius) = SteppingStone(i);
            patches.Add(new LawnPatch(new Vector2(centre.X, centre.Z), radius * StoneStretch));
        }
        return [.. patches];
    }

    private const int StoneCount = 7;
    private const float StoneStretch = 1.25f;
    private static readonly Vector3 PondCentre = new(2.05f, 0f, 1.05f);
    private const float PondRadius = 0.5f;
    private static readonly Vector3 PondSquash = new(1.3f, 1f, 0.85f);

    /// <summary>Stepping stone <paramref name="i"/> of the path from the near edge, curving to the middle of the lawn.</summary>
    private static (Vector3 Centre, float Radius) SteppingStone(int i)
    {
        float t = i / (StoneCount - 1f);
        float z = -LawnSize.Y / 2f + 0.25f + t * 1.55f;
        float x = -1.45f + MathF.Sin(t * MathF.PI * 0.9f) * 0.35f + t * 0.4f;
        return (new Vector3(x, 0.005f, z), 0.13f + 0.02f * (i % 2));
    }

    private static void AddPath(MeshBuilder b)
    {
        for (int i = 0; i < StoneCount; i++)
        {
            var (centre, radius) = SteppingStone(i);
            Slab(b, radius, 0.03f, Stone, MeshBuilder.Place(centre, new Vector3(0f, i * 37f, 0f), new Vector3(StoneStretch, 1f, 1f)), 7);
        }
    }

    private static void AddPond(MeshBuilder b, Vector3 centre)
    {
        var squash = PondSquash;
        Slab(b, PondRadius, 0.02f, WaterEdge, MeshBuilder.Place(centre + new Vector3(0f, 0.004f, 0f), null, squash), 14);
        Slab(b, 0.42f, 0.02f, Water, MeshBuilder.Place(centre + new Vector3(0f, 0.008f, 0f), null, squash), 14);
        b.Sphere(0.06f, Stone, MeshBuilder.Place(centre + new Vector3(-0.55f, 0.02f, -0.2f), null, new Vector3(1.3f, 0.6f, 1f)), 6, 3);
        b.Sphere(0.05f, Stone, MeshBuilder.Place(centre + new Vector3(0.5f, 0.02f, 0.3f), null, new Vector3(1.2f, 0.6f, 1f)), 6, 3);
    }

    /// <summary>A flat cylinder lying on the lawn: its underside never shows, so it has none.</summary>
    private static void Slab(MeshBuilder b, float radius, float height, Color color, Matrix4x4 place, int segments)
    {
        b.Cylinder(radius, height, color, place, segments, caps: false);
        b.Disc(radius, color, Matrix4x4.CreateTranslation(0f, height / 2f, 0f) * place, segments);
    }

    /// <summary>A picket fence along the far side of the lawn.</summary>
    private static void AddFence(MeshBuilder b)
    {
        float z = LawnSize.Y / 2f + 0.32f;
        const int posts = 15;
        for (int i = 0; i < posts; i++)
        {
            float x = -LawnSize.X / 2f + i * LawnSize.X / (posts - 1);
            b.Box(new Vector3(0.08f, 0.34f, 0.06f), Fence, MeshBuilder.Place(new Vector3(x, 0.17f, z)));
        }
        b.Box(new Vector3(LawnSize.X, 0.05f, 0.04f), Fence, MeshBuilder.Place(new Vector3(0f, 0.24f, z - 0.02f)));
        b.Box(new Vector3(LawnSize.X, 0.05f, 0.04f), Fence, MeshBuilder.Place(new Vector3(0f, 0.1f, z - 0.02f)));
    }

    private static void AddBush(MeshBuilder b, Vector3 at, float size)
    {
        b.Sphere(0.22f * size, Leaf, MeshBuilder.Place(at + new Vector3(0f, 0.16f, 0f) * size), 9, 6);
        b.Sphere(0.16f * size, LeafLight, MeshBuilder.Place(at + new Vector3(0.2f, 0.11f, -0.05f) * size), 8, 5);
        b.Sphere(0.15f * size, LeafLight, MeshBuilder.Place(at + new Vector3(-0.19f, 0.1f, 0.04f) * size), 8, 5);
    }

    /// <summary>Small flowers along the edges, outside the birds' wandering square.</summary>
    private static void AddFlowers(MeshBuilder b)
    {
        ReadOnlySpan<Vector2> spots =
        [
            new(-2.6f, 1.75f), new(-2.2f, 1.9f), new(-1.4f, 1.85f), new(-0.6f, 1.95f), new(0.7f, 1.9f),
            new(1.2f, 1.8f), new(2.6f, 1.7f), new(2.9f, 0.2f), new(-3.0f, 0.4f), new(-3.0f, -0.6f),
            new(2.2f, -1.95f), new(1.1f, -1.9f), new(-0.4f, -1.95f), new(2.95f, -1.0f),
        ];
        for (int i = 0; i < spots.Length; i++)
        {
            var root = new Vector3(spots[i].X, 0f, spots[i].Y);
            float height = 0.09f + 0.03f * (i % 3);
            // A flower is a few pixels across: a thin stem, a squat bloom and a dot of a heart.
            b.Cylinder(0.008f, height, Stem, MeshBuilder.Place(root + new Vector3(0f, height / 2f, 0f)), segments: 3, caps: false);
            b.Sphere(0.035f, Petals[i % Petals.Length], MeshBuilder.Place(root + new Vector3(0f, height, 0f), null, new Vector3(1f, 0.6f, 1f)), 6, 3);
            b.Sphere(0.014f, Color.FromHex(0xFFF3B0), MeshBuilder.Place(root + new Vector3(0f, height + 0.02f, 0f)), 4, 2);
        }
    }
}
