using System.Globalization;
using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Records;

/// <summary>
/// Puts loaded records back within what the game can live with, one record at a time: a lost id
/// gets a new one, counts below zero become zero, a place that is no number (or far off the lawn)
/// moves to the middle, an unknown rarity becomes common, missing or empty item slots go.
/// Each change is named to <c>report</c>.
/// </summary>
internal static class RecordRepair
{
    // Well beyond the lawn; anything farther is a damaged number, not a place a bird could walk to.
    private const float FarestPlace = 1000f;

    /// <summary>Whether a loaded player record is within what the game can live with as it is; changes nothing.</summary>
    public static bool Sound(UserState? user) => user is { balance: >= 0 };

    /// <summary>Whether a loaded bird needs no repair; changes nothing.</summary>
    public static bool Sound(BirdConfig bird) =>
        !string.IsNullOrEmpty(bird.id) && bird is { likes: >= 0, foodItems: >= 0 } && Enum.IsDefined(bird.rareType) && InReach(bird.position)
        && bird.items != null && bird.items.TrueForAll(static item => item != null && Enum.IsDefined(item.itemType) && item.likes >= 0 && Enum.IsDefined(item.rareType));

    /// <summary>Whether a loaded toy or bowl needs no repair; changes nothing.</summary>
    public static bool Sound(EnvironmentItemConfig place) =>
        !string.IsNullOrEmpty(place.id) && place.useCount >= 0 && InReach(place.position) && place is not FoodItemConfig { foodCount: < 0 };

    public static void User(UserState user, Action<string> report) =>
        user.balance = NotNegative(user.balance, "the likes balance", report);

    public static void Birds(List<BirdConfig> birds, GameRandom random, Action<string> report)
    {
        foreach (var bird in birds)
        {
            string name = Id(ref bird.id, "bird", random, report);
            bird.likes = NotNegative(bird.likes, $"{name}: likes", report);
            bird.foodItems = NotNegative(bird.foodItems, $"{name}: food eaten", report);
            bird.rareType = KnownRarity(bird.rareType, name, report);
            bird.position = OnTheLawn(bird.position, name, report);
            if (bird.items == null)
            {
                report($"{name} had no item list; it gets an empty one");
                bird.items = [];
            }
            int removed = bird.items.RemoveAll(static item => item == null || !Enum.IsDefined(item.itemType));
            if (removed > 0) report($"{name}: {removed} empty or unknown item slots removed");
            foreach (var item in bird.items)
            {
                item.likes = NotNegative(item.likes, $"{name}: an item's likes", report);
                item.rareType = KnownRarity(item.rareType, $"{name}'s item", report);
            }
        }
    }

    public static void Places<T>(List<T> places, string what, GameRandom random, Action<string> report) where T : EnvironmentItemConfig
    {
        foreach (var place in places)
        {
            string name = Id(ref place.id, what, random, report);
            place.useCount = NotNegative(place.useCount, $"{name}: uses left", report);
            place.position = OnTheLawn(place.position, name, report);
            if (place is FoodItemConfig bowl) bowl.foodCount = NotNegative(bowl.foodCount, $"{name}: portions", report);
        }
    }

    private static string Id(ref string id, string what, GameRandom random, Action<string> report)
    {
        if (string.IsNullOrEmpty(id))
        {
            id = random.NewGuidText();
            report($"a {what} without an id gets the id '{id}'");
        }
        return $"{what} '{id}'";
    }

    private static T NotNegative<T>(T value, string what, Action<string> report) where T : System.Numerics.INumber<T>
    {
        if (value >= T.Zero) return value;
        report($"{what} was {value}; set to 0");
        return T.Zero;
    }

    private static RareType KnownRarity(RareType rarity, string name, Action<string> report)
    {
        if (Enum.IsDefined(rarity)) return rarity;
        report($"{name}: rarity {(int)rarity} is unknown; set to common");
        return RareType.Common;
    }

    private static bool InReach(Vector3 position) => float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z)
        && MathF.Abs(position.X) <= FarestPlace && MathF.Abs(position.Y) <= FarestPlace && MathF.Abs(position.Z) <= FarestPlace;

    private static Vector3 OnTheLawn(Vector3 position, string name, Action<string> report)
    {
        if (InReach(position)) return position;
        report(string.Create(CultureInfo.InvariantCulture, $"{name} stood at ({position.X}, {position.Y}, {position.Z}); moved to the middle of the lawn"));
        return Vector3.Zero;
    }
}
