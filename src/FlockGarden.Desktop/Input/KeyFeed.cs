using FlockGarden.Platform.Input;
using Raylib_cs;

namespace FlockGarden.Desktop.Input;

/// <summary>
/// Feeds the game's keys pressed since the last frame: the letters and Escape, F11, F12. They come
/// from the window's queue of key presses, so a tap that is down and up again within one frame
/// still counts. While an input script plays, only its key lines are fed, as the mouse gives way
/// to its pointer lines.
/// </summary>
/// <param name="nextPressed">The next raylib key code waiting in the queue of presses, 0 once it is empty.</param>
public sealed class KeyFeed(KeyInput keys, InputScript? script, Func<int> nextPressed)
{
    private int _next;

    public KeyFeed(KeyInput keys, InputScript? script) : this(keys, script, Raylib.GetKeyPressed) { }

    public void Feed(long frame)
    {
        if (script == null)
        {
            FeedQueue();
            return;
        }
        var presses = script.KeyPresses;
        while (_next < presses.Count && presses[_next].Frame <= frame) keys.Press(presses[_next++].Key);
    }

    private void FeedQueue()
    {
        for (int code = nextPressed(); code != 0; code = nextPressed())
        {
            if (GameKey((KeyboardKey)code) is { } key) keys.Press(key);
        }
    }

    /// <summary>The game's key for a raylib key code, or null for keys the game doesn't listen to.</summary>
    private static Key? GameKey(KeyboardKey code) => code switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.F12 => Key.F12,
        // Raylib numbers the letter keys A..Z in a row, as our enumeration does.
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (code - KeyboardKey.A),
        _ => null,
    };
}
