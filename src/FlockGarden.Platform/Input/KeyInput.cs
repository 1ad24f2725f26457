namespace FlockGarden.Platform.Input;

/// <summary>The keys the game listens to, named once here so no host's key codes leak into the game.</summary>
public enum Key { Escape, F11, F12, M }

/// <summary>
/// Told of a key press during the scene's input dispatch, topmost canvas first. Return true when
/// the key was used, so handlers further down don't hear it.
/// </summary>
public interface IKeyPressHandler
{
    bool OnKeyPress(Key key);
}

/// <summary>Key presses fed by the host (keyboard, test, input script); dispatched with the pointer's events.</summary>
public sealed class KeyInput
{
    private readonly Queue<Key> _presses = new();

    public void Press(Key key) => _presses.Enqueue(key);

    internal bool TryTakePress(out Key key) => _presses.TryDequeue(out key);
}
