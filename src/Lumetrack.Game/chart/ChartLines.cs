namespace Lumetrack.Game;

/// <summary>
/// Splits a chart text into the lines the reader sees, keeping each line's number in the file.
/// The lines are exactly those of <see cref="ScriptString.RemoveTab"/>, then
/// <see cref="ScriptString.RemoveEnter"/>, then a split at every line feed: a run of k line feeds
/// separates two lines by ⌈k / 8⌉ − 1 empty lines. Doing it in one scan lets a dropped line be
/// reported by the number a chart author sees in an editor.
/// </summary>
public static class ChartLines
{
    /// <summary>One line of the cleaned text: its 1-based number in the file and where it lies in the text.</summary>
    public readonly record struct Line(int Number, string Source, int Start, int Length)
    {
        public ReadOnlySpan<char> Span => Source.AsSpan(Start, Length);

        /// <summary>The line as a string (made on demand: most lines are only read as spans).</summary>
        public string Text => Length == 0 ? "" : Length == Source.Length ? Source : Source.Substring(Start, Length);
    }

    public static List<Line> Split(string text)
    {
        string t = ScriptString.RemoveTab(text);
        var lines = new List<Line>(CountLineFeeds(t) + 1);
        int pos = 0;
        int number = 1;
        while (true)
        {
            int lf = t.IndexOf('\n', pos);
            if (lf < 0)
            {
                lines.Add(new Line(number, t, pos, t.Length - pos));
                return lines;
            }
            lines.Add(new Line(number, t, pos, lf - pos));

            int run = 0;
            int next = lf;
            while (next < t.Length && t[next] == '\n')
            {
                run++;
                next++;
            }
            // Three passes of "\n\n" → "\n" leave ⌈run / 8⌉ separators, so ⌈run / 8⌉ − 1 empty lines.
            int empties = (run + 7) / 8 - 1;
            for (int e = 1; e <= empties; e++) lines.Add(new Line(number + e, t, next, 0));
            number += run;
            pos = next;
        }
    }

    private static int CountLineFeeds(string t)
    {
        int n = 0;
        foreach (char c in t)
            if (c == '\n') n++;
        return n;
    }
}
