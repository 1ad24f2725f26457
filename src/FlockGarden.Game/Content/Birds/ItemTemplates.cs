/*
 * Builds the hat and wing templates that birds can wear. Hats() and Wings() each list twelve items
 * by hand and pass every one through Item, which turns a MeshBuilder into a rendered object with
 * an ItemControllerScript and its BirdItemConfig record. Plain shapes are written inline, while
 * shapes that repeat parts or mirror left and right come from helpers such as Crown and
 * FeatherPair. The helpers return the builder unbuilt, so a caller can still add parts before Item
 * builds the mesh. All items share one material, and each call to either list creates its objects
 * anew.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Languages;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Birds;

/// <summary>
/// Hats and back wings of every rarity, each its own model. Hats sit on the head point (origin at
/// the hat's base); wings are a pair centred on the back point, spreading along ±x.
/// </summary>
internal static class ItemTemplates
{
    /// <summary>
    /// One material serves every hat and wing. The colours differ only because each shape passes
    /// its own to the builder, so a property changed here changes all the items at once.
    /// </summary>
    private static readonly Material VertexColored = new();
    /// <summary>
    /// Gold is used in both lists (top hat buckle, wizard hat stars, royal crown, golden wings), so
    /// a new value recolours all of them.
    /// </summary>
    private static readonly Color Gold = Color.FromHex(0xFFC928);
    private static readonly Color Ruby = Color.FromHex(0xE03151);
    private static readonly Color Sapphire = Color.FromHex(0x3B7DDD);
    private static readonly Color Emerald = Color.FromHex(0x2FB36B);

    /// <summary>
    /// Hats use ids 1 to 12 and wings 101 to 112, so the two ranges never meet. No item may give
    /// more than LevelEconomy.BestItemLikes, now 18: BaseLikes counts on that ceiling so that a
    /// merged bird earns no less than the two it came from. Heights start at the head point, and
    /// cylinders are placed by their centre. The top hat's crown, 0.26 tall at y 0.155, therefore
    /// runs from 0.025 to 0.285, which is exactly where the disc closes it; change one of these
    /// numbers and the others must follow.
    /// </summary>
    public static ItemControllerScript[] Hats() =>
    [
        Item(English.Text("Baseball cap"), 1, RareType.Common, 1, PetItemType.Hat, new MeshBuilder()
            .Ellipsoid(new Vector3(0.2f, 0.12f, 0.2f), Color.FromHex(0xE8590C), MeshBuilder.Place(new Vector3(0f, 0.02f, 0f)), segments: 8, rings: 4)
            .Ellipsoid(new Vector3(0.14f, 0.015f, 0.12f), Color.FromHex(0xE8590C), MeshBuilder.Place(new Vector3(0f, 0.0f, 0.2f)), segments: 8, rings: 3)
            .Sphere(0.025f, Color.White, MeshBuilder.Place(new Vector3(0f, 0.14f, 0f)), segments: 5, rings: 3)),
        Item(English.Text("Bobble beanie"), 2, RareType.Common, 1, PetItemType.Hat, new MeshBuilder()
            .Ellipsoid(new Vector3(0.2f, 0.15f, 0.2f), Color.FromHex(0x4DABF7), MeshBuilder.Place(new Vector3(0f, 0.0f, 0f)), segments: 8, rings: 4)
            .Torus(0.19f, 0.035f, Color.White, MeshBuilder.Place(new Vector3(0f, 0.0f, 0f)), segments: 12, sides: 4)
            .Sphere(0.06f, Color.White, MeshBuilder.Place(new Vector3(0f, 0.17f, 0f)), segments: 6, rings: 4)),
        Item(English.Text("Party cone"), 3, RareType.Common, 2, PetItemType.Hat, new MeshBuilder()
            .Cone(0.11f, 0.3f, Color.FromHex(0xF783AC), MeshBuilder.Place(new Vector3(0f, 0.15f, 0f)), segments: 8)
            .Torus(0.1f, 0.02f, Color.FromHex(0xFFE066), MeshBuilder.Place(new Vector3(0f, 0.03f, 0f)), segments: 10, sides: 4)
            .Sphere(0.04f, Color.FromHex(0xFFE066), MeshBuilder.Place(new Vector3(0f, 0.31f, 0f)), segments: 6, rings: 3)),
        // Seen from above, a top hat is its crown's top and its brim: they get lighter tops, a
        // rolled rim and a bright band, so it reads as a hat and not as a dark blot.
        Item(English.Text("Top hat"), 4, RareType.Rare, 3, PetItemType.Hat, new MeshBuilder()
            .Cylinder(0.25f, 0.025f, Color.FromHex(0x3A4150), MeshBuilder.Place(new Vector3(0f, 0.012f, 0f)), segments: 14)
            .Torus(0.245f, 0.02f, Color.FromHex(0x5B6578), MeshBuilder.Place(new Vector3(0f, 0.025f, 0f)), segments: 14, sides: 4)
            .Cylinder(0.14f, 0.26f, Color.FromHex(0x2F3542), MeshBuilder.Place(new Vector3(0f, 0.155f, 0f)), segments: 10, topRadius: 0.15f, caps: false)
            .Disc(0.15f, Color.FromHex(0x535D70), MeshBuilder.Place(new Vector3(0f, 0.285f, 0f)), segments: 10)
            .Cylinder(0.145f, 0.06f, Ruby, MeshBuilder.Place(new Vector3(0f, 0.065f, 0f)), segments: 10, caps: false)
            .Box(new Vector3(0.05f, 0.045f, 0.02f), Gold, MeshBuilder.Place(new Vector3(0f, 0.065f, 0.148f)))),
        Item(English.Text("Straw sun hat"), 5, RareType.Rare, 4, PetItemType.Hat, new MeshBuilder()
            .Cylinder(0.3f, 0.015f, Color.FromHex(0xF2D388), MeshBuilder.Place(new Vector3(0f, 0.01f, 0f)), segments: 14)
            .Ellipsoid(new Vector3(0.15f, 0.11f, 0.15f), Color.FromHex(0xF2D388), MeshBuilder.Place(new Vector3(0f, 0.03f, 0f)), segments: 8, rings: 4)
            .Torus(0.145f, 0.02f, Color.FromHex(0x74C0FC), MeshBuilder.Place(new Vector3(0f, 0.05f, 0f)), segments: 10, sides: 4)),
        Item(English.Text("Flower crown"), 6, RareType.Rare, 5, PetItemType.Hat, FlowerCrown()),
        Item(English.Text("Wizard hat"), 7, RareType.Epic, 7, PetItemType.Hat, new MeshBuilder()
            .Cylinder(0.26f, 0.02f, Color.FromHex(0x5F3DC4), MeshBuilder.Place(new Vector3(0f, 0.01f, 0f)), segments: 12)
            .Cone(0.15f, 0.42f, Color.FromHex(0x5F3DC4), MeshBuilder.Place(new Vector3(0f, 0.22f, -0.03f), new Vector3(-12f, 0f, 0f)), segments: 10)
            .Sphere(0.045f, Gold, MeshBuilder.Place(new Vector3(0f, 0.2f, 0.1f)), segments: 5, rings: 3)
            .Sphere(0.03f, Gold, MeshBuilder.Place(new Vector3(0.07f, 0.3f, 0.05f)), segments: 5, rings: 3)),
        Item(English.Text("Viking helmet"), 8, RareType.Epic, 8, PetItemType.Hat, new MeshBuilder()
            .Ellipsoid(new Vector3(0.21f, 0.15f, 0.21f), Color.FromHex(0xADB5BD), segments: 8, rings: 4)
            .Torus(0.2f, 0.025f, Color.FromHex(0x868E96), segments: 12, sides: 4)
            .Cone(0.05f, 0.2f, Color.FromHex(0xFFF3BF), MeshBuilder.Place(new Vector3(-0.22f, 0.1f, 0f), new Vector3(0f, 0f, 55f)), segments: 6)
            .Cone(0.05f, 0.2f, Color.FromHex(0xFFF3BF), MeshBuilder.Place(new Vector3(0.22f, 0.1f, 0f), new Vector3(0f, 0f, -55f)), segments: 6)),
        Item(English.Text("Chef's toque"), 9, RareType.Epic, 9, PetItemType.Hat, new MeshBuilder()
            .Cylinder(0.14f, 0.12f, Color.White, MeshBuilder.Place(new Vector3(0f, 0.06f, 0f)), segments: 10)
            .Ellipsoid(new Vector3(0.2f, 0.12f, 0.2f), Color.White, MeshBuilder.Place(new Vector3(0f, 0.2f, 0f)), segments: 8, rings: 4)),
        Item(English.Text("Royal crown"), 10, RareType.Legendary, 14, PetItemType.Hat, Crown(Gold, Ruby, 0.17f, 6)),
        Item(English.Text("Starlight halo"), 11, RareType.Legendary, 16, PetItemType.Hat, new MeshBuilder()
            .Torus(0.17f, 0.03f, Color.FromHex(0xFFF59F), MeshBuilder.Place(new Vector3(0f, 0.16f, 0f)), segments: 16, sides: 5)
            .Sphere(0.035f, Color.FromHex(0xFFFFFF), MeshBuilder.Place(new Vector3(0.17f, 0.16f, 0f)), segments: 5, rings: 3)
            .Sphere(0.035f, Color.FromHex(0xFFFFFF), MeshBuilder.Place(new Vector3(-0.17f, 0.16f, 0f)), segments: 5, rings: 3)),
        Item(English.Text("Jewelled tiara"), 12, RareType.Legendary, 18, PetItemType.Hat, Crown(Color.FromHex(0xDEE2E6), Sapphire, 0.15f, 5)
            .Sphere(0.05f, Emerald, MeshBuilder.Place(new Vector3(0f, 0.1f, 0.15f)), segments: 6, rings: 4)),
    ];

    // Every wing model is a symmetric pair, so the left slot (where new birds wear them) suits all.
    public static ItemControllerScript[] Wings() =>
    [
        Item(English.Text("Sparrow wings"), 101, RareType.Common, 1, PetItemType.WingL, FeatherPair(Color.FromHex(0xA47148), Color.FromHex(0xD9B48F), 0.46f, 2)),
        Item(English.Text("Dove wings"), 102, RareType.Common, 1, PetItemType.WingL, FeatherPair(Color.FromHex(0xF1F3F5), Color.FromHex(0xCED4DA), 0.5f, 2)),
        Item(English.Text("Pigeon wings"), 103, RareType.Common, 2, PetItemType.WingL, FeatherPair(Color.FromHex(0x868E96), Color.FromHex(0x63E6BE), 0.48f, 2)),
        Item(English.Text("Butterfly wings"), 104, RareType.Rare, 3, PetItemType.WingL, Butterfly(Color.FromHex(0xFF922B), Color.FromHex(0x343A40))),
        Item(English.Text("Leaf wings"), 105, RareType.Rare, 4, PetItemType.WingL, Leaves(Color.FromHex(0x69DB7C), Color.FromHex(0x2F9E44))),
        Item(English.Text("Bluebell wings"), 106, RareType.Rare, 5, PetItemType.WingL, Butterfly(Color.FromHex(0x74C0FC), Color.FromHex(0xD0BFFF))),
        Item(English.Text("Angel wings"), 107, RareType.Epic, 7, PetItemType.WingL, FeatherPair(Color.White, Color.FromHex(0xFFF3BF), 0.62f, 3)),
        Item(English.Text("Dragon wings"), 108, RareType.Epic, 8, PetItemType.WingL, Dragon(Color.FromHex(0x2B8A3E), Color.FromHex(0x8CE99A))),
        Item(English.Text("Fairy wings"), 109, RareType.Epic, 9, PetItemType.WingL, Leaves(Color.FromHex(0xE599F7), Color.FromHex(0xFCC2D7))),
        Item(English.Text("Phoenix wings"), 110, RareType.Legendary, 14, PetItemType.WingL, FeatherPair(Color.FromHex(0xFF6B00), Color.FromHex(0xFFD43B), 0.68f, 4)),
        Item(English.Text("Rainbow wings"), 111, RareType.Legendary, 16, PetItemType.WingL, Rainbow()),
        Item(English.Text("Golden wings"), 112, RareType.Legendary, 18, PetItemType.WingL, FeatherPair(Gold, Color.FromHex(0xFFF9DB), 0.72f, 4)),
    ];

    /// <summary>
    /// Rarity and likes are separate arguments and neither is derived from the other, so a change
    /// of rarity needs its likes set by hand too.
    /// </summary>
    private static ItemControllerScript Item(string name, int itemId, RareType rarity, int likes, PetItemType slot, MeshBuilder model)
    {
        var obj = new GameObject(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        // The builder is finished here, so parts have to be added to the model before it is passed
        // in, as the tiara does with its emerald.
        renderer.mesh = model.Build(name);
        renderer.sharedMaterial = VertexColored;
        var item = obj.AddComponent<ItemControllerScript>();
        // The record holds what sets the item apart apart from its looks. The slot comes from the
        // caller: Hat throughout Hats(), WingL throughout Wings().
        item.itemConfig = new BirdItemConfig { itemId = itemId, likes = likes, rareType = rarity, itemType = slot };
        return item;
    }

    /// <summary>
    /// A green ring with six blossoms set on it. The blossoms use the ring's own radius, 0.17, so
    /// the two values must change together or the flowers leave the wreath.
    /// </summary>
    private static MeshBuilder FlowerCrown()
    {
        var b = new MeshBuilder().Torus(0.17f, 0.025f, Color.FromHex(0x51CF66), MeshBuilder.Place(new Vector3(0f, 0.02f, 0f)), segments: 12, sides: 4);
        // Four colours go round six blossoms by remainder, giving 0, 1, 2, 3, 0, 1: the first two
        // colours appear twice.
        Color[] petals = [Color.FromHex(0xFF8787), Color.FromHex(0xFFE066), Color.FromHex(0xB197FC), Color.White];
        for (int i = 0; i < 6; i++)
        {
            // The 6f keeps the division in floating point; with whole numbers every angle would be
            // 0 and all the blossoms would share one spot. For i = 1 the angle is 60 degrees,
            // which puts the blossom at x 0.147, z 0.085.
            float a = i / 6f * MathF.Tau;
            b.Sphere(0.05f, petals[i % petals.Length], MeshBuilder.Place(new Vector3(MathF.Sin(a) * 0.17f, 0.04f, MathF.Cos(a) * 0.17f)), segments: 6, rings: 3);
        }
        return b;
    }

    /// <summary>
    /// Used for both the royal crown and the tiara. Spikes and gems are placed from the radius, so
    /// the crown can be resized freely, but parts a caller adds must use the same radius, as the
    /// tiara's emerald does with z 0.15.
    /// </summary>
    private static MeshBuilder Crown(Color metal, Color gem, float radius, int points)
    {
        // The band is 0.08 tall and centred at 0.04, so it stands on the head point and ends at y
        // 0.08, where the spikes begin.
        var b = new MeshBuilder().Cylinder(radius, 0.08f, metal, MeshBuilder.Place(new Vector3(0f, 0.04f, 0f)), segments: 12, caps: false);
        for (int i = 0; i < points; i++)
        {
            // Sine gives x and cosine gives z, so spike 0 stands at the front (+z) and the rest
            // follow at equal steps: 72 degrees for five points, 60 for six.
            float a = i / (float)points * MathF.Tau;
            // This is the spike's centre. At 0.1 tall it reaches from 0.08 to 0.18, resting
            // exactly on the band.
            var at = new Vector3(MathF.Sin(a) * radius, 0.13f, MathF.Cos(a) * radius);
            // The gem's centre is at y 0.19, just above the spike's tip at 0.18. With a radius of
            // 0.02 it encloses the tip.
            b.Cone(0.035f, 0.1f, metal, MeshBuilder.Place(at), segments: 4)
             .Sphere(0.02f, gem, MeshBuilder.Place(at + new Vector3(0f, 0.06f, 0f)), segments: 4, rings: 2);
        }
        // One larger gem sits on the front of the band, below spike 0. Its centre lies on the
        // band's surface, so half of it shows.
        return b.Sphere(0.035f, gem, MeshBuilder.Place(new Vector3(0f, 0.05f, radius)), segments: 5, rings: 3);
    }

    /// <summary>Feathered wings: <paramref name="feathers"/> layered feathers per side, spreading up and out.</summary>
    private static MeshBuilder FeatherPair(Color outer, Color inner, float span, int feathers)
    {
        var b = new MeshBuilder();
        // Side takes only the values -1 and 1. Multiplying both the x position and the roll by it
        // mirrors the wing; leaving it out of either would make the pair lopsided. The other wing
        // helpers do the same.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int f = 0; f < feathers; f++)
            {
                // Each further feather loses 18% of the span: 0.68 with four feathers gives about
                // 0.68, 0.56, 0.44 and 0.31. The factor turns negative at f = 6, so six feathers
                // is the most this formula can take.
                float length = span * (1f - f * 0.18f);
                // The feathers fan downwards by 16 degrees each: 40, 24, 8, then -8, so a fourth
                // feather droops slightly.
                float tilt = 40f - f * 16f;
                // Only the first, longest feather gets the outer colour; all the shorter ones
                // share the inner one.
                var colour = f == 0 ? outer : inner;
                // Broad feathers, raised over the shoulders, so the pair shows from the front too.
                var centre = new Vector3(side * length * 0.45f, 0.1f + f * 0.02f, -0.02f - f * 0.012f);
                // The builder takes half-sizes, hence half the length. The centre lies 0.45 of the
                // length out, a little less than that half, which keeps the inner ends close to
                // the back. Each layer also sits slightly higher and further back than the last,
                // so the feathers do not share one plane.
                b.Ellipsoid(new Vector3(length * 0.5f, 0.1f - f * 0.012f, 0.03f), colour, MeshBuilder.Place(centre, new Vector3(0f, 0f, side * tilt)), segments: 8, rings: 4);
            }
        }
        return b;
    }

    private static MeshBuilder Butterfly(Color main, Color spots)
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            // The upper lobe is equally wide in x and y, so its roll only turns its facets; the
            // lower lobe is oval and really does slant down. The spot's radius, 0.05, exceeds the
            // wing's half-thickness of 0.02, so it shows on both faces.
            b.Ellipsoid(new Vector3(0.2f, 0.2f, 0.02f), main, MeshBuilder.Place(new Vector3(side * 0.3f, 0.16f, 0f), new Vector3(0f, 0f, side * 20f)), segments: 8, rings: 4)
             .Ellipsoid(new Vector3(0.14f, 0.12f, 0.02f), main, MeshBuilder.Place(new Vector3(side * 0.26f, -0.06f, 0f), new Vector3(0f, 0f, side * -25f)), segments: 8, rings: 4)
             .Sphere(0.05f, spots, MeshBuilder.Place(new Vector3(side * 0.36f, 0.2f, -0.02f)), segments: 5, rings: 3);
        }
        return b;
    }

    /// <summary>
    /// The second colour paints a whole smaller blade below the main one, not a line on it.
    /// </summary>
    private static MeshBuilder Leaves(Color main, Color vein)
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            b.Ellipsoid(new Vector3(0.26f, 0.08f, 0.02f), main, MeshBuilder.Place(new Vector3(side * 0.32f, 0.18f, 0f), new Vector3(0f, 0f, side * 40f)), segments: 8, rings: 4)
             .Ellipsoid(new Vector3(0.2f, 0.06f, 0.02f), vein, MeshBuilder.Place(new Vector3(side * 0.28f, 0.02f, -0.01f), new Vector3(0f, 0f, side * 10f)), segments: 8, rings: 4);
        }
        return b;
    }

    private static MeshBuilder Dragon(Color membrane, Color bone)
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            // The cylinder's long axis is y, so a roll of -55 leans it outwards on the right,
            // while the membrane, long in x, needs a positive roll to rise the same way. The bone
            // runs from about (0.015, 0.08) near the back to (0.465, 0.40), and the claw sits just
            // above that outer end with the same lean.
            b.Cylinder(0.025f, 0.55f, bone, MeshBuilder.Place(new Vector3(side * 0.24f, 0.24f, 0f), new Vector3(0f, 0f, side * -55f)), segments: 5)
             .Ellipsoid(new Vector3(0.26f, 0.16f, 0.015f), membrane, MeshBuilder.Place(new Vector3(side * 0.3f, 0.12f, -0.01f), new Vector3(0f, 0f, side * 25f)), segments: 8, rings: 4)
             .Cone(0.035f, 0.1f, bone, MeshBuilder.Place(new Vector3(side * 0.47f, 0.47f, 0f), new Vector3(0f, 0f, side * -55f)), segments: 4);
        }
        return b;
    }

    private static MeshBuilder Rainbow()
    {
        // The order here is the order from top to bottom, and the loop follows the array's length.
        Color[] bands = [Color.FromHex(0xFF6B6B), Color.FromHex(0xFFD43B), Color.FromHex(0x69DB7C), Color.FromHex(0x4DABF7), Color.FromHex(0x9775FA)];
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < bands.Length; i++)
            {
                // Lengths run 0.64, 0.57, 0.50, 0.43, 0.36. They stay positive for up to ten
                // bands.
                float length = 0.64f - i * 0.07f;
                // The centre is half a length out, so the bands fan from near the middle of the
                // back. Their tilts go 30, 18, 6, -6, -18 while each drops by 0.04 and moves back
                // by 0.005, which keeps overlapping bands off one plane.
                b.Ellipsoid(new Vector3(length * 0.5f, 0.045f, 0.02f), bands[i], MeshBuilder.Place(new Vector3(side * length * 0.5f, 0.2f - i * 0.04f, -i * 0.005f), new Vector3(0f, 0f, side * (30f - i * 12f))), segments: 8, rings: 3);
            }
        }
        return b;
    }
}
