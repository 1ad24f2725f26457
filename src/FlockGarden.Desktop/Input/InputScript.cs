using System.Globalization;
using System.Numerics;
using FlockGarden.Platform.Input;

namespace FlockGarden.Desktop.Input;

/// <summary>One scripted pointer event, fed before frame <see cref="Frame"/> (counted from 1) ticks.</summary>
public readonly record struct ScriptedPointerEvent(int Frame, PointerAction Action, Vector2 Position, float Notches = 0f);

/// <summary>One scripted key press, fed before frame <see cref="Frame"/> ticks.</summary>
public readonly record struct ScriptedKeyPress(int Frame, Key Key);

public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// Pointer events and key presses read from text, one a line: <c>FRAME ACTION X Y</c> with ACTION
/// press, move or release and X, Y window pixels, <c>FRAME wheel X Y NOTCHES</c> for the mouse
/// wheel, or <c>FRAME key NAME</c> with NAME escape, f11, f12 or a letter. Blank lines and lines starting with # are skipped.
/// </summary>
public sealed class InputScript
{
    private InputScript(ScriptedPointerEvent[] events, ScriptedKeyPress[] keys)
    {
        Events = events;
        KeyPresses = keys;
    }

    /// <summary>In frame order; events of the same frame keep their order in the file.</summary>
    public IReadOnlyList<ScriptedPointerEvent> Events { get; }
    /// <summary>In frame order, like <see cref="Events"/>.</summary>
    public IReadOnlyList<ScriptedKeyPress> KeyPresses { get; }

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"cannot read input script '{path}': {e.Message}");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string sourceName)
    {
        var events = new List<ScriptedPointerEvent>();
        var keys = new List<ScriptedKeyPress>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string where = $"{sourceName} line {i + 1}";
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && parts[1].Equals("key", StringComparison.OrdinalIgnoreCase)) keys.Add(ParseKey(parts, line, where));
            else events.Add(ParsePointer(parts, line, where));
        }
        // Stable sorts, so same-frame events stay in file order.
        return new InputScript(events.OrderBy(e => e.Frame).ToArray(), keys.OrderBy(k => k.Frame).ToArray());
    }

    private static ScriptedKeyPress ParseKey(string[] parts, string line, string where)
    {
        if (parts.Length != 3) throw Bad(where, line, "expected 3 fields: FRAME key NAME");
        string name = parts[2].ToLowerInvariant();
        var key = name switch
        {
            "escape" => Key.Escape,
            "f11" => Key.F11,
            "f12" => Key.F12,
            [>= 'a' and <= 'z'] => Key.A + (name[0] - 'a'),
            _ => throw Bad(where, line, $"NAME must be escape, f11, f12 or a letter, not '{parts[2]}'"),
        };
        return new ScriptedKeyPress(Frame(parts[0], line, where), key);
    }

    private static int Frame(string text, string line, string where) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame >= 1
            ? frame
            : throw Bad(where, line, $"FRAME must be a whole number from 1, not '{text}'");

    private static ScriptedPointerEvent ParsePointer(string[] parts, string line, string where)
    {
        bool wheel = parts.Length >= 2 && parts[1].Equals("wheel", StringComparison.OrdinalIgnoreCase);
        if (wheel && parts.Length != 5) throw Bad(where, line, "expected 5 fields: FRAME wheel X Y NOTCHES");
        if (!wheel && parts.Length != 4) throw Bad(where, line, "expected 4 fields: FRAME ACTION X Y (or FRAME key NAME, FRAME wheel X Y NOTCHES)");
        int frame = Frame(parts[0], line, where);
        var action = parts[1].ToLowerInvariant() switch
        {
            "press" => PointerAction.Press,
            "move" => PointerAction.Move,
            "release" => PointerAction.Release,
            "wheel" => PointerAction.Wheel,
            _ => throw Bad(where, line, $"ACTION must be press, move, release or wheel, not '{parts[1]}'"),
        };
        var position = new Vector2(Coordinate(parts[2], "X", where, line), Coordinate(parts[3], "Y", where, line));
        return new ScriptedPointerEvent(frame, action, position, wheel ? Notches(parts[4], where, line) : 0f);
    }

    private static float Notches(string text, string where, string line) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value != 0f
            ? value
            : throw Bad(where, line, $"NOTCHES must be a number other than 0 (positive turns away from you), not '{text}'");

    private static float Coordinate(string text, string name, string where, string line) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw Bad(where, line, $"{name} must be a number of window pixels, not '{text}'");

    private static InputScriptException Bad(string where, string line, string problem) => new($"{where}: {problem} (got \"{line}\")");
}
