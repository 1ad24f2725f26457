/*
 * Builds the toys' and the bowl's meshes from simple shapes, once, when the class is first used,
 * and keeps them in static fields for all copies to share. Sizes that other code must agree with,
 * such as the ball's radius and the car's seat, are kept here beside the shapes. The slide is not
 * drawn to fixed points: its ramp and tower are derived from the path its controller script holds,
 * at twice the scale. The order of the fields matters, because the builders read the colours while
 * the fields are being set.
 */
using System.Numerics;
using FlockGarden.Game.Environment;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using static FlockGarden.Platform.Rendering.MeshBuilder;

namespace FlockGarden.Game.Content.Environment;

/// <summary>The low-poly meshes of the toys and the bowl, one draw each, coloured per vertex.</summary>
internal static class ToyMeshes
{
    /// <summary>
    /// The ball's template also uses this for its collider and its resting height, so the three
    /// stay in step.
    /// </summary>
    public const float BallRadius = 0.16f;
    /// <summary>Where a rider sits on the car, above the car's origin.</summary>
    public static readonly Vector3 CarSeat = new(0f, 0.155f, -0.03f);
    /// <summary>Height of the trampoline's mat, where the jumper lands.</summary>
    public const float TrampolineMatHeight = 0.14f;

    /// <summary>
    /// Static fields are set from top to bottom, and BuildBall reads these colours. They must stay
    /// above the meshes, or the ball would be built with unset colours.
    /// </summary>
    private static readonly Color Red = Color.FromHex(0xE8453C);
    private static readonly Color White = Color.FromHex(0xFFFFFF);
    private static readonly Color Yellow = Color.FromHex(0xFFD54A);

    /// <summary>
    /// Every user of this field gets the same mesh object, so editing it at run time would alter
    /// all balls.
    /// </summary>
    public static readonly Mesh Ball = BuildBall();
    public static readonly Mesh Car = BuildCar();
    public static readonly Mesh Trampoline = BuildTrampoline();
    public static readonly Mesh Bowl = BuildBowl();
    public static readonly Mesh Slide = BuildSlide();
    /// <summary>
    /// A disc of radius 1, so the scale put on it is its radius.
    /// </summary>
    public static readonly Mesh Shadow = new MeshBuilder().Disc(1f, Color.White, segments: 16).Build("shadow");

    /// <summary>The points the slide's carrier passes, in the slide's own space, top first.</summary>
    public static Vector3 SlidePathPoint(int index) => 2f * EnvironmentSlideControllerScript.AuthoredPath[index];

    /// <summary>
    /// The number of points, not a distance: n points give n - 1 pieces of ramp. At least one point
    /// is needed, as BuildSlide reads the first.
    /// </summary>
    public static int SlidePathLength => EnvironmentSlideControllerScript.AuthoredPath.Count;

    /// <summary>
    /// One white ring lies flat and the other is turned upright, so it passes through both poles,
    /// where the yellow caps cover it. The rings stand out 0.017 from the ball and the caps 0.025,
    /// a little beyond the collider.
    /// </summary>
    private static Mesh BuildBall() => new MeshBuilder()
        .Sphere(BallRadius, Red, segments: 14, rings: 9)
        .Torus(BallRadius - 0.003f, 0.02f, White, segments: 18, sides: 4)
        .Torus(BallRadius - 0.003f, 0.02f, White, Place(Vector3.Zero, new Vector3(90f, 0f, 0f)), segments: 18, sides: 4)
        .Sphere(0.035f, Yellow, Place(new Vector3(0f, BallRadius - 0.01f, 0f)), segments: 6, rings: 3)
        .Sphere(0.035f, Yellow, Place(new Vector3(0f, -BallRadius + 0.01f, 0f)), segments: 6, rings: 3)
        .Build("ball");

    /// <summary>
    /// The seat's cushion has its top at 0.145, just under CarSeat's height of 0.155, and the same
    /// z of -0.03. Moving the cushion means moving CarSeat too, or the rider will float or sink.
    /// </summary>
    private static Mesh BuildCar()
    {
        var blue = Color.FromHex(0x3F7FD9);
        var paleBlue = Color.FromHex(0x79A8EE);
        var seat = Color.FromHex(0xE2574C);
        var glass = Color.FromHex(0xBFE6F7);
        var tyre = Color.FromHex(0x333640);
        var hub = Color.FromHex(0xC9CED6);
        var lamp = Color.FromHex(0xFFE38A);
        var b = new MeshBuilder()
            .Box(new Vector3(0.22f, 0.08f, 0.36f), blue, Place(new Vector3(0f, 0.075f, 0f)))
            .Box(new Vector3(0.2f, 0.05f, 0.1f), paleBlue, Place(new Vector3(0f, 0.135f, 0.12f)))
            .Box(new Vector3(0.2f, 0.05f, 0.06f), paleBlue, Place(new Vector3(0f, 0.135f, -0.15f)))
            .Box(new Vector3(0.14f, 0.03f, 0.12f), seat, Place(new Vector3(0f, 0.13f, -0.03f)))
            .Box(new Vector3(0.14f, 0.1f, 0.03f), seat, Place(new Vector3(0f, 0.17f, -0.1f), new Vector3(-10f, 0f, 0f)))
            .Box(new Vector3(0.18f, 0.07f, 0.015f), glass, Place(new Vector3(0f, 0.19f, 0.07f), new Vector3(-25f, 0f, 0f)))
            .Sphere(0.022f, lamp, Place(new Vector3(0.07f, 0.09f, 0.18f)), segments: 5, rings: 3)
            .Sphere(0.022f, lamp, Place(new Vector3(-0.07f, 0.09f, 0.18f)), segments: 5, rings: 3);
        // Wheels have a radius of 0.05 and their centre at that height, so they just touch the
        // ground. The quarter turn about z lays each cylinder's axis along x.
        foreach (var x in new[] { -0.115f, 0.115f })
        {
            // A tyre's outer face is at 0.115 + 0.02 = 0.135 from the middle; the hub at 0.115 *
            // 1.2 = 0.138 lies just outside it and stays visible. Its turn depends on the side, so
            // that the disc faces outwards.
            foreach (var z in new[] { -0.11f, 0.11f })
            {
                // The inner side of a tyre faces the car body, so only its outer face needs a cap.
                b.Cylinder(0.05f, 0.04f, tyre, Place(new Vector3(x, 0.05f, z), new Vector3(0f, 0f, 90f)), segments: 10)
                 .Disc(0.022f, hub, Place(new Vector3(x * 1.2f, 0.05f, z), new Vector3(0f, 0f, x > 0f ? -90f : 90f)), segments: 6);
            }
        }
        return b.Build("car");
    }

    /// <summary>
    /// The mat's radius of 0.285 reaches into the frame's tube, whose inner edge is at 0.255, so no
    /// gap shows between them.
    /// </summary>
    private static Mesh BuildTrampoline()
    {
        var frame = Color.FromHex(0x2EC4E6);
        var mat = Color.FromHex(0x26324A);
        var leg = Color.FromHex(0x8A93A6);
        var b = new MeshBuilder()
            .Torus(0.3f, 0.045f, frame, Place(new Vector3(0f, TrampolineMatHeight, 0f)), segments: 20, sides: 5)
            .Disc(0.285f, mat, Place(new Vector3(0f, TrampolineMatHeight - 0.01f, 0f)), segments: 20)
            .Torus(0.16f, 0.006f, Color.FromHex(0x3A4A6A), Place(new Vector3(0f, TrampolineMatHeight - 0.005f, 0f)), segments: 16, sides: 3);
        for (int i = 0; i < 6; i++)
        {
            // Six legs, 60 degrees apart, on a circle of 0.28 that keeps them beneath the frame.
            float a = i * MathF.Tau / 6f;
            // The frame hides the legs' tops and the ground their feet.
            b.Cylinder(0.02f, 0.13f, leg, Place(new Vector3(MathF.Sin(a) * 0.28f, 0.065f, MathF.Cos(a) * 0.28f)), segments: 5, caps: false);
        }
        return b.Build("trampoline");
    }

    /// <summary>
    /// The wall widens from 0.11 to 0.16 and has no caps. The disc closes it at height 0.07, where
    /// the wall is about 0.154 wide in radius, so the disc's 0.15 just fits inside.
    /// </summary>
    private static Mesh BuildBowl()
    {
        var bowl = Color.FromHex(0xE4663A);
        var rim = Color.FromHex(0xF08A4B);
        var b = new MeshBuilder()
            .Cylinder(0.11f, 0.08f, bowl, Place(new Vector3(0f, 0.04f, 0f)), segments: 16, topRadius: 0.16f, caps: false)
            .Disc(0.15f, Color.FromHex(0xC9A66B), Place(new Vector3(0f, 0.07f, 0f)), segments: 16)
            .Torus(0.158f, 0.018f, rim, Place(new Vector3(0f, 0.08f, 0f)), segments: 16, sides: 4);
        // Seeds spread on a sunflower spiral so the heap looks full from any side.
        for (int i = 0; i < 16; i++)
        {
            // The square root gives each seed an equal share of the area; without it they would
            // crowd the middle. The radius goes from about 0.022 to 0.123, which keeps the seeds'
            // ends inside the disc.
            float r = 0.125f * MathF.Sqrt((i + 0.5f) / 16f);
            // The golden angle in radians, about 137.5 degrees, which keeps the seeds from lining
            // up in spokes.
            float a = i * 2.39996f;
            // Seeds 0, 3, 6, 9, 12 and 15 are pale and the other ten dark.
            var seed = i % 3 == 0 ? Color.FromHex(0xE9D29A) : Color.FromHex(0x8B5E34);
            // Place takes degrees, hence the factor 57.3 on the angle in radians.
            b.Ellipsoid(new Vector3(0.02f, 0.012f, 0.013f), seed,
                Place(new Vector3(MathF.Sin(a) * r, 0.078f, MathF.Cos(a) * r), new Vector3(0f, a * 57.3f, 0f)), segments: 4, rings: 3);
        }
        return b.Build("seed bowl");
    }

    /// <summary>
    /// Pieces are tilted about x only and never turned sideways, so the path has to run straight
    /// along z for them to join.
    /// </summary>
    private static Mesh BuildSlide()
    {
        var ramp = Color.FromHex(0xF07AA0);
        var rail = Color.FromHex(0xD9577F);
        var tower = Color.FromHex(0xFFC94A);
        var deck = Color.FromHex(0xF59E3B);
        var top = SlidePathPoint(0);
        var b = new MeshBuilder();
        // The ramp follows the carrier's path, just under it, so the rider seems to glide on it.
        for (int i = 0; i + 1 < SlidePathLength; i++)
        {
            var from = SlidePathPoint(i);
            var to = SlidePathPoint(i + 1);
            var d = to - from;
            float length = d.Length();
            // The minus sign makes a descent positive, which tips the +z end down: a fall of 0.3
            // over a run of 0.3 gives 45 degrees.
            float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * EulerMath.RadToDeg;
            var mid = (from + to) / 2f - new Vector3(0f, 0.02f, 0f);
            var tilt = new Vector3(pitch, 0f, 0f);
            // The extra 0.03 of length makes neighbouring pieces overlap, which closes the gaps
            // where the slope changes.
            b.Box(new Vector3(0.2f, 0.025f, length + 0.03f), ramp, Place(mid, tilt))
             .Box(new Vector3(0.025f, 0.05f, length + 0.03f), rail, Place(mid + new Vector3(0.11f, 0.02f, 0f), tilt))
             .Box(new Vector3(0.025f, 0.05f, length + 0.03f), rail, Place(mid + new Vector3(-0.11f, 0.02f, 0f), tilt));
        }
        // The tower's rear face. The tower, posts and rungs are all placed from it, so they follow
        // the path's first point.
        float towerBack = top.Z - 0.2f;
        b.Box(new Vector3(0.26f, top.Y - 0.02f, 0.18f), tower, Place(new Vector3(0f, (top.Y - 0.02f) / 2f, towerBack + 0.09f)))
         .Box(new Vector3(0.28f, 0.03f, 0.24f), deck, Place(new Vector3(0f, top.Y - 0.02f, top.Z - 0.08f)));
        // Each post starts at the deck and ends at 0.14 above the path's top, where the knob
        // covers its open end.
        foreach (var x in new[] { -0.12f, 0.12f })
        {
            b.Cylinder(0.015f, 0.16f, deck, Place(new Vector3(x, top.Y + 0.06f, towerBack + 0.02f)), segments: 5, caps: false)
             .Sphere(0.025f, rail, Place(new Vector3(x, top.Y + 0.15f, towerBack + 0.02f)), segments: 6, rings: 4);
        }
        // Rungs sit at fixed heights from 0.1 to 0.54, just behind the tower. They don't follow
        // the path's height, so a taller or lower slide needs another count or spacing.
        for (int i = 0; i < 5; i++)
        {
            b.Box(new Vector3(0.2f, 0.02f, 0.02f), deck, Place(new Vector3(0f, 0.1f + i * 0.11f, towerBack - 0.01f)));
        }
        return b.Build("slide");
    }
}
