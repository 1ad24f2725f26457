/*
 * Prepares the cues that BirdCuesController shows over the garden: rings in the world, and level
 * tags and one badge on a canvas. Rings and tags are made up front as hidden pools and handed over
 * through the controller's lists. The two badge pictures are painted here in code, with strokes
 * drawn from the distance to a line segment. Rings and canvas are separate roots, so both are
 * added to the scene.
 */
using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>The partner rings on the lawn, and the canvas under the HUD for the match badge and the level numbers.</summary>
internal static class BirdCuesContent
{
    /// <summary>
    /// Below zero, so the cues stay under the HUD, whose canvas sets no order of its own.
    /// </summary>
    public const int SortOrder = -1;
    private const int StartingPool = 20;
    private static readonly Color RingColor = new(1f, 0.97f, 0.75f, 0.85f);
    private static readonly Color TagColor = Night.WithAlpha(0.88f);
    private static readonly Color MatchGreen = Color.FromHex(0x2F7A1F);
    private static readonly Color NoMatchRed = Color.FromHex(0xB3261E);

    public static BirdCuesController Build(Scene scene)
    {
        var root = new GameObject("Bird cues");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        var cues = root.AddComponent<BirdCuesController>();

        var ringHolder = new GameObject("Partner rings");
        // The scale squashes the torus to a quarter of its height, which makes a flat band instead
        // of a round tube.
        var mesh = new MeshBuilder().Torus(0.5f, 0.07f, Color.White, MeshBuilder.Place(Vector3.Zero, scale: new Vector3(1f, 0.25f, 1f)), segments: 28, sides: 6).Build("partner ring");
        // One mesh and one material serve the whole pool, so changing this material's colour
        // recolours every ring at once.
        var material = new Material { Color = RingColor, Unlit = true };
        for (int i = 0; i < StartingPool; i++)
        {
            var ring = new GameObject("Partner ring");
            ring.Transform.SetParent(ringHolder.Transform, worldPositionStays: false);
            var renderer = ring.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = material;
            // The ring colour has an alpha of 0.85, so it has to be blended with the lawn behind
            // it.
            renderer.transparent = true;
            ring.SetActive(false);
            cues.rings.Add(ring);
        }

        for (int i = 0; i < StartingPool; i++)
        {
            // Y runs downward in these anchors and pivots, so (0.5, 1) is the middle of the bottom
            // edge: a tag stands on the point it is placed at.
            var tag = Image(root, "Level tag", Vector2.Zero, Vector2.Zero, new Vector2(40f, 32f), TagColor, cornerRadius: 16f, pivot: new Vector2(0.5f, 1f));
            // Tags and badge take no pointer hits, so they don't block the bird beneath them.
            tag.raycastTarget = false;
            Label(tag.GameObject, "Level", "", 22f, Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 30f), bold: true);
            tag.GameObject.SetActive(false);
            cues.levelTags.Add(tag);
        }

        cues.badge = Image(root, "Merge badge", Vector2.Zero, Vector2.Zero, new Vector2(52f, 52f), Color.White, pivot: new Vector2(0.5f, 1f));
        cues.badge.raycastTarget = false;
        cues.badge.GameObject.SetActive(false);
        cues.matchSprite = PaintMatch();
        cues.noMatchSprite = PaintNoMatch();

        scene.Add(ringHolder);
        scene.Add(root);
        return cues;
    }

    /// <summary>A white tick in a green circle with a white rim.</summary>
    private static Sprite PaintMatch() => new TexturePainter(128, 128, Color.White.WithAlpha(0f))
        .Circle(64f, 64f, 62f, Color.White)
        .Circle(64f, 64f, 54f, MatchGreen)
        .Shape(p => MathF.Min(Segment(p, new(36f, 66f), new(56f, 86f)), Segment(p, new(56f, 86f), new(94f, 44f))) - 9f, _ => Color.White)
        .ToSprite("merge-match");

    /// <summary>A white cross in a red rounded square with a white rim: another shape as well as another colour.</summary>
    private static Sprite PaintNoMatch() => new TexturePainter(128, 128, Color.White.WithAlpha(0f))
        .RoundedRect(4f, 4f, 120f, 120f, 22f, Color.White)
        .RoundedRect(12f, 12f, 104f, 104f, 16f, NoMatchRed)
        .Shape(p => MathF.Min(Segment(p, new(42f, 42f), new(86f, 86f)), Segment(p, new(86f, 42f), new(42f, 86f))) - 9f, _ => Color.White)
        .ToSprite("merge-no-match");

    /// <summary>
    /// Distance from p to the nearest point of the segment ab. The painters subtract 9 from it,
    /// which gives a stroke 18 wide with round ends, and take the smaller of two distances to join
    /// two strokes. The ends must differ, as the squared length is a divisor.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The clamp keeps the nearest point between the ends. For a (36, 66), b (56, 86) and p
        // (56, 66), t is 400 / 800 = 0.5, the nearest point is (46, 76) and the distance about
        // 14.1, which lies outside the stroke.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
