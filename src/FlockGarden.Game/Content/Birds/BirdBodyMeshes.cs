using System.Numerics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using static FlockGarden.Platform.Rendering.MeshBuilder;

namespace FlockGarden.Game.Content.Birds;

/// <summary>
/// A level's wing, tail, body markings and glow, each one mesh in its bone's space (the bird faces +z).
/// The markings and the glow hug the shared body ellipsoid, <see cref="BodyRadii"/>.
/// </summary>
internal static class BirdBodyMeshes
{
    public const int BodySegments = 10, BodyRings = 6;
    public static readonly Vector3 BodyRadii = new(0.36f, 0.34f, 0.42f);
    private const int Spots = 12, SparkleCount = 22, NecklaceJewels = 12;
    private const float NecklaceHeight = 0.16f;
    private const float RainbowTop = 0.17f, RainbowPitch = 0.065f;
    private static readonly float[] StripeHeights = [0.13f, -0.01f, -0.15f];
    /// <summary>Glow shells round body and head, innermost first: each a little larger and fainter at its edge.</summary>
    private static readonly float[] GlowShells = [1f, 1.12f, 1.25f];
    private static readonly Vector3 GlowCentre = new(0f, 0.22f, 0.04f);
    private static readonly Vector3 GlowRadii = new(0.5f, 0.64f, 0.58f);

    /// <summary>A right wing (out along +x); the left one is the same turned half round.</summary>
    public static Mesh Wing(BirdLook look) =>
        new MeshBuilder()
            .Ellipsoid(new Vector3(0.05f, 0.17f, 0.24f), look.Wings, Place(new Vector3(0.02f, -0.08f, 0f), new Vector3(0f, 0f, 15f)), segments: 7, rings: 4)
            .Build(look.Name + " wing");

    public static Mesh Tail(BirdLook look)
    {
        var b = new MeshBuilder();
        var (wings, accent) = (look.Wings, look.Accent);
        switch (look.Tail)
        {
            case TailStyle.Stub:
                b.Ellipsoid(new Vector3(0.09f, 0.04f, 0.12f), wings, Place(new Vector3(0f, 0.03f, -0.06f), new Vector3(-35f, 0f, 0f)), segments: 6, rings: 3);
                break;
            case TailStyle.Fan:
                for (int i = -1; i <= 1; i++)
                    b.Ellipsoid(new Vector3(0.05f, 0.025f, 0.14f), i == 0 ? accent : wings, Place(new Vector3(i * 0.06f, 0.04f, -0.1f), new Vector3(-35f, i * 25f, 0f)), segments: 6, rings: 3);
                break;
            case TailStyle.Long:
                for (int i = -1; i <= 1; i += 2)
                    b.Ellipsoid(new Vector3(0.045f, 0.025f, 0.24f), accent, Place(new Vector3(i * 0.04f, 0.08f, -0.18f), new Vector3(-30f, i * 12f, 0f)), segments: 6, rings: 3);
                break;
            case TailStyle.Peacock:
                for (int i = -2; i <= 2; i++)
                    b.Ellipsoid(new Vector3(0.06f, 0.02f, 0.2f), i % 2 == 0 ? accent : wings, Place(new Vector3(i * 0.07f, 0.12f, -0.14f), new Vector3(-55f, i * 22f, 0f)), segments: 6, rings: 3);
                break;
            case TailStyle.Swallow:
                // A deep fork of two broad feathers round a short bright one.
                for (int i = -1; i <= 1; i += 2)
                {
                    var turn = new Vector3(-25f, i * 20f, 0f);
                    b.Ellipsoid(new Vector3(0.065f, 0.022f, 0.25f), wings, Place(new Vector3(i * 0.03f, 0.05f, -0.04f) + Turned(new Vector3(0f, 0f, -0.2f), turn), turn), segments: 6, rings: 3);
                }
                b.Ellipsoid(new Vector3(0.055f, 0.02f, 0.13f), accent, Place(new Vector3(0f, 0.07f, -0.1f), new Vector3(-35f, 0f, 0f)), segments: 6, rings: 3);
                break;
            case TailStyle.Lyre:
                // Two feathers sweep out, then curl up and in; a short one between them.
                for (int i = -1; i <= 1; i += 2)
                {
                    var outward = new Vector3(-40f, i * 32f, 0f);
                    var upward = new Vector3(-75f, -i * 18f, 0f);
                    var bend = Turned(new Vector3(0f, 0f, -0.26f), outward);
                    b.Ellipsoid(new Vector3(0.04f, 0.02f, 0.14f), wings, Place(bend / 2f, outward), segments: 6, rings: 3)
                     .Ellipsoid(new Vector3(0.04f, 0.02f, 0.13f), accent, Place(bend + Turned(new Vector3(0f, 0f, -0.11f), upward), upward), segments: 6, rings: 3);
                }
                b.Ellipsoid(new Vector3(0.05f, 0.02f, 0.13f), accent, Place(new Vector3(0f, 0.06f, -0.1f), new Vector3(-40f, 0f, 0f)), segments: 6, rings: 3);
                break;
            case TailStyle.Streamers:
                // Three long low ribbons, each ending in a bead.
                for (int i = -1; i <= 1; i++)
                {
                    var turn = new Vector3(-12f, i * 14f, 0f);
                    var start = new Vector3(i * 0.05f, 0.03f, -0.02f);
                    b.Ellipsoid(new Vector3(0.035f, 0.014f, 0.3f), i == 0 ? accent : wings, Place(start + Turned(new Vector3(0f, 0f, -0.28f), turn), turn), segments: 6, rings: 3)
                     .Sphere(0.045f, accent, Place(start + Turned(new Vector3(0f, 0f, -0.58f), turn)), segments: 6, rings: 3);
                }
                break;
            case TailStyle.Flame:
                // Tongues of fire streaming back and up, bright ones between the outer ones.
                for (int i = -2; i <= 2; i++)
                {
                    float length = 0.4f - MathF.Abs(i) * 0.07f;
                    var turn = new Vector3(-58f, 0f, i * 14f);
                    var start = new Vector3(i * 0.04f, 0.03f, -0.02f);
                    b.Cone(i % 2 == 0 ? 0.07f : 0.05f, length, i % 2 == 0 ? wings : accent, Place(start + Turned(new Vector3(0f, length / 2f, 0f), turn), turn), segments: 5);
                }
                break;
            case TailStyle.Comet:
                // One long tapering sweep strewn with stars.
                var sweep = new Vector3(-62f, 0f, 0f);
                b.Cone(0.11f, 0.5f, wings, Place(Turned(new Vector3(0f, 0.25f, 0f), sweep), sweep), segments: 6)
                 .Cone(0.06f, 0.36f, accent, Place(Turned(new Vector3(0f, 0.2f, 0.02f), sweep), sweep), segments: 5);
                for (int i = 0; i < 3; i++)
                    b.Sphere(0.03f - i * 0.005f, look.Marking, Place(Turned(new Vector3((i - 1) * 0.05f, 0.16f + i * 0.13f, 0.05f), sweep)), segments: 4, rings: 2);
                break;
            case TailStyle.Rainbow:
                // A raised fan, a feather for each band of the rainbow.
                for (int i = 0; i < BirdLook.RainbowBands.Length; i++)
                {
                    float spread = i - (BirdLook.RainbowBands.Length - 1) / 2f;
                    b.Ellipsoid(new Vector3(0.055f, 0.02f, 0.22f), BirdLook.RainbowBands[i], Place(new Vector3(spread * 0.06f, 0.13f, -0.15f), new Vector3(-58f, spread * 18f, 0f)), segments: 6, rings: 3);
                }
                break;
            case TailStyle.Train:
                // A long train of broad feathers lying low behind, each with an eye at its end.
                for (int i = -2; i <= 2; i++)
                {
                    var turn = new Vector3(-14f, i * 13f, 0f);
                    var start = new Vector3(i * 0.04f, 0.03f, -0.02f);
                    b.Ellipsoid(new Vector3(0.07f, 0.018f, 0.3f), i % 2 == 0 ? wings : accent, Place(start + Turned(new Vector3(0f, 0f, -0.28f), turn), turn), segments: 6, rings: 3)
                     .Ellipsoid(new Vector3(0.05f, 0.025f, 0.05f), i % 2 == 0 ? accent : look.Marking, Place(start + Turned(new Vector3(0f, 0.01f, -0.52f), turn)), segments: 5, rings: 3);
                }
                break;
            case TailStyle.Sunburst:
                // A full fan standing behind the bird, as if on display, an eye on each feather's tip.
                for (int i = -4; i <= 4; i++)
                {
                    var turn = new Vector3(-22f, 0f, i * 16f);
                    var start = new Vector3(0f, 0.06f, -0.04f);
                    b.Ellipsoid(new Vector3(0.065f, 0.28f, 0.02f), i % 2 == 0 ? wings : accent, Place(start + Turned(new Vector3(0f, 0.28f, 0f), turn), turn), segments: 6, rings: 3)
                     .Sphere(0.042f, look.Body, Place(start + Turned(new Vector3(0f, 0.49f, -0.02f), turn)), segments: 5, rings: 3);
                }
                break;
            case TailStyle.Twirl:
                // Two ribbons sweep out and up, each ending in a hoop round a bead, a short bright one between.
                for (int i = -1; i <= 1; i += 2)
                {
                    var turn = new Vector3(-38f, i * 26f, 0f);
                    var start = new Vector3(i * 0.04f, 0.04f, -0.02f);
                    var end = start + Turned(new Vector3(0f, 0f, -0.5f), turn);
                    b.Ellipsoid(new Vector3(0.04f, 0.016f, 0.26f), wings, Place(start + Turned(new Vector3(0f, 0f, -0.24f), turn), turn), segments: 6, rings: 3)
                     .Torus(0.08f, 0.02f, accent, Place(end + new Vector3(0f, 0.07f, 0f), new Vector3(90f, i * 26f, 0f)), segments: 10, sides: 4)
                     .Sphere(0.035f, look.Marking, Place(end + new Vector3(0f, 0.07f, 0f)), segments: 5, rings: 3);
                }
                b.Ellipsoid(new Vector3(0.05f, 0.02f, 0.15f), accent, Place(new Vector3(0f, 0.07f, -0.11f), new Vector3(-40f, 0f, 0f)), segments: 6, rings: 3);
                break;
            case TailStyle.Cascade:
                // A tall, narrow fan in two tiers: long feathers tipped with jewels behind short bright ones.
                for (int i = -3; i <= 3; i++)
                {
                    var turn = new Vector3(-26f, 0f, i * 13f);
                    var start = new Vector3(0f, 0.06f, -0.06f);
                    b.Ellipsoid(new Vector3(0.06f, 0.3f, 0.02f), wings, Place(start + Turned(new Vector3(0f, 0.3f, 0f), turn), turn), segments: 6, rings: 3)
                     .Sphere(0.04f, i % 2 == 0 ? look.Marking : accent, Place(start + Turned(new Vector3(0f, 0.6f, 0.01f), turn)), segments: 5, rings: 3);
                }
                for (int i = -2; i <= 2; i++)
                {
                    var turn = new Vector3(-34f, 0f, i * 20f);
                    b.Ellipsoid(new Vector3(0.05f, 0.17f, 0.02f), accent, Place(new Vector3(0f, 0.05f, -0.03f) + Turned(new Vector3(0f, 0.17f, 0.02f), turn), turn), segments: 6, rings: 3);
                }
                break;
        }
        return b.Build(look.Name + " tail");
    }

    /// <summary>The marks on the body, in the body bone's space; none for a bird without them.</summary>
    public static Mesh? Markings(BirdLook look)
    {
        var b = new MeshBuilder();
        switch (look.Pattern)
        {
            case PatternStyle.Belly:
                // The body's own shape pushed forward and down: only its front shows, as a bib.
                b.Ellipsoid(BodyRadii * 0.97f, look.Marking, Place(new Vector3(0f, -0.05f, 0.065f)), segments: BodySegments, rings: BodyRings);
                break;
            case PatternStyle.Spots:
                for (int i = 0; i < Spots; i++) Speckle(b, i, Spots, 0.045f, look.Marking);
                break;
            case PatternStyle.Sparkles:
                // Many small specks, two colours in turn, like a sky of stars.
                for (int i = 0; i < SparkleCount; i++) Speckle(b, i, SparkleCount, 0.03f, i % 2 == 0 ? look.Marking : look.Accent);
                break;
            case PatternStyle.Stripes:
                foreach (float y in StripeHeights) Band(b, y, 0.08f, look.Marking);
                break;
            case PatternStyle.Rainbow:
                for (int i = 0; i < BirdLook.RainbowBands.Length; i++) Band(b, RainbowTop - i * RainbowPitch, 0.1f, BirdLook.RainbowBands[i]);
                break;
            case PatternStyle.Necklace:
                // Jewels strung round the top of the breast, two colours in turn, over a band of the accent.
                Band(b, NecklaceHeight, 0.035f, look.Accent);
                for (int i = 0; i < NecklaceJewels; i++) Jewel(b, i, look.Marking);
                break;
            default:
                return null;
        }
        return b.Build(look.Name + " markings");
    }

    /// <summary>
    /// Shells turned inside out (mirrored, so their near halves are culled): only their far halves
    /// draw, and only round the bird's outline where the bird does not hide them.
    /// </summary>
    public static Mesh? Glow(BirdLook look)
    {
        if (!look.Glows) return null;
        var b = new MeshBuilder();
        foreach (float shell in GlowShells)
            b.Ellipsoid(GlowRadii * shell, look.Glow, Place(GlowCentre, null, new Vector3(-1f, 1f, 1f)), segments: BodySegments, rings: BodyRings);
        return b.Build(look.Name + " glow");
    }

    /// <summary>Speck <paramref name="index"/> of <paramref name="count"/>, spread over the back and sides, which the camera sees from above.</summary>
    private static void Speckle(MeshBuilder b, int index, int count, float radius, Color color)
    {
        float y = 1f - (index + 0.5f) / count * 1.25f;
        float ring = MathF.Sqrt(1f - y * y), angle = index * 2.4f;
        var onSurface = new Vector3(ring * MathF.Sin(angle), y, ring * MathF.Cos(angle)) * BodyRadii;
        b.Sphere(radius, color, Place(onSurface * 0.99f), segments: 5, rings: 3);
    }

    /// <summary>A level band round the body at height <paramref name="y"/>, the body's cross-section there.</summary>
    private static void Band(MeshBuilder b, float y, float thickness, Color color)
    {
        var size = Section(y) with { Y = 0.3f };
        b.Torus(1f, thickness, color, Place(new Vector3(0f, y, 0f), null, size), segments: 12, sides: 4);
    }

    /// <summary>Jewel <paramref name="index"/> of the necklace, on its band.</summary>
    private static void Jewel(MeshBuilder b, int index, Color color)
    {
        float angle = index * MathF.Tau / NecklaceJewels;
        var on = Section(NecklaceHeight) * new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) + new Vector3(0f, NecklaceHeight, 0f);
        b.Sphere(0.04f, color, Place(on), segments: 5, rings: 3);
    }

    /// <summary>The body's horizontal radii at height <paramref name="y"/>.</summary>
    private static Vector3 Section(float y) => new Vector3(BodyRadii.X, 0f, BodyRadii.Z) * MathF.Sqrt(1f - y * y / (BodyRadii.Y * BodyRadii.Y));

    private static Vector3 Turned(Vector3 offset, Vector3 eulerDegrees) => Vector3.Transform(offset, EulerMath.FromEuler(eulerDegrees));
}
