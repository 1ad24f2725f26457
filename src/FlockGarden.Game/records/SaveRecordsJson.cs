using System.Text.Json.Serialization;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Records;

/// <summary>
/// The saved records' JSON metadata, made at build time: no reflection and no warm-up on the
/// first save. The same encoding as <see cref="SaveJson.Options"/>, so every save reads either way.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(Vector3JsonConverter)])]
[JsonSerializable(typeof(UserState))]
[JsonSerializable(typeof(List<BirdConfig>))]
[JsonSerializable(typeof(List<EnvironmentItemConfig>))]
[JsonSerializable(typeof(List<FoodItemConfig>))]
public sealed partial class SaveRecordsJson : JsonSerializerContext;
