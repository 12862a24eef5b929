namespace Lumetrack.Game;

/// <summary>
/// Reads the fields of one note line: every "&lt;" is removed and the rest is split at every "&gt;".
/// Fields 0..6 are id, kind, ichi, pos, width, nsc and parent; field 7, the mode, is optional.
/// Works on spans of the line, making strings only for the two text fields.
/// </summary>
internal static class NoteLineParser
{
    private const int MaxFields = 8;

    private static readonly string[] FieldNames = { "id", "kind", "ichi", "pos", "width", "nsc", "parent", "mode" };

    /// <summary>The raw fields of a note line, before any of the player's transforms.</summary>
    public struct RawNote
    {
        public int Id;
        public int Kind;
        public float Ichi;
        public float Pos;
        public float Width;
        public string Nsc;

        /// <summary>Field 5 as a number when it holds no ":" (a curve), else 0.</summary>
        public float NscValue;
        public int Parent;

        /// <summary>Field 7, or null when the split gave fewer than 8 fields.</summary>
        public string? Mode;
    }

    public enum Outcome
    {
        Ok,
        Malformed,
        KindNotAllowed,
    }

    /// <summary>Parses <paramref name="line"/>; on failure <paramref name="reason"/> names the field.</summary>
    public static Outcome TryParse(ReadOnlySpan<char> line, out RawNote note, out string reason)
    {
        note = default;
        reason = "";
        Span<int> starts = stackalloc int[MaxFields];
        Span<int> ends = stackalloc int[MaxFields];
        int count = SplitFields(line, starts, ends);

        if (!Int(line, 0, count, starts, ends, out note.Id, ref reason)) return Outcome.Malformed;
        if (!Int(line, 1, count, starts, ends, out int kind, ref reason)) return Outcome.Malformed;
        kind = kind switch { 12 => 6, 8 => 7, _ => kind };
        if (kind < 1 || kind > 27)
        {
            reason = "kind " + FieldText(line, starts[1], ends[1]) + " is not a note kind (許可のないノーツ)";
            return Outcome.KindNotAllowed;
        }
        note.Kind = kind;
        if (!Float(line, 2, count, starts, ends, out note.Ichi, ref reason)) return Outcome.Malformed;
        if (!Float(line, 3, count, starts, ends, out note.Pos, ref reason)) return Outcome.Malformed;
        if (!Float(line, 4, count, starts, ends, out note.Width, ref reason)) return Outcome.Malformed;
        if (count <= 5)
        {
            reason = Missing(5);
            return Outcome.Malformed;
        }
        note.Nsc = FieldText(line, starts[5], ends[5]);
        if (!note.Nsc.Contains(':', StringComparison.Ordinal) && !ChartNumbers.TryFloat(note.Nsc, out note.NscValue))
        {
            reason = NotANumber(5, note.Nsc, "a number or a curve of a:b pairs");
            return Outcome.Malformed;
        }
        if (!Int(line, 6, count, starts, ends, out note.Parent, ref reason)) return Outcome.Malformed;
        note.Mode = count >= 8 ? FieldText(line, starts[7], ends[7]) : null;
        return Outcome.Ok;
    }

    /// <summary>
    /// Records where the first eight fields start and end and returns the number of fields the split
    /// gives (one more than the number of "&gt;").
    /// </summary>
    private static int SplitFields(ReadOnlySpan<char> line, Span<int> starts, Span<int> ends)
    {
        int count = 0;
        int start = 0;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] != '>') continue;
            if (count < MaxFields)
            {
                starts[count] = start;
                ends[count] = i;
            }
            count++;
            start = i + 1;
        }
        if (count < MaxFields)
        {
            starts[count] = start;
            ends[count] = line.Length;
        }
        return count + 1;
    }

    /// <summary>A field's text with every "&lt;" removed; the common short values share one string.</summary>
    private static string FieldText(ReadOnlySpan<char> line, int start, int end)
    {
        var span = Unwrapped(line.Slice(start, end - start), out bool clean);
        if (!clean) return new string(span).Replace("<", "", StringComparison.Ordinal);
        return Common(span) ?? new string(span);
    }

    /// <summary>A field for number parsing: a slice of the line unless it holds a "&lt;" inside.</summary>
    private static ReadOnlySpan<char> FieldSpan(ReadOnlySpan<char> line, int start, int end)
    {
        var span = Unwrapped(line.Slice(start, end - start), out bool clean);
        return clean ? span : FieldText(line, start, end).AsSpan();
    }

    /// <summary>
    /// A field usually is "&lt;" followed by its value: drops that one opening angle without copying.
    /// <paramref name="clean"/> is false when another "&lt;" is left and a copy must remove it.
    /// </summary>
    private static ReadOnlySpan<char> Unwrapped(ReadOnlySpan<char> span, out bool clean)
    {
        if (span.Length > 0 && span[0] == '<') span = span.Slice(1);
        clean = span.IndexOf('<') < 0;
        return span;
    }

    private static readonly string[] CommonTexts = { "", "n", "P", "L", "R", "H", "0", "1", "\r", "n\r" };

    private static string? Common(ReadOnlySpan<char> span)
    {
        if (span.Length > 2) return null;
        foreach (var text in CommonTexts)
            if (span.SequenceEqual(text)) return text;
        return null;
    }

    private static bool Int(ReadOnlySpan<char> line, int index, int count, Span<int> starts, Span<int> ends, out int value, ref string reason)
    {
        value = 0;
        if (index >= count)
        {
            reason = Missing(index);
            return false;
        }
        var span = FieldSpan(line, starts[index], ends[index]);
        if (ChartNumbers.TryInt(span, out value)) return true;
        reason = NotANumber(index, span, "an integer");
        return false;
    }

    private static bool Float(ReadOnlySpan<char> line, int index, int count, Span<int> starts, Span<int> ends, out float value, ref string reason)
    {
        value = 0;
        if (index >= count)
        {
            reason = Missing(index);
            return false;
        }
        var span = FieldSpan(line, starts[index], ends[index]);
        if (ChartNumbers.TryFloat(span, out value)) return true;
        reason = NotANumber(index, span, "a number");
        return false;
    }

    private static string Missing(int index) => "field " + FieldNames[index] + " is missing";

    private static string NotANumber(int index, ReadOnlySpan<char> text, string what) =>
        "field " + FieldNames[index] + " \"" + ChartText.Visible(text) + "\" is not " + what;
}
