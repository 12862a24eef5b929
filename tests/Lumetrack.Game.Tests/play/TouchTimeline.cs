using System.Globalization;

namespace Lumetrack.Game.Tests.Play;

/// <summary>
/// A tiny script of touches on the lanes, e.g. <c>t=1000 down 4.5; t=1040 up</c>. Entries are
/// separated by ";"; each is <c>t=MS ACTION [fN] [LANE] [y=Y]</c> with MS on the song clock, ACTION
/// one of <c>down</c>, <c>move</c> or <c>up</c>, <c>fN</c> the finger (0 when left out), LANE a lane
/// position (needed for down and move; up lifts where the finger is) and Y the screen height in pixels
/// (300 when left out, kept by later moves).
/// </summary>
internal sealed class TouchTimeline
{
    public enum Action
    {
        Down,
        Move,
        Up,
    }

    public readonly record struct Step(double Ms, Action What, int Finger, float Lane, float? Y);

    private TouchTimeline(IReadOnlyList<Step> steps) => Steps = steps;

    /// <summary>The steps in time order (entries at one time keep their written order).</summary>
    public IReadOnlyList<Step> Steps { get; }

    public static TouchTimeline Parse(string text)
    {
        var steps = new List<Step>();
        foreach (string raw in text.Split(';'))
        {
            string entry = raw.Trim();
            if (entry.Length == 0) continue;
            var words = entry.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2 || !words[0].StartsWith("t=", StringComparison.Ordinal))
                throw new FormatException("A timeline entry starts with t=MS and an action: \"" + entry + "\"");
            double ms = Number(words[0][2..], entry);
            var what = words[1] switch
            {
                "down" => Action.Down,
                "move" => Action.Move,
                "up" => Action.Up,
                _ => throw new FormatException("Unknown action \"" + words[1] + "\" in \"" + entry + "\""),
            };
            int finger = 0;
            float lane = float.NaN;
            float? y = null;
            for (int i = 2; i < words.Length; i++)
            {
                string w = words[i];
                if (w.StartsWith('f')) finger = (int)Number(w[1..], entry);
                else if (w.StartsWith("y=", StringComparison.Ordinal)) y = (float)Number(w[2..], entry);
                else lane = (float)Number(w, entry);
            }
            if (what != Action.Up && float.IsNaN(lane)) throw new FormatException("\"" + entry + "\" needs a lane");
            steps.Add(new Step(ms, what, finger, lane, y));
        }
        return new TouchTimeline(steps.OrderBy(s => s.Ms).ToList());
    }

    private static double Number(string text, string entry) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)
            ? v
            : throw new FormatException("\"" + text + "\" is not a number in \"" + entry + "\"");
}
