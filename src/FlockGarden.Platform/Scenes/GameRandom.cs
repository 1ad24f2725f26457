namespace FlockGarden.Platform.Scenes;

/// <summary>The one source of chance of a scene; seedable so runs repeat.</summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private readonly Random _random;

    public GameRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public float Range(float min, float max)
    {
        float t = _random.Next(FloatSteps + 1) / (float)FloatSteps;
        return min + (max - min) * t;
    }

    /// <summary>
    /// A new random GUID in its 36-character lower-case form. Its bytes are drawn from this source,
    /// so a seeded run's later draws stay in step, then mixed with this process's own salt: two
    /// seeded runs over one save must never hand out the same record id.
    /// </summary>
    public string NewGuidText()
    {
        Span<byte> bytes = stackalloc byte[16];
        _random.NextBytes(bytes);
        Span<byte> salt = stackalloc byte[16];
        ProcessSalt.TryWriteBytes(salt);
        for (int i = 0; i < 16; i++) bytes[i] ^= salt[i];
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40); // version 4
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80); // RFC 4122 variant
        return new Guid(bytes).ToString("D");
    }

    private static readonly Guid ProcessSalt = Guid.NewGuid();
}
