using System.Globalization;
using System.Numerics;
using FlockGarden.Platform.Input;

namespace FlockGarden.Desktop.Input;

/// <summary>One scripted pointer event, fed before frame <see cref="Frame"/> (counted from 1) ticks.</summary>
public readonly record struct ScriptedPointerEvent(int Frame, PointerAction Action, Vector2 Position);

public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// Pointer events read from text, one a line: <c>FRAME ACTION X Y</c> with ACTION press, move or
/// release and X, Y window pixels. Blank lines and lines starting with # are skipped.
/// </summary>
public sealed class InputScript
{
    private InputScript(ScriptedPointerEvent[] events) => Events = events;

    /// <summary>In frame order; events of the same frame keep their order in the file.</summary>
    public IReadOnlyList<ScriptedPointerEvent> Events { get; }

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
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            events.Add(ParseLine(line, $"{sourceName} line {i + 1}"));
        }
        // A stable sort, so same-frame events stay in file order.
        return new InputScript(events.OrderBy(e => e.Frame).ToArray());
    }

    private static ScriptedPointerEvent ParseLine(string line, string where)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) throw Bad(where, line, "expected 4 fields: FRAME ACTION X Y");
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw Bad(where, line, $"FRAME must be a whole number from 1, not '{parts[0]}'");
        var action = parts[1].ToLowerInvariant() switch
        {
            "press" => PointerAction.Press,
            "move" => PointerAction.Move,
            "release" => PointerAction.Release,
            _ => throw Bad(where, line, $"ACTION must be press, move or release, not '{parts[1]}'"),
        };
        return new ScriptedPointerEvent(frame, action, new Vector2(Coordinate(parts[2], "X", where, line), Coordinate(parts[3], "Y", where, line)));
    }

    private static float Coordinate(string text, string name, string where, string line) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw Bad(where, line, $"{name} must be a number of window pixels, not '{text}'");

    private static InputScriptException Bad(string where, string line, string problem) => new($"{where}: {problem} (got \"{line}\")");
}
