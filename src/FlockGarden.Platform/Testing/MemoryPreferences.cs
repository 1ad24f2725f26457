/*
 * Holds string preferences in a dictionary that lasts only as long as the instance; a key never
 * set reads as the caller's default.
 */
using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Testing;

public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, string> _values = new();

    public IReadOnlyDictionary<string, string> Values => _values;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;
}
