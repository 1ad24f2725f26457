using System.Numerics;
using System.Reflection;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.UI;

/// <summary>
/// A screen-space overlay root. Disabling it hides and silences everything under it. Layout sizes
/// are in reference pixels of a 1280x800 screen, scaled to the real screen.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 800f);
    /// <summary>Canvases draw, and take pointer presses, in ascending order: higher is on top.</summary>
    public int sortOrder;
    /// <summary>
    /// Reference size the canvas's content needs on screen (a popup's panel, say): the interface
    /// scale never grows it past the screen. Zero leaves the scale unbounded.
    /// </summary>
    public Vector2 fitSize;

    /// <summary>Reference pixels to screen pixels: the screen's fit of the reference resolution times the interface scale, within <see cref="fitSize"/>.</summary>
    public float ScaleFactor => ScaleFor(Scene, fitSize);

    internal static float ScaleFor(Scene scene, Vector2 fitSize)
    {
        var screen = scene.Screen;
        float scale = MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y) * scene.InterfaceScale;
        if (fitSize.X > 0f) scale = MathF.Min(scale, screen.Width / fitSize.X);
        if (fitSize.Y > 0f) scale = MathF.Min(scale, screen.Height / fitSize.Y);
        return scale;
    }
}

/// <summary>
/// A rectangle anchored in its parent element's rectangle (or the screen). The object's local
/// position (x, y) is the offset in reference pixels, y up, from the anchor to the pivot.
/// </summary>
public class UIRect : Component
{
    /// <summary>Point of the parent rectangle this element hangs from: (0, 0) top-left, (1, 1) bottom-right.</summary>
    public Vector2 anchor = new(0.5f, 0.5f);
    /// <summary>Point of this rectangle that sits at the anchor, same convention.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 size = new(100f, 40f);
    /// <summary>Covers its parent rectangle (or the screen) exactly, whatever its anchor, offset and size: a backdrop that fits any window.</summary>
    public bool fillParent;
    /// <summary>Whether a press over it goes to the UI (and stops there).</summary>
    public bool raycastTarget = true;
}

public sealed class UIImage : UIRect
{
    public Color color = Color.White;
    public Sprite? sprite;
    /// <summary>Rounded corners, in reference pixels; 0 is square.</summary>
    public float cornerRadius;
}

public enum TextAlign { Left, Center, Right }

public sealed class UIText : UIRect
{
    public string text = "";
    public float fontSize = 24f;
    public Color color = Color.Black;
    public TextAlign align = TextAlign.Center;
    public bool bold;

    // A number written in place: a value that changes every frame makes no new string each time.
    private readonly char[] _digits = new char[32];
    private int _digitCount = -1;

    public UIText() => raycastTarget = false;

    /// <summary>What the label shows: the digits of <see cref="ShowNumber"/> while they are set, otherwise <see cref="text"/>.</summary>
    public ReadOnlySpan<char> Shown => _digitCount >= 0 ? _digits.AsSpan(0, _digitCount) : text.AsSpan();

    /// <summary>Shows <paramref name="value"/> without making a string; <see cref="text"/> keeps what it held until <see cref="ShowText"/>.</summary>
    public void ShowNumber(int value) =>
        _digitCount = value.TryFormat(_digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture) ? written : -1;

    /// <summary>Room for what <see cref="ShowWritten"/> shows.</summary>
    public Span<char> WriteBuffer => _digits;

    /// <summary>Shows the first <paramref name="count"/> characters written into <see cref="WriteBuffer"/>, without making a string.</summary>
    public void ShowWritten(int count) => _digitCount = Math.Clamp(count, 0, _digits.Length);

    /// <summary>Shows <see cref="text"/> again.</summary>
    public void ShowText() => _digitCount = -1;
}

/// <summary>
/// Calls a method of a component on release over it while interactable. The binding names a
/// component and a method so that a copied button calls its own copy's component.
/// </summary>
public sealed class UIButton : Component
{
    public bool interactable = true;
    /// <summary>Multiplies the colour of the button's own image while it is not interactable, so a player sees it can't be pressed.</summary>
    public Color disabledTint = new(0.8f, 0.8f, 0.8f, 0.55f);
    public Component? onClickTarget;
    public string onClickMethod = "";

    private Component? _boundTarget;
    private Action? _bound;

    public Color CurrentTint => interactable ? Color.White : disabledTint;

    /// <summary>Binds the click to a parameterless method of <paramref name="target"/>; a name it lacks fails here, not at the first click.</summary>
    public void Bind(Component target, string methodName)
    {
        _ = FindClickMethod(target, methodName);
        onClickTarget = target;
        onClickMethod = methodName;
    }

    /// <summary>What a tap does: nothing while not interactable.</summary>
    public void Click()
    {
        if (!interactable || onClickTarget == null) return;
        if (_boundTarget != onClickTarget)
        {
            // A copied button clicks its copied target, so the delegate follows the target.
            _bound = FindClickMethod(onClickTarget, onClickMethod).CreateDelegate<Action>(onClickTarget);
            _boundTarget = onClickTarget;
        }
        _bound!();
    }

    private MethodInfo FindClickMethod(Component target, string methodName) =>
        target.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"button '{GameObject.Name}': {target.GetType().Name} has no parameterless method '{methodName}'; bind an existing one");
}

/// <summary>A clipped viewport over a taller content element that a vertical drag scrolls.</summary>
public sealed class UIScrollView : UIRect
{
    public UIRect? content;
}
