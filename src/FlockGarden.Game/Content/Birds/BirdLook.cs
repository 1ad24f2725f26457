/*
 * Describes each bird level as data: name, colours, size, style choices, rarity and speed.
 * BirdTemplates.Build walks Levels in order and makes one template per entry, with the index as
 * birdId and as the argument for LevelEconomy's likes and starting food, so inserting or moving an
 * entry renumbers the levels behind it. The style enums choose branches in the mesh builders,
 * which take their colours from the same record. Scale sizes both the model and its capsule: the
 * chick's 0.255 gives a collider radius of 0.4 * 0.255 = 0.102.
 */
using FlockGarden.Game.Languages;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Content.Birds;

/// <summary>
/// The crest reaches the model through BirdHeadMesh.Build, which is handed the whole look, so it
/// becomes part of the head mesh and moves with the head bone. The wing, tail, marking and glow
/// builders do not read it. Neighbouring low levels share a crest and differ in colour.
/// </summary>
internal enum CrestStyle { Tuft, Double, Triple, Plume, Crown, Curl, Spikes, Fan, Mohawk, Antennae, Flame, Halo, Rainbow, Orbit, Sunburst, Lotus, Star, Tiara }
/// <summary>
/// BirdBodyMeshes.Tail switches on this and has no default branch, so a new value without a case
/// there adds no shapes to the tail. Most styles use only Wings and Accent, but Comet, Train, Twirl
/// and Cascade also colour their stars, eyes, beads or jewels with Marking, so a level with one of
/// those tails must set it. Rainbow takes its feathers from RainbowBands instead: six bands give
/// spreads from -2.5 to 2.5, which turns the outer feathers 2.5 * 18 = 45 degrees to each side.
/// </summary>
internal enum TailStyle { Stub, Fan, Long, Peacock, Swallow, Lyre, Streamers, Flame, Comet, Rainbow, Train, Sunburst, Twirl, Cascade }
/// <summary>
/// Like the crest, this goes to the head builder with the rest of the look; the body meshes ignore
/// it. It is chosen apart from the Mask pattern, so Domino combines Big eyes with a mask.
/// </summary>
internal enum EyeStyle { Dots, Sparkle, Big, Lashes, Iris }
/// <summary>Markings in <see cref="BirdLook.Marking"/>: on the body, or for a mask across the eyes.</summary>
internal enum PatternStyle { None, Belly, Spots, Stripes, Mask, Rainbow, Sparkles, Necklace }

/// <summary>What one level of bird looks like and starts with.</summary>
internal sealed record BirdLook(
    string Name,
    Color Body,
    Color Wings,
    Color Accent,
    float Scale,
    CrestStyle Crest,
    TailStyle Tail,
    EyeStyle Eyes,
    bool Cheeks,
    RareType Rarity,
    float Speed)
{
    /// <summary>
    /// Levels that leave this out get None, the enum's zero value. BirdBodyMeshes.Markings returns
    /// null for None and also for Mask, so neither gets a Markings child on the body. The Rainbow
    /// pattern draws one band per entry of RainbowBands, from height 0.17 down in steps of 0.065;
    /// the sixth lies at 0.17 - 5 * 0.065 = -0.155, inside the body's vertical radius of 0.34,
    /// which the square root in Section relies on.
    /// </summary>
    public PatternStyle Pattern { get; init; }
    /// <summary>
    /// Needed by the patterns that draw in a single colour, and by some tails whatever the pattern
    /// is. Sparkles alternates it with Accent, and Necklace uses it for the jewels over an Accent
    /// band. Prism sets none, because its Rainbow pattern and Rainbow tail both take their colours
    /// from RainbowBands.
    /// </summary>
    public Color Marking { get; init; }
    /// <summary>A soft halo of this colour round the bird; its alpha is how strong. Clear for none.</summary>
    public Color Glow { get; init; } = Color.Clear;

    /// <summary>
    /// Decided by alpha alone, so the default Clear turns the halo off and BirdBodyMeshes.Glow
    /// returns null, leaving the bird without a Glow child. Aurora's 0.16 is enough to build the
    /// shells, and the strength rises level by level to 0.34 for Glory.
    /// </summary>
    public bool Glows => Glow.A > 0f;

    /// <summary>The bands of the rainbow styles, outermost (or highest) first.</summary>
    public static readonly Color[] RainbowBands =
        [Color.FromHex(0xFF5A5F), Color.FromHex(0xFFA43A), Color.FromHex(0xFFE14D), Color.FromHex(0x4CD484), Color.FromHex(0x4DA3FF), Color.FromHex(0x9B6BFF)];

    /// <summary>
    /// Twenty-four levels, each a little larger than the one below (the top one 1.7 times the chick)
    /// with its own colours, crest and tail; the upper ones carry markings, the top nine glow, each in
    /// a colour of its own.
    /// </summary>
    public static readonly BirdLook[] Levels =
    [
        new(English.Text("Chick"), Color.FromHex(0xFFD95A), Color.FromHex(0xFFC233), Color.FromHex(0xFF9F1C), 0.255f, CrestStyle.Tuft, TailStyle.Stub, EyeStyle.Dots, false, RareType.Common, 0.45f),
        new(English.Text("Sunny"), Color.FromHex(0xFFB05C), Color.FromHex(0xFF9436), Color.FromHex(0xE8590C), 0.2625f, CrestStyle.Tuft, TailStyle.Stub, EyeStyle.Dots, true, RareType.Common, 0.445f),
        new(English.Text("Rosy"), Color.FromHex(0xF59BBE), Color.FromHex(0xEC7AA8), Color.FromHex(0xC2255C), 0.27f, CrestStyle.Double, TailStyle.Fan, EyeStyle.Dots, true, RareType.Common, 0.44f),
        new(English.Text("Skye"), Color.FromHex(0x6DB8F2), Color.FromHex(0x4C9BE0), Color.FromHex(0x1C5FAF), 0.2775f, CrestStyle.Double, TailStyle.Fan, EyeStyle.Sparkle, false, RareType.Common, 0.435f),
        new(English.Text("Minty"), Color.FromHex(0x86D08A), Color.FromHex(0x5DB862), Color.FromHex(0x2B8A3E), 0.285f, CrestStyle.Triple, TailStyle.Fan, EyeStyle.Sparkle, true, RareType.Rare, 0.43f),
        new(English.Text("Lilac"), Color.FromHex(0xB9A3E3), Color.FromHex(0x9A7FD6), Color.FromHex(0x6741D9), 0.2925f, CrestStyle.Triple, TailStyle.Long, EyeStyle.Sparkle, true, RareType.Rare, 0.425f),
        new(English.Text("Lagoon"), Color.FromHex(0x4FD1D9), Color.FromHex(0x22B8CF), Color.FromHex(0x0B7285), 0.3f, CrestStyle.Plume, TailStyle.Long, EyeStyle.Big, false, RareType.Rare, 0.42f),
        new(English.Text("Ember"), Color.FromHex(0xF26D6D), Color.FromHex(0xE03131), Color.FromHex(0xFFD43B), 0.3075f, CrestStyle.Plume, TailStyle.Peacock, EyeStyle.Big, true, RareType.Rare, 0.415f),
        new(English.Text("Pearl"), Color.FromHex(0xFBF3E8), Color.FromHex(0xF4CF6A), Color.FromHex(0xE8A100), 0.315f, CrestStyle.Crown, TailStyle.Peacock, EyeStyle.Big, true, RareType.Rare, 0.41f),
        new(English.Text("Royal"), Color.FromHex(0x4C5FD5), Color.FromHex(0x3B4CC0), Color.FromHex(0xFFC107), 0.3225f, CrestStyle.Crown, TailStyle.Peacock, EyeStyle.Big, true, RareType.Epic, 0.405f),
        new(English.Text("Cocoa"), Color.FromHex(0xA0694A), Color.FromHex(0x7F4F35), Color.FromHex(0xF0D5B5), 0.33f, CrestStyle.Curl, TailStyle.Swallow, EyeStyle.Lashes, true, RareType.Epic, 0.4f)
            { Pattern = PatternStyle.Belly, Marking = Color.FromHex(0xF6E3C8) },
        new(English.Text("Frost"), Color.FromHex(0xE3F4FF), Color.FromHex(0x8FCBF5), Color.FromHex(0x3D8FE0), 0.3375f, CrestStyle.Spikes, TailStyle.Lyre, EyeStyle.Sparkle, false, RareType.Epic, 0.395f)
            { Pattern = PatternStyle.Spots, Marking = Color.FromHex(0x6CB2F0) },
        new(English.Text("Jade"), Color.FromHex(0x2FA46A), Color.FromHex(0x1F7F55), Color.FromHex(0xFFCE3A), 0.345f, CrestStyle.Fan, TailStyle.Peacock, EyeStyle.Iris, false, RareType.Epic, 0.39f)
            { Pattern = PatternStyle.Stripes, Marking = Color.FromHex(0xFFCE3A) },
        new(English.Text("Domino"), Color.FromHex(0x4A4E57), Color.FromHex(0x2A2C33), Color.FromHex(0xFF4D5E), 0.3525f, CrestStyle.Mohawk, TailStyle.Swallow, EyeStyle.Big, true, RareType.Epic, 0.385f)
            { Pattern = PatternStyle.Mask, Marking = Color.FromHex(0xF8F9FA) },
        new(English.Text("Coral"), Color.FromHex(0xFF8E6E), Color.FromHex(0x18B9A0), Color.FromHex(0xFFE066), 0.36f, CrestStyle.Fan, TailStyle.Lyre, EyeStyle.Lashes, true, RareType.Legendary, 0.38f)
            { Pattern = PatternStyle.Spots, Marking = Color.FromHex(0x18B9A0) },
        new(English.Text("Aurora"), Color.FromHex(0x9EF0D8), Color.FromHex(0xA98BF5), Color.FromHex(0xF783AC), 0.3675f, CrestStyle.Antennae, TailStyle.Streamers, EyeStyle.Iris, true, RareType.Legendary, 0.375f)
            { Pattern = PatternStyle.Stripes, Marking = Color.FromHex(0xB79CF7), Glow = Color.FromHex(0x9CF5E0, 0.16f) },
        new(English.Text("Phoenix"), Color.FromHex(0xFF6A2C), Color.FromHex(0xFFA33A), Color.FromHex(0xFFE15A), 0.375f, CrestStyle.Flame, TailStyle.Flame, EyeStyle.Iris, false, RareType.Legendary, 0.37f)
            { Pattern = PatternStyle.Belly, Marking = Color.FromHex(0xFFD23F), Glow = Color.FromHex(0xFFB347, 0.2f) },
        new(English.Text("Nova"), Color.FromHex(0x3A2F8F), Color.FromHex(0x5B45C8), Color.FromHex(0xFFE28A), 0.3825f, CrestStyle.Halo, TailStyle.Comet, EyeStyle.Iris, true, RareType.Legendary, 0.365f)
            { Pattern = PatternStyle.Spots, Marking = Color.FromHex(0xFFF3C4), Glow = Color.FromHex(0xB9A8FF, 0.22f) },
        new(English.Text("Prism"), Color.FromHex(0xFDF7FF), Color.FromHex(0xFF9ED8), Color.FromHex(0x8C6CFF), 0.39f, CrestStyle.Rainbow, TailStyle.Rainbow, EyeStyle.Lashes, true, RareType.Legendary, 0.36f)
            { Pattern = PatternStyle.Rainbow, Glow = Color.FromHex(0xFFB3EC, 0.24f) },
        new(English.Text("Galaxy"), Color.FromHex(0xC2338F), Color.FromHex(0x4B2A9B), Color.FromHex(0x6FF2FF), 0.399f, CrestStyle.Orbit, TailStyle.Train, EyeStyle.Iris, true, RareType.Legendary, 0.355f)
            { Pattern = PatternStyle.Sparkles, Marking = Color.FromHex(0xFFFFFF), Glow = Color.FromHex(0x8AF3FF, 0.26f) },
        new(English.Text("Zenith"), Color.FromHex(0xD7263D), Color.FromHex(0xFFC93C), Color.FromHex(0xFFF1B8), 0.408f, CrestStyle.Sunburst, TailStyle.Sunburst, EyeStyle.Iris, false, RareType.Legendary, 0.35f)
            { Pattern = PatternStyle.Belly, Marking = Color.FromHex(0xFFE08A), Glow = Color.FromHex(0xFFF0A0, 0.28f) },
        new(English.Text("Orchid"), Color.FromHex(0x8E3BA8), Color.FromHex(0x1FB8A6), Color.FromHex(0xFFD24A), 0.417f, CrestStyle.Lotus, TailStyle.Lyre, EyeStyle.Lashes, true, RareType.Legendary, 0.345f)
            { Pattern = PatternStyle.Stripes, Marking = Color.FromHex(0x3FDCC6), Glow = Color.FromHex(0xB8FF5E, 0.3f) },
        new(English.Text("Onyx"), Color.FromHex(0x26222E), Color.FromHex(0x3D3654), Color.FromHex(0xFFC53D), 0.425f, CrestStyle.Star, TailStyle.Twirl, EyeStyle.Iris, true, RareType.Legendary, 0.34f)
            { Pattern = PatternStyle.Sparkles, Marking = Color.FromHex(0xFFFFFF), Glow = Color.FromHex(0xFF4F7E, 0.32f) },
        new(English.Text("Glory"), Color.FromHex(0xF5F6FF), Color.FromHex(0x3A55F0), Color.FromHex(0xFFC629), 0.433f, CrestStyle.Tiara, TailStyle.Cascade, EyeStyle.Iris, true, RareType.Legendary, 0.335f)
            { Pattern = PatternStyle.Necklace, Marking = Color.FromHex(0xFF4FA0), Glow = Color.FromHex(0x5C7CFF, 0.34f) },
    ];
}
