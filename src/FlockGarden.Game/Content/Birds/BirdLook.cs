using FlockGarden.Game.Records;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Content.Birds;

internal enum CrestStyle { Tuft, Double, Triple, Plume, Crown }
internal enum TailStyle { Stub, Fan, Long, Peacock }
internal enum EyeStyle { Dots, Sparkle, Big }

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
    /// <summary>Ten levels: each one larger, with more crest, tail, eyes and colour than the one below.</summary>
    public static readonly BirdLook[] Levels =
    [
        new("Chick", Color.FromHex(0xFFD95A), Color.FromHex(0xFFC233), Color.FromHex(0xFF9F1C), 0.255f, CrestStyle.Tuft, TailStyle.Stub, EyeStyle.Dots, false, RareType.Common, 0.45f),
        new("Sunny", Color.FromHex(0xFFB05C), Color.FromHex(0xFF9436), Color.FromHex(0xE8590C), 0.264f, CrestStyle.Tuft, TailStyle.Stub, EyeStyle.Dots, true, RareType.Common, 0.44f),
        new("Rosy", Color.FromHex(0xF59BBE), Color.FromHex(0xEC7AA8), Color.FromHex(0xC2255C), 0.273f, CrestStyle.Double, TailStyle.Fan, EyeStyle.Dots, true, RareType.Common, 0.43f),
        new("Skye", Color.FromHex(0x6DB8F2), Color.FromHex(0x4C9BE0), Color.FromHex(0x1C5FAF), 0.282f, CrestStyle.Double, TailStyle.Fan, EyeStyle.Sparkle, false, RareType.Rare, 0.42f),
        new("Minty", Color.FromHex(0x86D08A), Color.FromHex(0x5DB862), Color.FromHex(0x2B8A3E), 0.291f, CrestStyle.Triple, TailStyle.Fan, EyeStyle.Sparkle, true, RareType.Rare, 0.41f),
        new("Lilac", Color.FromHex(0xB9A3E3), Color.FromHex(0x9A7FD6), Color.FromHex(0x6741D9), 0.3f, CrestStyle.Triple, TailStyle.Long, EyeStyle.Sparkle, true, RareType.Epic, 0.40f),
        new("Lagoon", Color.FromHex(0x4FD1D9), Color.FromHex(0x22B8CF), Color.FromHex(0x0B7285), 0.309f, CrestStyle.Plume, TailStyle.Long, EyeStyle.Big, false, RareType.Epic, 0.39f),
        new("Ember", Color.FromHex(0xF26D6D), Color.FromHex(0xE03131), Color.FromHex(0xFFD43B), 0.318f, CrestStyle.Plume, TailStyle.Peacock, EyeStyle.Big, true, RareType.Epic, 0.38f),
        new("Pearl", Color.FromHex(0xFBF3E8), Color.FromHex(0xF4CF6A), Color.FromHex(0xE8A100), 0.327f, CrestStyle.Crown, TailStyle.Peacock, EyeStyle.Big, true, RareType.Legendary, 0.37f),
        new("Royal", Color.FromHex(0x4C5FD5), Color.FromHex(0x3B4CC0), Color.FromHex(0xFFC107), 0.336f, CrestStyle.Crown, TailStyle.Peacock, EyeStyle.Big, true, RareType.Legendary, 0.36f),
    ];
}
