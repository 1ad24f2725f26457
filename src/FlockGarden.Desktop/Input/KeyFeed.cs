using FlockGarden.Platform.Input;
using Raylib_cs;

namespace FlockGarden.Desktop.Input;

/// <summary>Turns presses of the game's keys, or the key lines of an input script while one plays, into the scene's key feed.</summary>
public sealed class KeyFeed(KeyInput input, InputScript? script)
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.M, Key.M),
    ];

    private int _next;

    public void Feed(long frame)
    {
        if (script == null)
        {
            foreach (var (raylib, key) in Keys)
            {
                if (Raylib.IsKeyPressed(raylib)) input.Press(key);
            }
            return;
        }
        var presses = script.KeyPresses;
        while (_next < presses.Count && presses[_next].Frame <= frame) input.Press(presses[_next++].Key);
    }
}
