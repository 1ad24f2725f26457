using FlockGarden.Platform.Input;
using Raylib_cs;

namespace FlockGarden.Desktop.Input;

/// <summary>
/// Feeds the game's keys pressed since the last frame: the letters and Escape, F11, F12. While an
/// input script plays, only its key lines are fed, as the mouse gives way to its pointer lines.
/// </summary>
public sealed class KeyFeed(KeyInput keys, InputScript? script)
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private int _next;

    public void Feed(long frame)
    {
        if (script == null)
        {
            foreach (var key in AllKeys)
            {
                if (Raylib.IsKeyPressed(RaylibKey(key))) keys.Press(key);
            }
            return;
        }
        var presses = script.KeyPresses;
        while (_next < presses.Count && presses[_next].Frame <= frame) keys.Press(presses[_next++].Key);
    }

    private static KeyboardKey RaylibKey(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.F11 => KeyboardKey.F11,
        Key.F12 => KeyboardKey.F12,
        // Raylib numbers the letter keys A..Z in a row, as our enumeration does.
        _ => KeyboardKey.A + (int)key,
    };
}
