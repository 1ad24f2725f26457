using System.Numerics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Garden;

/// <summary>
/// What closes the garden in and lies beyond it: hedges on the sides and the near edge (the fence
/// stands on the far one), a belt of trees and bushes all round, hills behind, and a sky whose
/// colour runs from pale at the hills to blue above. Nothing of it moves, so the host draws it once
/// per view; it reaches far past the lawn so that a wide window or a pan to the edge still shows
/// country, not a flat void.
/// </summary>
public static class GardenBackdrop
{
    private static readonly Color Hedge = Color.FromHex(0x3F9444);
    private static readonly Color HedgeLight = Color.FromHex(0x55A94F);
    private static readonly Color Bark = Color.FromHex(0x8A5A3B);
    private static readonly Color Post = Color.FromHex(0xC99A67);
    private static readonly Color[] Foliage = [Color.FromHex(0x4FA546), Color.FromHex(0x5DB553), Color.FromHex(0x468F3F), Color.FromHex(0x6CBF5A)];
    private static readonly Color[] Hills = [Color.FromHex(0x8DC46F), Color.FromHex(0x9ACB7E), Color.FromHex(0xA6D08C)];
    private static readonly Color SkyLow = Color.FromHex(0xE3F3F8);
    private static readonly Color SkyHigh = Color.FromHex(0x8FCBEE);

    /// <summary>Half the lawn and its border: where the hedges stand.</summary>
    private static readonly Vector2 Inside = GardenGround.LawnSize / 2f + new Vector2(0.4f, 0.36f);
    /// <summary>The gap in the near hedge where the stepping stones begin.</summary>
    private const float GateX = -1.45f, GateHalfWidth = 0.32f;

    public static GameObject Build()
    {
        var backdrop = new GameObject("Backdrop");
        var lit = new Material();
        Renderer(Part(backdrop, "Hedges"), Hedges(), lit);
        Renderer(Part(backdrop, "TreesBehind"), TreesBehind(), lit);
        Renderer(Part(backdrop, "TreesAround"), TreesAround(), lit);
        Renderer(Part(backdrop, "Hills"), HillsFarOff(), lit);
        // Far behind the hills, standing up and facing the camera.
        Renderer(Part(backdrop, "Sky"), new MeshBuilder().GradientQuad(new Vector2(60f, 16f), SkyLow, SkyHigh,
            MeshBuilder.Place(new Vector3(0f, 8f - 0.5f, 11f), new Vector3(-90f, 0f, 0f))).Build("sky"), new Material { Unlit = true });
        return backdrop;
    }

    private static GameObject Part(GameObject backdrop, string name)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(backdrop.Transform, worldPositionStays: false);
        return part;
    }

    private static void Renderer(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        renderer.isStatic = true;
    }

    private static Mesh Hedges()
    {
        var b = new MeshBuilder();
        HedgeRow(b, new Vector3(-Inside.X, 0f, -Inside.Y), new Vector3(-Inside.X, 0f, GardenGround.LawnSize.Y / 2f + 0.5f), 0.3f);
        HedgeRow(b, new Vector3(Inside.X, 0f, -Inside.Y), new Vector3(Inside.X, 0f, GardenGround.LawnSize.Y / 2f + 0.5f), 0.3f);
        // The near hedge is low, so it frames the lawn without hiding its edge.
        HedgeRow(b, new Vector3(-Inside.X, 0f, -Inside.Y), new Vector3(GateX - GateHalfWidth, 0f, -Inside.Y), 0.2f);
        HedgeRow(b, new Vector3(GateX + GateHalfWidth, 0f, -Inside.Y), new Vector3(Inside.X, 0f, -Inside.Y), 0.2f);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.07f, 0.3f, 0.07f), Post, MeshBuilder.Place(new Vector3(GateX + side * GateHalfWidth, 0.15f, -Inside.Y)));
        }
        return b.Build("hedges");
    }

    /// <summary>A clipped hedge: a block of leaves with a rounded, lumpy top.</summary>
    private static void HedgeRow(MeshBuilder b, Vector3 from, Vector3 to, float height)
    {
        var along = to - from;
        float length = along.Length();
        var direction = along / length;
        float yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        const float thickness = 0.26f;
        b.Box(new Vector3(thickness, height * 0.7f, length), Hedge, MeshBuilder.Place((from + to) / 2f + new Vector3(0f, height * 0.35f, 0f), new Vector3(0f, yaw, 0f)));
        int lumps = Math.Max(2, (int)MathF.Round(length / 0.22f));
        for (int i = 0; i < lumps; i++)
        {
            var at = from + direction * ((i + 0.5f) * length / lumps) + new Vector3(0f, height * 0.72f, 0f);
            b.Ellipsoid(new Vector3(thickness * 0.55f, height * 0.34f, length / lumps * 0.7f), i % 2 == 0 ? HedgeLight : Hedge,
                MeshBuilder.Place(at, new Vector3(0f, yaw, 0f)), segments: 8, rings: 5);
        }
    }

    /// <summary>Behind the fence: close rows of trees, so the top of the view is always leaves.</summary>
    private static Mesh TreesBehind()
    {
        var b = new MeshBuilder();
        // First a row of bushes right behind it (all the view shows of the far side until a pan), then trees.
        float fence = GardenGround.LawnSize.Y / 2f + 0.32f;
        for (float x = -10f; x <= 10f; x += 0.5f)
        {
            Bush(b, new Vector3(x + Wobble(x, 1f) * 0.12f, 0f, fence + 0.3f + Wobble(1f, x) * 0.08f), 0.55f + Wobble(x, 2f) * 0.1f);
        }
        for (int row = 0; row < 3; row++)
        {
            float z = fence + 1.0f + row * 0.8f;
            for (float x = -10f + row * 0.4f; x <= 10f; x += 1.0f + row * 0.25f)
            {
                RoundTree(b, new Vector3(x + Wobble(x, z) * 0.3f, 0f, z + Wobble(z, x) * 0.2f), 0.75f + row * 0.3f + Wobble(x, row) * 0.15f);
            }
        }
        return b.Build("trees behind");
    }

    /// <summary>Either side and in front: trees scattered over the meadow, from just past the hedges outwards.</summary>
    private static Mesh TreesAround()
    {
        var b = new MeshBuilder();
        for (float z = -12f; z <= 4.5f; z += 1.0f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                for (float reach = 4.1f; reach <= 10f; reach += 1.3f)
                {
                    float x = side * (reach + Wobble(z, reach) * 0.35f);
                    if (Wobble(x, z) > 0.55f) continue;
                    RoundTree(b, new Vector3(x, 0f, z + Wobble(reach, z) * 0.3f), 0.7f + Wobble(z, x) * 0.25f);
                }
            }
        }
        for (float z = -3.0f; z >= -12f; z -= 1.0f)
        {
            for (float x = -4f; x <= 4f; x += 1.1f)
            {
                if (Wobble(x, z) > 0.2f) continue;
                // Low near the hedge, so the near edge of the lawn stays in view; taller further off.
                float size = MathF.Min(1f, 0.35f + (-3f - z) * 0.2f);
                RoundTree(b, new Vector3(x + Wobble(z, x) * 0.4f, 0f, z), size);
            }
        }
        return b.Build("trees around");
    }

    /// <summary>A trunk and a crown of three overlapping balls of leaves.</summary>
    private static void RoundTree(MeshBuilder b, Vector3 root, float size)
    {
        float trunk = 0.45f * size;
        b.Cylinder(0.05f * size, trunk, Bark, MeshBuilder.Place(root + new Vector3(0f, trunk / 2f, 0f)), segments: 6, caps: false);
        Crown(b, root + new Vector3(0f, trunk, 0f), size);
    }

    /// <summary>A crown sitting on the ground.</summary>
    private static void Bush(MeshBuilder b, Vector3 root, float size) => Crown(b, root - new Vector3(0f, 0.1f * size, 0f), size);

    /// <summary>Three overlapping balls of leaves above <paramref name="bottom"/>, shaded by where they stand.</summary>
    private static void Crown(MeshBuilder b, Vector3 bottom, float size)
    {
        int shade = (int)MathF.Abs(bottom.X * 7.3f + bottom.Z * 3.1f) % Foliage.Length;
        b.Sphere(0.34f * size, Foliage[shade], MeshBuilder.Place(bottom + new Vector3(0f, 0.22f, 0f) * size), segments: 10, rings: 6);
        b.Sphere(0.24f * size, Foliage[(shade + 1) % Foliage.Length], MeshBuilder.Place(bottom + new Vector3(0.22f, 0.08f, -0.06f) * size), segments: 8, rings: 5);
        b.Sphere(0.22f * size, Foliage[(shade + 3) % Foliage.Length], MeshBuilder.Place(bottom + new Vector3(-0.2f, 0.06f, 0.05f) * size), segments: 8, rings: 5);
    }

    /// <summary>Rolling hills far behind the trees, each half sunk into the meadow.</summary>
    private static Mesh HillsFarOff()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector4> hills = [new(-9f, 7.5f, 4.5f, 2.2f), new(-2.5f, 8.5f, 5f, 2.8f), new(4.5f, 7.8f, 4.2f, 2.4f), new(11f, 8.2f, 4.8f, 2.6f), new(0.5f, 6.4f, 3.6f, 1.5f), new(-6f, 6.2f, 3f, 1.3f), new(7.5f, 6.1f, 3.2f, 1.4f)];
        for (int i = 0; i < hills.Length; i++)
        {
            var h = hills[i];
            b.Ellipsoid(new Vector3(h.Z, h.W, h.Z * 0.45f), Hills[i % Hills.Length], MeshBuilder.Place(new Vector3(h.X, 0f, h.Y)), segments: 18, rings: 8);
        }
        return b.Build("hills");
    }

    /// <summary>A fixed value in [-1, 1) from a position, so the authored scatter looks irregular yet never changes.</summary>
    private static float Wobble(float a, float c)
    {
        float v = MathF.Sin(a * 12.9898f + c * 78.233f) * 43758.5453f;
        return (v - MathF.Floor(v)) * 2f - 1f;
    }
}
