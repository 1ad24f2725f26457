using FlockGarden.Platform.Input;
using Raylib_cs;

namespace FlockGarden.Desktop.Input;

/// <summary>Feeds the letter keys pressed since the last frame; silent while an input script plays, like the mouse.</summary>
public sealed class KeyFeed(KeyInput keys, bool scripted)
{
    private static readonly Key[] Letters = Enum.GetValues<Key>();

    public void Feed()
    {
        if (scripted) return;
        foreach (var key in Letters)
        {
            // Raylib numbers the letter keys A..Z in a row, as our enumeration does.
            if (Raylib.IsKeyPressed(KeyboardKey.A + (int)key)) keys.Press(key);
        }
    }
}
