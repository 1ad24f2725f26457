/*
 * Feeds short scripts to InputScript.Parse and checks what comes out. Pointer lines end up in
 * Events and key lines in KeyPresses, both ordered by frame whatever their order in the text. A
 * line that cannot be read makes the whole parse throw, with a message naming the script, the line
 * and the problem.
 */
using System.Numerics;
using FlockGarden.Desktop.Input;
using FlockGarden.Platform.Input;

namespace FlockGarden.Desktop.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void EventsAreReadInFrameOrderSkippingCommentsAndBlankLines()
    {
        // The line ends become CRLF, so the parser must cope with a carriage return as well.
        var script = InputScript.Parse("""
            # drag a bird to the right, then tap
            10 press 640 400
              12 MOVE 660.5 400

            14 release 700 400
            16 wheel 320 300 -2.5
            5 press 100 100
            5 release 100 100
            """.Replace("\n", "\r\n"), "drag.txt");

        // The two lines for frame 5 stand last in the script but come first here, and press stays
        // before release: lines of the same frame keep the order of the text.
        Assert.Equal(
        [
            new ScriptedPointerEvent(5, PointerAction.Press, new Vector2(100, 100)),
            new ScriptedPointerEvent(5, PointerAction.Release, new Vector2(100, 100)),
            new ScriptedPointerEvent(10, PointerAction.Press, new Vector2(640, 400)),
            new ScriptedPointerEvent(12, PointerAction.Move, new Vector2(660.5f, 400)),
            new ScriptedPointerEvent(14, PointerAction.Release, new Vector2(700, 400)),
            new ScriptedPointerEvent(16, PointerAction.Wheel, new Vector2(320, 300), -2.5f),
        ], script.Events);
    }

    [Fact]
    public void KeyLinesAreReadApartFromPointerEventsInFrameOrder()
    {
        var script = InputScript.Parse("""
            20 key F12
            10 key escape
            15 key m
            12 press 10 10
            """, "keys.txt");

        Assert.Equal([new ScriptedKeyPress(10, Key.Escape), new ScriptedKeyPress(15, Key.M), new ScriptedKeyPress(20, Key.F12)], script.KeyPresses);
        // The press at frame 12 is the one pointer event; the three key lines add nothing here.
        Assert.Single(script.Events);
        var bad = Assert.Throws<InputScriptException>(() => InputScript.Parse("3 key space", "keys.txt"));
        Assert.Contains("keys.txt line 1: NAME must be escape, f11, f12 or a letter, not 'space'", bad.Message);
    }

    /// <summary>
    /// The second value is a part of the expected message. A wheel line needs five fields where the
    /// other pointer actions need four, and NaN is refused although .NET can read it as a float.
    /// </summary>
    [Theory]
    [InlineData("1 press 10", "expected 4 fields")]
    [InlineData("1 press 10 10 10", "expected 4 fields")]
    [InlineData("0 press 10 10", "FRAME must be a whole number from 1, not '0'")]
    [InlineData("-3 press 10 10", "FRAME must be a whole number")]
    [InlineData("x press 10 10", "FRAME must be a whole number")]
    [InlineData("1 click 10 10", "ACTION must be press, move, release or wheel, not 'click'")]
    [InlineData("1 wheel 10 10", "expected 5 fields: FRAME wheel X Y NOTCHES")]
    [InlineData("1 wheel 10 10 0", "NOTCHES must be a number other than 0")]
    [InlineData("1 press ten 10", "X must be a number")]
    [InlineData("1 press 10 NaN", "Y must be a number")]
    public void ABadLineNamesItsNumberAndTheProblem(string badLine, string problem)
    {
        // Comments and blank lines count towards the line number: the header is 1, the good press
        // 2, the blank 3, so the bad line is 4. The good lines around it do not save the parse.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse($"# header\n1 press 5 5\n\n{badLine}\n2 release 5 5", "play.txt"));

        Assert.StartsWith("play.txt line 4: ", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Contains(badLine, e.Message);
    }
}
