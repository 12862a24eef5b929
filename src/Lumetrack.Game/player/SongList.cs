using System.Globalization;
using System.Text;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The song list: the packaged text resource "songlist", one song per line, fields separated by
/// ">" (id, title, artist, keyword, lowest and highest tempo, preview start, unlock level, unlock
/// key, credit line). Every screen that reads the list goes through <see cref="Parse"/>, so they
/// all clean, split and check it the same way. Which tiers a song has is not written in the list:
/// a tier exists when its chart resource exists (<see cref="ProbeCharts(ResourceStore, string)"/>).
/// </summary>
public static class SongList
{
    /// <summary>The text resource of the list.</summary>
    public const string ResourcePath = "songlist";

    /// <summary>Fields every line must have.</summary>
    public const int FieldCount = 10;

    /// <summary>The highest tier the select screen lists; charts are probed from tier 0 up to it.</summary>
    public const int MaxListedTier = 20;

    /// <summary>Chart probes per song: tiers 0 to <see cref="MaxListedTier"/>.</summary>
    public const int ChartProbeCount = MaxListedTier + 1;

    private static readonly string[] TierTexts = BuildTierTexts();

    /// <summary>
    /// Reads every song of a list text, in line order. A line that cannot be a song (fewer than ten
    /// fields, a number that does not parse, no keyword) or that repeats an earlier song's keyword or
    /// id is skipped with a warning naming its line number and keyword, so a faulty catalogue costs
    /// that one song instead of the start of the game. A null or empty text gives no songs.
    /// </summary>
    public static List<SongListEntry> Parse(string? text, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var entries = new List<SongListEntry>();
        if (string.IsNullOrEmpty(text)) return entries;

        // The list is cleaned like every game text (tabs go; runs of line feeds shrink). Shrinking
        // line feeds only removes empty lines, which are skipped anyway, so the lines are split
        // before that step and keep the numbers they have in the file.
        string cleaned = ScriptString.RemoveTab(ScriptString.RemoveSlash(text));
        string[] lines = cleaned.Split('\n');

        var lineOfKeyword = new Dictionary<string, int>(lines.Length, StringComparer.Ordinal);
        var entryOfId = new Dictionary<int, SongListEntry>(lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // A line holding only the carriage return of a CRLF file is an empty line too.
            if (line.Length == 0 || line == "\r") continue;

            int lineNumber = i + 1;
            var entry = ParseLine(line, lineNumber, log);
            if (entry is null) continue;

            if (lineOfKeyword.TryGetValue(entry.Keyword, out int firstLine))
            {
                Warn(log, lineNumber, entry.Keyword, "skipped: duplicate keyword, first on line "
                    + firstLine.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (entryOfId.TryGetValue(entry.Id, out var first))
            {
                Warn(log, lineNumber, entry.Keyword, "skipped: duplicate id "
                    + entry.Id.ToString(CultureInfo.InvariantCulture) + ", first on line "
                    + first.LineNumber.ToString(CultureInfo.InvariantCulture) + " (\"" + first.Keyword + "\")");
                continue;
            }
            lineOfKeyword.Add(entry.Keyword, lineNumber);
            entryOfId.Add(entry.Id, entry);
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>
    /// One song from one non-empty line, or null (with a warning) when the line cannot be one.
    /// Numbers are read with "." as the decimal point whatever the machine's culture.
    /// </summary>
    public static SongListEntry? ParseLine(string line, int lineNumber, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(log);
        string[] f = line.Split('>');
        string keyword = f.Length > 3 ? f[3] : "";
        if (f.Length < FieldCount)
        {
            Warn(log, lineNumber, keyword, "skipped: " + f.Length.ToString(CultureInfo.InvariantCulture)
                + " fields, " + FieldCount.ToString(CultureInfo.InvariantCulture) + " needed");
            return null;
        }
        if (keyword.Length == 0)
        {
            Warn(log, lineNumber, keyword, "skipped: no keyword");
            return null;
        }
        if (!TryInt(f, 0, "id", lineNumber, keyword, log, out int id)
            || !TryFloat(f, 4, "minbpm", lineNumber, keyword, log, out float minBpm)
            || !TryFloat(f, 5, "maxbpm", lineNumber, keyword, log, out float maxBpm)
            || !TryFloat(f, 6, "preview", lineNumber, keyword, log, out float preview)
            || !TryInt(f, 7, "unlockLv", lineNumber, keyword, log, out int unlockLv))
        {
            return null;
        }
        if (f.Length > FieldCount)
        {
            // A stray ">" inside the credit line: the song is kept, the extra pieces are dropped.
            Warn(log, lineNumber, keyword, f.Length.ToString(CultureInfo.InvariantCulture)
                + " fields, the ones after the " + FieldCount.ToString(CultureInfo.InvariantCulture) + "th are ignored");
        }
        return new SongListEntry(lineNumber, id, f[1], f[2], keyword, minBpm, maxBpm, preview, unlockLv, f[8], f[9]);
    }

    /// <summary>The list line of a song (no line feed); the inverse of <see cref="ParseLine"/>.</summary>
    public static string FormatLine(SongListEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var inv = CultureInfo.InvariantCulture;
        string[] fields =
        {
            entry.Id.ToString(inv), entry.Title, entry.Artist, entry.Keyword,
            entry.MinBpm.ToString(inv), entry.MaxBpm.ToString(inv), entry.Preview.ToString(inv),
            entry.UnlockLv.ToString(inv), entry.UnlockKey, entry.CopyrightField,
        };
        foreach (var field in fields)
        {
            if (field.Contains('>') || field.Contains('\n'))
                throw new ArgumentException("a song list field cannot hold \">\" or a line feed: \"" + field + "\"", nameof(entry));
        }
        return string.Join(">", fields);
    }

    /// <summary>A whole list text: one line per song, each ended by a line feed.</summary>
    public static string Format(IEnumerable<SongListEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var sb = new StringBuilder();
        foreach (var entry in entries) sb.Append(FormatLine(entry)).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// The credit field that shows as <paramref name="shown"/>: "#", "&gt;", "&lt;" become their
    /// full-width stand-ins and line breaks become "#".
    /// </summary>
    public static string EncodeCopyright(string shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        return shown
            .Replace("#", "＃", StringComparison.Ordinal)
            .Replace(">", "＞", StringComparison.Ordinal)
            .Replace("<", "＜", StringComparison.Ordinal)
            .Replace("\n", "#", StringComparison.Ordinal);
    }

    /// <summary>The chart resource of a song at a tier: "CHARTS/" + keyword + "." + tier.</summary>
    public static string ChartPath(string keyword, int tier) =>
        "CHARTS/" + keyword + "." + tier.ToString(CultureInfo.InvariantCulture);

    /// <summary>Which of the song's charts exist, tiers 0 to 20: entry t is true when tier t exists.</summary>
    public static bool[] ProbeCharts(ResourceStore resources, string keyword)
    {
        var exists = new bool[ChartProbeCount];
        ProbeCharts(resources, keyword, exists);
        return exists;
    }

    /// <summary>
    /// Fills <paramref name="exists"/> (one entry per tier from 0) by asking the resource store
    /// whether each chart exists; nothing is read.
    /// </summary>
    public static void ProbeCharts(ResourceStore resources, string keyword, Span<bool> exists)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(keyword);
        string prefix = "CHARTS/" + keyword + ".";
        for (int tier = 0; tier < exists.Length; tier++)
        {
            string tierText = tier < TierTexts.Length ? TierTexts[tier] : tier.ToString(CultureInfo.InvariantCulture);
            exists[tier] = resources.Exists(prefix + tierText);
        }
    }

    /// <summary>
    /// The select-screen entries of a list: one per song and tier 1 to 20 whose chart exists,
    /// ordered by tier and, within a tier, by line. Each song's 21 charts are probed once and the
    /// answers shared by all its tiers; every entry gets its own copy of the table.
    /// </summary>
    public static List<SelectManager.SongData> SelectRecords(IReadOnlyList<SongListEntry> entries, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(resources);
        var exists = new bool[entries.Count * ChartProbeCount];
        for (int i = 0; i < entries.Count; i++)
            ProbeCharts(resources, entries[i].Keyword, exists.AsSpan(i * ChartProbeCount, ChartProbeCount));

        var records = new List<SelectManager.SongData>();
        for (int tier = 1; tier <= MaxListedTier; tier++)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                int row = i * ChartProbeCount;
                if (!exists[row + tier]) continue;
                var table = new List<bool>(ChartProbeCount);
                for (int t = 0; t < ChartProbeCount; t++) table.Add(exists[row + t]);
                records.Add(new SelectManager.SongData(entries[i], tier, table));
            }
        }
        return records;
    }

    /// <summary>
    /// The song that a player reaching <paramref name="level"/> unlocks: the first line whose unlock
    /// level equals it, or null.
    /// </summary>
    public static SongListEntry? FirstUnlockedAtLevel(IReadOnlyList<SongListEntry> entries, int level)
    {
        ArgumentNullException.ThrowIfNull(entries);
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].UnlockLv == level) return entries[i];
        return null;
    }

    private static bool TryInt(string[] f, int index, string name, int lineNumber, string keyword, GameLog log, out int value)
    {
        if (int.TryParse(f[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        WarnNumber(log, lineNumber, keyword, index, name, f[index]);
        return false;
    }

    private static bool TryFloat(string[] f, int index, string name, int lineNumber, string keyword, GameLog log, out float value)
    {
        if (float.TryParse(f[index], NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
            return true;
        WarnNumber(log, lineNumber, keyword, index, name, f[index]);
        return false;
    }

    private static void WarnNumber(GameLog log, int lineNumber, string keyword, int index, string name, string text) =>
        Warn(log, lineNumber, keyword, "skipped: field " + index.ToString(CultureInfo.InvariantCulture)
            + " (" + name + ") \"" + text + "\" is not a number");

    private static void Warn(GameLog log, int lineNumber, string keyword, string what) =>
        log.Warning("songlist line " + lineNumber.ToString(CultureInfo.InvariantCulture)
            + (keyword.Length > 0 ? " (\"" + keyword + "\")" : " (no keyword)") + ": " + what);

    private static string[] BuildTierTexts()
    {
        var texts = new string[ChartProbeCount];
        for (int tier = 0; tier < texts.Length; tier++) texts[tier] = tier.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
