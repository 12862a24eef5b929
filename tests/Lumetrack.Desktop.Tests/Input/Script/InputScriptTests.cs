/*
 * Checks how script text becomes input events: good lines must give the right events in the right
 * order, and bad lines must raise an exception naming the line and the reason. Each row hands a
 * whole script to InputScript.Parse. Describe flattens the resulting events into one string, so
 * count, order and contents are compared together.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop.Tests;

public class InputScriptTests
{
    /// <summary>
    /// A key line gives two events, a press at its frame and a release one frame later. Text drops
    /// the blanks before it but keeps "#" and trailing blanks, while other lines may end in a
    /// comment.
    /// </summary>
    [Theory]
    // script line, the events it gives as "frame kind key/text/point"
    [InlineData("120 key Return", "120 KeyDown Enter|121 KeyUp Enter")]
    [InlineData("  5 key esc   # leave", "5 KeyDown Escape|6 KeyUp Escape")]
    [InlineData("150 down D\n151 up D", "150 KeyDown D|151 KeyUp D")]
    [InlineData("9 down ;\n10 up Semicolon", "9 KeyDown OemSemicolon|10 KeyUp OemSemicolon")]
    [InlineData("3 down LeftArrow\n4 up left", "3 KeyDown Left|4 KeyUp Left")]
    [InlineData("7 key Backspace", "7 KeyDown Back|8 KeyUp Back")]
    [InlineData("130 text 山田", "130 Text 山田")]
    [InlineData("130 text  a #b c ", "130 Text a #b c ")]
    [InlineData("140 tap 960 540", "140 Tap 960,540")]
    [InlineData("140 tap 0 1079.5 # corner", "140 Tap 0,1079.5")]
    [InlineData("# only a comment\n\n   \r\n", "")]
    [InlineData("20 key A\r\n10 text x\r\n20 tap 1 2", "10 Text x|20 KeyDown A|20 Tap 1,2|21 KeyUp A")]
    public void Reads_good_lines(string script, string expected)
    {
        // Events come out by frame, not by line: with A at 20, text at 10 and a tap at 20, the
        // text is first, the press and tap keep their script order, and the release at 21 is last.
        var events = InputScript.Parse(script).Events;
        Assert.Equal(expected, string.Join("|", events.Select(Describe)));
    }

    [Theory]
    // script, the line it fails on, words of the reason
    [InlineData("10 key Return\nabc key Return", 2, "frame must be a whole number")]
    [InlineData("0 key A", 1, "at least 1")]
    [InlineData("-4 key A", 1, "at least 1")]
    [InlineData("1.5 key A", 1, "whole number")]
    [InlineData("# start\n12", 2, "event kind")]
    [InlineData("1 key A\n2 press A", 2, "unknown event \"press\"")]
    [InlineData("1 key", 1, "exactly one key name")]
    [InlineData("1 down A B", 1, "exactly one key name")]
    [InlineData("\n\n3 key Hyper", 3, "no key named \"Hyper\"")]
    [InlineData("4 up Enterr", 1, "no key named \"Enterr\"")]
    [InlineData("5 text", 1, "text needs the characters")]
    [InlineData("6 tap 100", 1, "tap needs a canvas point")]
    [InlineData("6 tap 100 200 300", 1, "tap needs a canvas point")]
    [InlineData("7 tap x 200", 1, "\"x\" is not a number")]
    [InlineData("8 tap 1920 10", 1, "off the canvas")]
    [InlineData("8 tap 10 -1", 1, "off the canvas")]
    public void Bad_lines_are_refused_with_their_line_number(string script, int line, string reason)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(script));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(reason, e.Reason, StringComparison.Ordinal);
        Assert.StartsWith("line " + line + ": ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_frame_counts_the_release_of_a_key()
    {
        Assert.Equal(0, InputScript.Parse("# nothing").LastFrame);
        // The release at 41 is the highest frame, although the line written last is for frame 3.
        Assert.Equal(41, InputScript.Parse("40 key A\n3 tap 1 1").LastFrame);
    }

    /// <summary>
    /// The switch binds tighter than "+", so it picks just the last piece. The invariant culture
    /// keeps 1079.5 written with a point on any machine.
    /// </summary>
    private static string Describe(InputScriptEvent e) => e.Frame + " " + e.Kind + " " + e.Kind switch
    {
        InputScriptEventKind.Text => e.Text,
        InputScriptEventKind.Tap => e.Canvas.X.ToString(System.Globalization.CultureInfo.InvariantCulture) + ","
                                    + e.Canvas.Y.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => e.Key.ToString(),
    };
}
