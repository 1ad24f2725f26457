namespace FlockGarden.Platform.Scenes;

/// <summary>Physics and rendering layers by name; index 0 is "Default".</summary>
public sealed class LayerNames
{
    public const int MaxLayers = 32;
    private readonly List<string> _names = new() { "Default" };

    /// <summary>The index of the layer, adding it when the scene has none of that name.</summary>
    public int Define(string name)
    {
        int index = _names.IndexOf(name);
        if (index >= 0) return index;
        if (_names.Count == MaxLayers) throw new InvalidOperationException($"no room for layer '{name}': a scene has at most {MaxLayers} layers");
        _names.Add(name);
        return _names.Count - 1;
    }

    /// <summary>The index of the named layer, or -1.</summary>
    public int NameToLayer(string name) => _names.IndexOf(name);

    /// <summary>The ray-cast mask of the one named layer; 0 (hits nothing) when there is no such layer.</summary>
    public int MaskOf(string name) => NameToLayer(name) is var index and >= 0 ? 1 << index : 0;

    public string LayerToName(int index) => index >= 0 && index < _names.Count ? _names[index] : "";

    public const int AllLayers = ~0;
}
