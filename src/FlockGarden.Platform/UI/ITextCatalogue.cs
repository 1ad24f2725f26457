namespace FlockGarden.Platform.UI;

/// <summary>
/// Where a scene's texts are translated, when the game gives it one (in the scene's systems):
/// the engine's own screens (the house ad's card) write their English through it.
/// </summary>
public interface ITextCatalogue
{
    string Text(string english);

    string Format(string english, params ReadOnlySpan<object?> args);
}
