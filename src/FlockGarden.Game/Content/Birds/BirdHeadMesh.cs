/*
 * Builds one level's head as a single mesh, with the colours in its vertices, so heads of
 * different levels can share a material. Build starts a MeshBuilder with the skull and beak, then
 * passes that same builder to AddEye, once per side, and to AddCrest, which add their shapes to it
 * in place before the closing call makes the mesh. BirdLook picks styles and colours; sizes and
 * positions are fixed here, in units before the model is scaled. A part is placed by its middle
 * with its axis along y, and a negative x angle leans it back.
 */
using System.Numerics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using static FlockGarden.Platform.Rendering.MeshBuilder;

namespace FlockGarden.Game.Content.Birds;

/// <summary>
/// A level's head as one mesh, in the head bone's space (facing +z): the head with its beak, eyes,
/// cheeks, mask and crest. Small parts have few facets: at garden size they are a handful of pixels.
/// </summary>
internal static class BirdHeadMesh
{
    /// <summary>
    /// The template builder makes the pale film over the head from these same segments, rings,
    /// radius and centre. The film is drawn at the head's own depth, so the two surfaces must match
    /// facet for facet: change the skull through these constants, not inside Build alone.
    /// </summary>
    public const int Segments = 9, Rings = 5;
    public const float Radius = 0.26f;
    public static readonly Vector3 Centre = new(0f, 0.05f, 0f);
    /// <summary>
    /// Anchor for the crests. The skull reaches y 0.05 + 0.26 = 0.31, so this point lies about 0.03
    /// inside it, and parts that start here have their lower ends hidden in the head.
    /// </summary>
    private static readonly Vector3 Top = new(0f, 0.28f, -0.02f);

    private static readonly Color Beak = Color.FromHex(0xFF9A2E);
    private static readonly Color Eye = Color.FromHex(0x2B2424);
    private static readonly Color Blush = Color.FromHex(0xFF8FA3);

    public static Mesh Build(BirdLook look)
    {
        // The beak's cone points up until the 90 degree x angle lays it along +z. With its middle
        // at z 0.3 and half its height 0.08, it runs from 0.22, inside the skull, to 0.38.
        var b = new MeshBuilder()
            .Sphere(Radius, look.Body, Place(Centre), segments: Segments, rings: Rings)
            .Cone(0.07f, 0.16f, Beak, Place(new Vector3(0f, 0.02f, 0.3f), new Vector3(90f, 0f, 0f)), segments: 6);
        // A band a little proud of the head at eye height; the eyes stand out of it.
        if (look.Pattern == PatternStyle.Mask)
            b.Ellipsoid(new Vector3(0.275f, 0.08f, 0.275f), look.Marking, Place(new Vector3(0f, 0.1f, 0f)), segments: Segments, rings: 4);
        // The side is -1, then 1. It multiplies the sideways offsets and angles, so one set of
        // numbers gives a mirrored pair.
        for (int side = -1; side <= 1; side += 2)
        {
            AddEye(b, look, side, new Vector3(side * 0.11f, 0.1f, 0.21f));
            // The 40 degree yaw points the blush's thin z axis outwards, close to the direction of
            // its spot on the head (0.17 across, 0.18 forward), so it lies flat on the curve.
            if (look.Cheeks)
                b.Ellipsoid(new Vector3(0.05f, 0.03f, 0.02f), Blush, Place(new Vector3(side * 0.17f, 0f, 0.18f), new Vector3(0f, side * 40f, 0f)), segments: 6, rings: 3);
        }
        AddCrest(b, look);
        return b.Build(look.Name + " head");
    }

    /// <summary>
    /// Stacks spheres around a centre slightly inside the skull, so the back of the eyeball is
    /// buried. A layer has to reach further forward than the one behind it, or it disappears inside
    /// it. A style with no case here leaves the bird without eyes.
    /// </summary>
    private static void AddEye(MeshBuilder b, BirdLook look, int side, Vector3 eye)
    {
        var glint = Color.White;
        switch (look.Eyes)
        {
            case EyeStyle.Dots:
                b.Sphere(0.04f, Eye, Place(eye), segments: 6, rings: 3);
                break;
            case EyeStyle.Sparkle:
                // The glint's offset is about 0.042 long against an eye radius of 0.045, so
                // roughly half of the small sphere shows.
                b.Sphere(0.045f, Eye, Place(eye), segments: 6, rings: 3)
                 .Sphere(0.016f, glint, Place(eye + new Vector3(side * 0.012f, 0.018f, 0.036f)), segments: 4, rings: 2);
                break;
            case EyeStyle.Big:
            case EyeStyle.Lashes:
                // The white reaches 0.065 forward of the eye's centre and the dark ball 0.03 +
                // 0.045 = 0.075, so the dark part shows as a shallow cap on the white.
                b.Sphere(0.065f, Color.White, Place(eye), segments: 6, rings: 4)
                 .Sphere(0.045f, Eye, Place(eye + new Vector3(0f, 0f, 0.03f)), segments: 6, rings: 3)
                 .Sphere(0.016f, glint, Place(eye + new Vector3(side * 0.012f, 0.02f, 0.07f)), segments: 4, rings: 2);
                if (look.Eyes == EyeStyle.Lashes)
                {
                    for (int i = 0; i < 3; i++)
                    {
                        // From the inner lash outwards the lean is 10, 40 and 70 degrees, while
                        // the lashes move from 0.01 to 0.07 sideways and drop from 0.065 to 0.041,
                        // following the eyeball's rim. Place takes the lean negated because a
                        // positive z angle tips a part towards -x.
                        float lean = side * (10f + i * 30f);
                        var at = eye + new Vector3(side * (0.01f + i * 0.03f), 0.065f - i * 0.012f, 0.02f);
                        b.Cone(0.012f, 0.06f, Eye, Place(at, new Vector3(-20f, 0f, -lean)), segments: 3);
                    }
                }
                break;
            // Forward reach grows layer by layer: white 0.068, iris 0.078, pupil 0.086, glint
            // 0.087. Enlarging or moving one can swallow the next.
            case EyeStyle.Iris:
                // An iris in the accent colour round a small pupil: the eye shines even from above.
                b.Sphere(0.068f, Color.White, Place(eye), segments: 6, rings: 4)
                 .Sphere(0.05f, look.Accent, Place(eye + new Vector3(0f, 0.01f, 0.028f)), segments: 6, rings: 3)
                 .Sphere(0.028f, Eye, Place(eye + new Vector3(0f, 0.014f, 0.058f)), segments: 5, rings: 3)
                 .Sphere(0.017f, glint, Place(eye + new Vector3(side * 0.014f, 0.024f, 0.07f)), segments: 4, rings: 2);
                break;
        }
    }

    /// <summary>
    /// A style with no case leaves the head bare. Where a loop starts at a negative i, its sign
    /// gives the side, and i % 2 == 0 still picks alternate parts: -2 % 2 is 0 and -1 % 2 is -1.
    /// </summary>
    private static void AddCrest(MeshBuilder b, BirdLook look)
    {
        var accent = look.Accent;
        switch (look.Crest)
        {
            case CrestStyle.Tuft:
                b.Cone(0.05f, 0.16f, accent, Place(Top + new Vector3(0f, 0.05f, 0f), new Vector3(-20f, 0f, 0f)), segments: 6);
                break;
            case CrestStyle.Double:
                b.Cone(0.05f, 0.18f, accent, Place(Top + new Vector3(0f, 0.06f, 0.03f), new Vector3(-10f, 0f, 0f)), segments: 6)
                 .Cone(0.045f, 0.14f, accent, Place(Top + new Vector3(0f, 0.03f, -0.07f), new Vector3(-40f, 0f, 0f)), segments: 6);
                break;
            case CrestStyle.Triple:
                b.Cone(0.05f, 0.2f, accent, Place(Top + new Vector3(0f, 0.07f, 0f), new Vector3(-15f, 0f, 0f)), segments: 6)
                 .Cone(0.04f, 0.15f, accent, Place(Top + new Vector3(-0.06f, 0.04f, -0.02f), new Vector3(-15f, 0f, 25f)), segments: 6)
                 .Cone(0.04f, 0.15f, accent, Place(Top + new Vector3(0.06f, 0.04f, -0.02f), new Vector3(-15f, 0f, -25f)), segments: 6);
                break;
            case CrestStyle.Plume:
                b.Ellipsoid(new Vector3(0.04f, 0.14f, 0.05f), accent, Place(Top + new Vector3(0f, 0.12f, -0.02f), new Vector3(-20f, 0f, 0f)), segments: 6, rings: 4)
                 .Ellipsoid(new Vector3(0.035f, 0.12f, 0.045f), accent, Place(Top + new Vector3(0f, 0.1f, -0.1f), new Vector3(-50f, 0f, 0f)), segments: 6, rings: 4)
                 .Sphere(0.035f, look.Wings, Place(Top + new Vector3(0f, 0.25f, 0.01f)), segments: 6, rings: 3);
                break;
            case CrestStyle.Crown:
                b.Cylinder(0.13f, 0.06f, accent, Place(Top + new Vector3(0f, 0.0f, 0.02f)), segments: 10, caps: false);
                for (int i = 0; i < 5; i++)
                {
                    // Five points 72 degrees apart, the first at the front, as sine 0 and cosine 1
                    // give +z. Dividing by 5f matters: whole-number division would give 0 for all
                    // five. The points start at 0.07 - 0.045 = 0.025, just under the band's upper
                    // edge at 0.03.
                    float angle = i / 5f * MathF.Tau;
                    var at = new Vector3(MathF.Sin(angle) * 0.12f, 0.07f, MathF.Cos(angle) * 0.12f + 0.02f);
                    b.Cone(0.03f, 0.09f, accent, Place(Top + at), segments: 4);
                }
                b.Sphere(0.03f, Color.FromHex(0xE64980), Place(Top + new Vector3(0f, 0.01f, 0.15f)), segments: 5, rings: 3);
                break;
            case CrestStyle.Curl:
                // A loop on the forehead, facing the player, over a short tuft.
                b.Torus(0.055f, 0.022f, accent, Place(Top + new Vector3(0f, 0.08f, 0.05f), new Vector3(90f, 0f, 0f)), segments: 8, sides: 4)
                 .Cone(0.045f, 0.12f, look.Wings, Place(Top + new Vector3(0f, 0.03f, -0.06f), new Vector3(-45f, 0f, 0f)), segments: 6);
                break;
            case CrestStyle.Spikes:
                // Icy shards fanned out across the head.
                for (int i = -2; i <= 2; i++)
                {
                    // Heights run 0.13, 0.165, 0.2, 0.165, 0.13 across the head, and the outermost
                    // shards lean 44 degrees.
                    float height = 0.2f - MathF.Abs(i) * 0.035f;
                    b.Cone(0.035f, height, i % 2 == 0 ? accent : look.Wings,
                        Place(Top + new Vector3(i * 0.05f, 0.05f, -0.02f), new Vector3(-10f, 0f, -i * 22f)), segments: 4);
                }
                break;
            case CrestStyle.Fan:
                // Long feathers opened across the crown, so the player sees the whole fan from the front.
                for (int i = -2; i <= 2; i++)
                {
                    var turn = new Vector3(-20f, 0f, -i * 26f);
                    // This is half the feather, since an ellipsoid takes radii. Placing its middle
                    // 0.9 of that along the turned direction keeps the lower end just behind Top,
                    // so the feathers spread from a common root.
                    float length = 0.15f - MathF.Abs(i) * 0.015f;
                    b.Ellipsoid(new Vector3(0.04f, length, 0.03f), i % 2 == 0 ? accent : look.Wings, Place(Top + Along(length * 0.9f, turn), turn), segments: 5, rings: 3);
                }
                break;
            case CrestStyle.Mohawk:
                // A tall ridge of spikes from brow to nape.
                for (int i = 0; i < 4; i++)
                {
                    // Going back, the spikes sink from 0.07 to -0.02 to follow the skull, while
                    // they shorten from 0.22 to 0.13 and lean further, from 10 to 64 degrees.
                    var at = new Vector3(0f, 0.07f - i * 0.03f, 0.1f - i * 0.085f);
                    b.Cone(0.055f, 0.22f - i * 0.03f, accent, Place(Top + at, new Vector3(-10f - i * 18f, 0f, 0f)), segments: 4);
                }
                break;
            case CrestStyle.Antennae:
                for (int side = -1; side <= 1; side += 2)
                {
                    var lean = new Vector3(-10f, 0f, -side * 24f);
                    // The stalk is placed by its middle, hence half of tip, and the knob sits on
                    // tip itself. The length here and the cylinder's height must stay equal, or
                    // knob and stalk come apart.
                    var tip = Along(0.2f, lean);
                    b.Cylinder(0.014f, 0.2f, look.Wings, Place(Top + tip / 2f, lean), segments: 4, caps: false)
                     .Sphere(0.045f, accent, Place(Top + tip), segments: 6, rings: 3);
                }
                break;
            case CrestStyle.Flame:
                // Licks of fire: an outer flame with a brighter one inside it.
                for (int i = -1; i <= 1; i++)
                {
                    float height = i == 0 ? 0.26f : 0.17f;
                    // Raising the middle by 0.35 of the height, not half, keeps the roots of tall
                    // and short flames low in the crown. The inner cone is moved 0.03 forward so
                    // that it shows in front of the outer one.
                    var at = Top + new Vector3(i * 0.065f, 0.05f + height * 0.35f, -0.03f);
                    b.Cone(0.06f, height, look.Wings, Place(at, new Vector3(-18f, 0f, -i * 20f)), segments: 5)
                     .Cone(0.034f, height * 0.75f, accent, Place(at + new Vector3(0f, -0.01f, 0.03f), new Vector3(-18f, 0f, -i * 20f)), segments: 4);
                }
                break;
            case CrestStyle.Halo:
                b.Torus(0.15f, 0.026f, accent, Place(Top + new Vector3(0f, 0.06f, -0.03f), new Vector3(-14f, 0f, 0f)), segments: 12, sides: 4)
                 .Cone(0.04f, 0.11f, look.Wings, Place(Top + new Vector3(0f, 0.02f, 0.02f), new Vector3(-20f, 0f, 0f)), segments: 5);
                break;
            // Radii step down by 0.035 while a tube is 0.04 thick, so neighbouring arches overlap
            // and leave no gap. The index i + 1 takes the four middle bands and skips the first
            // and last.
            case CrestStyle.Rainbow:
                // Arches across the crown facing the player, their lower halves inside the head.
                for (int i = 0; i < 4; i++)
                    b.Torus(0.2f - i * 0.035f, 0.02f, BirdLook.RainbowBands[i + 1], Place(Top + new Vector3(0f, -0.02f, -0.04f), new Vector3(90f, 0f, 0f)), segments: 12, sides: 4);
                break;
            // The stalk ends 0.14 above Top and the planet's underside is at 0.2 - 0.09 = 0.11, so
            // they join. Planet and ring share a centre and have to move together.
            case CrestStyle.Orbit:
                // A little planet with its ring, floating over the head on a thin stalk.
                b.Cylinder(0.016f, 0.14f, look.Wings, Place(Top + new Vector3(0f, 0.07f, 0f)), segments: 4, caps: false)
                 .Sphere(0.09f, accent, Place(Top + new Vector3(0f, 0.2f, 0f)), segments: 7, rings: 4)
                 .Torus(0.16f, 0.022f, look.Marking, Place(Top + new Vector3(0f, 0.2f, 0f), new Vector3(-24f, 0f, 22f)), segments: 12, sides: 4);
                break;
            case CrestStyle.Sunburst:
                // Rays round the back of the crown, long and short in turn, behind a jewel; kept off the
                // sides, where the camera above would see them cross the face.
                for (int i = -3; i <= 3; i++)
                {
                    var turn = new Vector3(12f, 0f, -i * 22f);
                    // The rays at -2, 0 and 2 are long, the odd ones short. Adding half the length
                    // to 0.08 starts both kinds at the same distance from their centre: long rays
                    // cover 0.08 to 0.27, short ones 0.08 to 0.2.
                    float length = i % 2 == 0 ? 0.19f : 0.12f;
                    b.Cone(0.04f, length, i % 2 == 0 ? look.Wings : accent, Place(Top + new Vector3(0f, -0.06f, -0.08f) + Along(0.08f + length / 2f, turn), turn), segments: 4);
                }
                b.Sphere(0.04f, look.Marking, Place(Top + new Vector3(0f, 0.02f, 0.13f)), segments: 5, rings: 3);
                break;
            case CrestStyle.Lotus:
                // A flower opened on the crown: an outer ring of petals leaning out, an inner one upright.
                for (int i = 0; i < 6; i++)
                {
                    // The x angle tips a petal 48 degrees from upright and the y angle sets its
                    // direction round the crown: 30, 90 and so on to 330. Along and Place need the
                    // same turn, or the petal would not point away from Top.
                    var turn = new Vector3(48f, i * 60f + 30f, 0f);
                    b.Ellipsoid(new Vector3(0.05f, 0.11f, 0.022f), i % 2 == 0 ? accent : look.Marking, Place(Top + Along(0.1f, turn), turn), segments: 5, rings: 3);
                }
                for (int i = 0; i < 3; i++)
                {
                    var turn = new Vector3(18f, i * 120f, 0f);
                    b.Ellipsoid(new Vector3(0.04f, 0.1f, 0.02f), look.Wings, Place(Top + Along(0.1f, turn), turn), segments: 5, rings: 3);
                }
                b.Sphere(0.04f, accent, Place(Top + new Vector3(0f, 0.07f, 0f)), segments: 5, rings: 3);
                break;
            case CrestStyle.Star:
                // A five-pointed star facing the player, held over the head on a thin stalk.
                var star = Top + new Vector3(0f, 0.22f, 0.02f);
                b.Cylinder(0.016f, 0.14f, look.Wings, Place(Top + new Vector3(0f, 0.07f, 0f)), segments: 4, caps: false)
                 .Sphere(0.055f, accent, Place(star), segments: 6, rings: 3);
                for (int i = 0; i < 5; i++)
                {
                    // The first ray points straight up and the rest follow at 72 degree steps. A
                    // ray runs from 0.03 to 0.15 out from the star's centre, so the 0.055 ball
                    // covers the roots.
                    var turn = new Vector3(0f, 0f, i * 72f);
                    b.Cone(0.045f, 0.12f, accent, Place(star + Along(0.09f, turn), turn), segments: 4);
                }
                break;
            case CrestStyle.Tiara:
                // A tall crown, each point tipped with a jewel, and three plumes rising behind it.
                for (int i = -1; i <= 1; i++)
                {
                    var turn = new Vector3(-22f, 0f, -i * 24f);
                    b.Ellipsoid(new Vector3(0.04f, 0.15f, 0.025f), look.Wings, Place(Top + new Vector3(0f, 0.02f, -0.08f) + Along(0.15f, turn), turn), segments: 5, rings: 3);
                }
                b.Cylinder(0.14f, 0.07f, accent, Place(Top + new Vector3(0f, 0.01f, 0.02f)), segments: 10, caps: false);
                for (int i = 0; i < 6; i++)
                {
                    // The half step puts points at 30, 90 and on to 330 degrees, so the front of
                    // the crown falls between two of them. Tall and short points alternate, and
                    // both the cone's middle and the jewel are worked out from the height, which
                    // keeps a jewel on its tip.
                    float angle = (i + 0.5f) / 6f * MathF.Tau, height = i % 2 == 0 ? 0.14f : 0.1f;
                    var at = Top + new Vector3(MathF.Sin(angle) * 0.13f, 0.04f, MathF.Cos(angle) * 0.13f + 0.02f);
                    b.Cone(0.035f, height, accent, Place(at + new Vector3(0f, height / 2f, 0f)), segments: 4)
                     .Sphere(0.026f, i % 2 == 0 ? look.Marking : look.Wings, Place(at + new Vector3(0f, height + 0.01f, 0f)), segments: 4, rings: 2);
                }
                break;
        }
    }

    /// <summary>Where a part of that length, standing on the origin and turned by those angles, ends.</summary>
    private static Vector3 Along(float length, Vector3 eulerDegrees) => Vector3.Transform(new Vector3(0f, length, 0f), EulerMath.FromEuler(eulerDegrees));
}
