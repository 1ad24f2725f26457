using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Input;

/// <summary>The keys the game listens to: the letters, and a few named keys, so no host's key codes leak into the game.</summary>
public enum Key { A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z, Escape, F11, F12 }

/// <summary>
/// Told of a key press during the scene's input dispatch, topmost canvas first. Return true when
/// the key was used, so handlers further down don't hear it.
/// </summary>
public interface IKeyPressHandler
{
    bool OnKeyPress(Key key);
}

/// <summary>
/// Key presses fed by the host; each shows for exactly one frame, the one after it was fed, so a
/// component's frame tick can ask whether it happened, and the scene offers it to its key handlers.
/// </summary>
public sealed class KeyInput : IFrameSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _fed = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];

    public void Press(Key key) => _fed[(int)key] = true;

    public bool WasPressed(Key key) => _pressed[(int)key];

    FrameStage IFrameSystem.Stage => FrameStage.BeforeUpdate;

    /// <summary>Makes the keys fed since the last frame this frame's presses, before the events offer them to the key handlers.</summary>
    void IFrameSystem.Frame(float deltaTime)
    {
        _fed.CopyTo(_pressed, 0);
        Array.Clear(_fed);
    }
}
