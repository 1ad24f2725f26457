namespace FlockGarden.Game.Languages;

/// <summary>
/// Marks an English text that is looked up later, where it is shown (a bird's name, a static
/// label's caption): it returns the text unchanged, but the catalogue tests find it and require
/// it in every catalogue, as they do for the texts passed to <see cref="Words"/>.
/// </summary>
public static class English
{
    public static string Text(string english) => english;
}
