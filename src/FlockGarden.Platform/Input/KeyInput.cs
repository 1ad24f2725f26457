namespace FlockGarden.Platform.Input;

/// <summary>The letter keys, the only ones the game listens to.</summary>
public enum Key { A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z }

/// <summary>
/// Key presses fed by the host; each shows for exactly one frame, the one after it was fed, so a
/// component's frame tick can ask whether it happened.
/// </summary>
public sealed class KeyInput
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _fed = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];

    public void Press(Key key) => _fed[(int)key] = true;

    public bool WasPressed(Key key) => _pressed[(int)key];

    /// <summary>Makes the keys fed since the last frame this frame's presses.</summary>
    internal void BeginFrame()
    {
        _fed.CopyTo(_pressed, 0);
        Array.Clear(_fed);
    }
}
