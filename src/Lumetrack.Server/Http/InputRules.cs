using System.Globalization;

namespace Lumetrack.Server;

/// <summary>
/// What the server accepts from a client. Every value is checked before it reaches the store;
/// anything else is refused with a short reason.
/// </summary>
internal static class InputRules
{
    /// <summary>The name a player who hides names sends instead of a descriptor.</summary>
    public const string HiddenName = "？？？？？";

    /// <summary>Tiers 1 to 20 are the regular charts, 21 to 25 the extra charts a ticket opens.</summary>
    public const int MaxTier = 25;
    public const int MaxCount = 1_000_000;

    /// <summary>Level and rating shown for a player who sent only the hidden name.</summary>
    public static readonly PlayerCard HiddenPlayer = new(HiddenName, 1, 1000);

    public static bool TryNumber(string? raw, int min, int max, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(raw) || raw.Length > 10)
            return false;
        foreach (char c in raw)
        {
            if (c is < '0' or > '9')
                return false;
        }
        return int.TryParse(raw, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }

    public static bool TryRoomId(string? raw, out int roomId) => TryNumber(raw, 1, int.MaxValue, out roomId);

    public static bool TryPlayerNumber(string? raw, out int playerNumber) => TryNumber(raw, 0, 1, out playerNumber);

    /// <summary>Song keywords are letters, digits, "_" and "-", up to 48 characters.</summary>
    public static bool IsKeyword(string? text) => IsToken(text, 48);

    /// <summary>Tester codes: letters, digits, "_" and "-", up to 32 characters.</summary>
    public static bool IsCode(string? text) => IsToken(text, 32);

    /// <summary>Four counts (perfect-just, perfect, good, miss) joined by ","; answers them re-joined.</summary>
    public static bool TryCounts(string? raw, out string counts)
    {
        counts = "";
        if (raw is null)
            return false;
        string[] fields = raw.Split(',');
        if (fields.Length != 4)
            return false;
        var values = new int[4];
        for (int i = 0; i < 4; i++)
        {
            if (!TryNumber(fields[i], 0, MaxCount, out values[i]))
                return false;
        }
        counts = string.Join(',', values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        return true;
    }

    /// <summary>A room's song: keyword "," tier "," seed.</summary>
    public static bool TrySongSetup(string? raw, out string keyword, out int tier, out int seed)
    {
        keyword = "";
        tier = 0;
        seed = 0;
        if (raw is null)
            return false;
        string[] fields = raw.Split(',');
        if (fields.Length != 3 || !IsKeyword(fields[0]))
            return false;
        keyword = fields[0];
        return TryNumber(fields[1], 1, MaxTier, out tier) && TryNumber(fields[2], 0, 999_999, out seed);
    }

    /// <summary>
    /// A player descriptor: escaped name "," level "," rating ",1", or the hidden name alone.
    /// Names are plain text: markup characters and control characters are refused.
    /// </summary>
    public static bool TryDescriptor(string? raw, out PlayerCard card, out string reason)
    {
        card = HiddenPlayer;
        reason = "bad player descriptor";
        if (string.IsNullOrEmpty(raw) || raw.Length > 512)
            return false;
        string[] fields = raw.Split(',');
        if (fields.Length == 1)
            return RawQuery.FormUnescapeStrict(fields[0]) == HiddenName;
        if (fields.Length != 4 || fields[3] != "1")
            return false;
        string? name = RawQuery.FormUnescapeStrict(fields[0]);
        if (name is null || !IsPlainName(name))
        {
            reason = "name refused";
            return false;
        }
        if (!TryNumber(fields[1], 0, 100_000, out int level) || !TryNumber(fields[2], 0, 100_000, out int rating))
            return false;
        card = new PlayerCard(name, level, rating);
        return true;
    }

    /// <summary>Names follow the rule the game's name entry applies (markup, control and direction characters refused, nothing blank).</summary>
    public static bool IsPlainName(string name) => Lumetrack.Protocol.PlayerNameRule.IsAccepted(name);

    /// <summary>A name as it travels in answers: URL-escaped.</summary>
    public static string EscapeName(string name) => Uri.EscapeDataString(name);

    private static bool IsToken(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text) || text.Length > maxLength)
            return false;
        foreach (char c in text)
        {
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-'))
                return false;
        }
        return true;
    }
}
