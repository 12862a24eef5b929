using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Readers of the game server's plain-text answers. An answer is read without the white space
/// around it (a server may end it with a line break); fields are joined by ","; numbers are
/// decimal 32-bit integers. An answer with a different number of fields than its form, or a field
/// that is not a number where one is due, is malformed.
/// </summary>
internal static class ServerAnswers
{
    private const int RoomFields = 7;
    private const int OpponentFields = 3;
    private const int CountFields = 4;
    public const int EventHPMax = 300;

    /// <summary>The whole answer, untouched (version text, test chart text).</summary>
    public static AnswerKind RawText(WebRequest answer, out string value)
    {
        value = answer.Text;
        return AnswerKind.Value;
    }

    /// <summary>The answer's bytes (test song audio).</summary>
    public static AnswerKind Bytes(WebRequest answer, out byte[] value)
    {
        value = answer.Data;
        return AnswerKind.Value;
    }

    /// <summary>One integer (the server's date, a new room id).</summary>
    public static AnswerKind Integer(WebRequest answer, out int value) =>
        TryInt(answer.Text.Trim(), out value) ? AnswerKind.Value : AnswerKind.Malformed;

    /// <summary>A new room id: an integer other than -1, which would read as "no room".</summary>
    public static AnswerKind RoomId(WebRequest answer, out int value) =>
        TryInt(answer.Text.Trim(), out value) && value != -1 ? AnswerKind.Value : AnswerKind.Malformed;

    /// <summary>"2" starts the battle; any other answer means not yet.</summary>
    public static AnswerKind StartAnswer(WebRequest answer, out bool value)
    {
        value = answer.Text.Trim() == "2";
        return AnswerKind.Value;
    }

    /// <summary>"-1" or empty: nothing; else room id, keyword, tier, seed, name, level, rating.</summary>
    public static AnswerKind Room(WebRequest answer, out FoundRoom value)
    {
        value = null!;
        string text = answer.Text.Trim();
        if (IsNothing(text)) return AnswerKind.None;
        var f = text.Split(',');
        if (f.Length != RoomFields || f[1].Length == 0) return AnswerKind.Malformed;
        if (!TryInt(f[0], out int room) || room == -1 || !TryInt(f[2], out int tier) || tier < 1 || !TryInt(f[3], out int seed) ||
            !TryInt(f[5], out int level) || !TryInt(f[6], out int rating))
            return AnswerKind.Malformed;
        value = new FoundRoom(room, f[1], tier, seed, WebRequest.UnEscapeURL(f[4]), level, rating);
        return AnswerKind.Value;
    }

    /// <summary>"-1" or empty: nobody joined; else name, level, rating.</summary>
    public static AnswerKind Opponent(WebRequest answer, out RoomOpponent value)
    {
        value = null!;
        string text = answer.Text.Trim();
        if (IsNothing(text)) return AnswerKind.None;
        var f = text.Split(',');
        if (f.Length != OpponentFields || !TryInt(f[1], out int level) || !TryInt(f[2], out int rating))
            return AnswerKind.Malformed;
        value = new RoomOpponent(WebRequest.UnEscapeURL(f[0]), level, rating);
        return AnswerKind.Value;
    }

    /// <summary>"-1" or empty: nothing yet; else the opponent's four counts, none negative.</summary>
    public static AnswerKind Counts(WebRequest answer, out BattleCounts value)
    {
        value = default;
        string text = answer.Text.Trim();
        if (IsNothing(text)) return AnswerKind.None;
        var f = text.Split(',');
        if (f.Length != CountFields || !TryCount(f[0], out int pj) || !TryCount(f[1], out int pf) ||
            !TryCount(f[2], out int gd) || !TryCount(f[3], out int ms))
            return AnswerKind.Malformed;
        value = new BattleCounts(pj, pf, gd, ms);
        return AnswerKind.Value;
    }

    /// <summary>Empty: no event HP; else a number from 0 to 300.</summary>
    public static AnswerKind EventHP(WebRequest answer, out int value)
    {
        string text = answer.Text.Trim();
        if (text.Length == 0)
        {
            value = 0;
            return AnswerKind.None;
        }
        return TryInt(text, out value) && value is >= 0 and <= EventHPMax ? AnswerKind.Value : AnswerKind.Malformed;
    }

    /// <summary>"-1" or empty: no such code; else keyword "." tier.</summary>
    public static AnswerKind Test(WebRequest answer, out TestChart value)
    {
        value = null!;
        string text = answer.Text.Trim();
        if (IsNothing(text)) return AnswerKind.None;
        int dot = text.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || !TryInt(text[(dot + 1)..], out int tier) || tier < 1) return AnswerKind.Malformed;
        value = new TestChart(text[..dot], tier, text);
        return AnswerKind.Value;
    }

    /// <summary>A transfer or support number: digits only, a 32-bit integer; kept as the text shown.</summary>
    public static AnswerKind Number(WebRequest answer, out string value)
    {
        value = answer.Text.Trim();
        if (value.Length == 0) return AnswerKind.Malformed;
        foreach (char c in value)
            if (c is < '0' or > '9') return AnswerKind.Malformed;
        return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? AnswerKind.Value : AnswerKind.Malformed;
    }

    /// <summary>The answer of a request whose answer is not read.</summary>
    public static AnswerKind Ignored(WebRequest answer, out string value)
    {
        value = answer.Text;
        return AnswerKind.Value;
    }

    private static bool IsNothing(string text) => text.Length == 0 || text == "-1";

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TryCount(string text, out int value) => TryInt(text, out value) && value >= 0;
}
