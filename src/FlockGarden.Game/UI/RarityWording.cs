/*
 * Turns a rarity into the English text that the pet popup's rows then look up through Words.Text.
 */
using FlockGarden.Game.Languages;
using FlockGarden.Game.Records;

namespace FlockGarden.Game.UI;

/// <summary>A rarity's English name, for the catalogue.</summary>
public static class RarityWording
{
    /// <summary>
    /// A value without its own arm, Common included, reads "Common" rather than throwing.
    /// </summary>
    public static string Name(RareType rareType) => rareType switch
    {
        RareType.Rare => English.Text("Rare"),
        RareType.Epic => English.Text("Epic"),
        RareType.Legendary => English.Text("Legendary"),
        _ => English.Text("Common"),
    };
}
