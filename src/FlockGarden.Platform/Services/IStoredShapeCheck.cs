using System.Text.Json;

namespace FlockGarden.Platform.Services;

/// <summary>A converter that can tell from stored JSON alone, without writing, that it would write back what it reads.</summary>
public interface IStoredShapeCheck
{
    /// <summary>True when writing what it reads from <paramref name="stored"/> gives the same JSON; false when it can't tell so cheaply.</summary>
    bool WritesAsStored(JsonElement stored);
}
