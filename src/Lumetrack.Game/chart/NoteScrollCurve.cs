using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A note's own scroll curve, from its scroll text of pairs "a:b" separated by ";" (a and b in
/// measures before the note): at the song time a measures before the note, the note is drawn where
/// it would be at the song time b measures before it. <see cref="Map"/> takes song milliseconds to the
/// song milliseconds the note is drawn at; <see cref="MaxTime"/> is where the curve starts (before it
/// the note waits out of sight).
/// <para>
/// Pairs are expected in ascending time (a descending); pairs written out of order are put in time
/// order, and <see cref="MaxTime"/> is the earliest key. Pairs that do not read as two numbers are
/// skipped. A text with no readable pair gives the curve "1:1;0:0": the note comes in over its last
/// measure at song-time speed.
/// </para>
/// </summary>
public sealed class NoteScrollCurve
{
    /// <summary>The arc of drawing mode "P": over its last measure the note rises to one measure's distance and falls back.</summary>
    public const string ArcText = "1:0;0.9:0.31;0.8:0.59;0.7:0.81;0.6:0.95;0.5:1;0.4:0.95;0.3:0.81;0.2:0.59;0.1:0.31;0:0";

    /// <summary>The curve used when a scroll text has no readable pair.</summary>
    public const string FallbackText = "1:1;0:0";

    private NoteScrollCurve(PiecewiseLinearMap map)
    {
        Map = map;
        MaxTime = map.TimeAt(0);
    }

    /// <summary>Song milliseconds → the song milliseconds the note is drawn at.</summary>
    public PiecewiseLinearMap Map { get; }

    /// <summary>Song time where the curve starts.</summary>
    public double MaxTime { get; }

    /// <summary>
    /// The scroll text a note object uses: "0" for a tail (tails keep no scroll of their own), then the
    /// arc for drawing mode "P", else the note's text.
    /// </summary>
    public static string ScrollText(int kind, string mode, string nsc)
    {
        string text = TheGameManager.isTail(kind) ? "0" : nsc;
        return mode == "P" ? ArcText : text;
    }

    /// <summary>True when the scroll text is a curve (it holds ":") rather than a factor.</summary>
    public static bool IsCurve(string text) => text.Contains(':', StringComparison.Ordinal);

    /// <summary>The scroll-speed factor of a text that is not a curve: its number, or 1 when that is 0 or unreadable.</summary>
    public static float ScrollFactor(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || value == 0)
            return 1;
        return value;
    }

    /// <summary>Builds the curve of <paramref name="text"/> for a note at <paramref name="ichi"/> measures.</summary>
    public static NoteScrollCurve Build(string text, double ichi, PiecewiseLinearMap tempo, GameLog? log = null)
    {
        var times = new List<double>();
        var values = new List<double>();
        AddPairs(text, ichi, tempo, times, values);
        if (times.Count == 0)
        {
            log?.Warning("Note scroll \"" + text + "\" has no readable a:b pair; it is read as " + FallbackText);
            AddPairs(FallbackText, ichi, tempo, times, values);
        }
        return new NoteScrollCurve(PiecewiseLinearMap.FromKeys(times, values));
    }

    private static void AddPairs(string text, double ichi, PiecewiseLinearMap tempo, List<double> times, List<double> values)
    {
        foreach (string pair in text.Split(';'))
        {
            int colon = pair.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0) continue;
            if (!TryNumber(pair.AsSpan(0, colon), out double a) || !TryNumber(pair.AsSpan(colon + 1), out double b)) continue;
            times.Add(tempo.Evaluate(ichi - a));
            values.Add(tempo.Evaluate(ichi - b));
        }
    }

    private static bool TryNumber(ReadOnlySpan<char> text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
