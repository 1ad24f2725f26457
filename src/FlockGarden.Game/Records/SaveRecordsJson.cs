using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Records;

/// <summary>
/// The saved records' JSON metadata, made at build time: no reflection and no warm-up on the
/// first save. Every type the game saves must be listed here (the on-disk garden tests fail
/// otherwise). The same encoding as <see cref="SaveJson.Options"/>, so every save reads either way.
/// </summary>
/// <remarks>
/// Even so, the first use of each record type builds its metadata and compiles its code (about
/// 25 ms in all); <see cref="Prepare"/> does that ahead, off the frame loop.
/// </remarks>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(Vector3JsonConverter)])]
[JsonSerializable(typeof(UserState))]
[JsonSerializable(typeof(List<BirdConfig>))]
[JsonSerializable(typeof(List<EnvironmentItemConfig>))]
[JsonSerializable(typeof(List<FoodItemConfig>))]
[JsonSerializable(typeof(VisitState))]
[JsonSerializable(typeof(DiscoveryState))]
[JsonSerializable(typeof(UpgradesState))]
[JsonSerializable(typeof(AdsState))]
public sealed partial class SaveRecordsJson : JsonSerializerContext
{
    /// <summary>Writes and reads back one record of each kind, as the save store does, so the first real save finds everything ready.</summary>
    public static void Prepare()
    {
        var options = Default.Options;
        RoundTrip(new UserState(), options);
        RoundTrip(new List<BirdConfig> { new() { id = "", items = [new BirdItemConfig()] } }, options);
        RoundTrip(new List<EnvironmentItemConfig> { new() { id = "" } }, options);
        RoundTrip(new List<FoodItemConfig> { new() { id = "" } }, options);
        RoundTrip(new VisitState(), options);
        RoundTrip(new DiscoveryState(), options);
        RoundTrip(new UpgradesState { steps = { [""] = 0 } }, options);
        RoundTrip(new AdsState(), options);
    }

    // As the save store does it: bytes straight from the value and back, no tree of nodes.
    private static void RoundTrip<T>(T value, JsonSerializerOptions options)
    {
        var type = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(value, type), type);
    }
}
