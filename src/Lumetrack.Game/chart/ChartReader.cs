using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Reads chart text into a chart record, applying the player's transforms to every note. Lines are
/// read in file order: empty lines are skipped, lines starting with "#" are headers (keys matched as
/// prefixes), every other line is a note. A line that cannot be used is dropped, written to the log
/// with its line number and returned in the list of dropped lines; reading always goes on.
/// </summary>
public static class ChartReader
{
    /// <summary>Log line for a note whose kind is not in the kind table.</summary>
    public const string KindNotAllowedLog = "許可のないノーツ";

    /// <summary>Reads <paramref name="text"/> into a new chart record.</summary>
    public static ChartReadResult Read(string text, ChartSettings settings, SeededRandom random, GameLog log)
    {
        var chart = new TheGameManager.LMTBFile();
        var dropped = ReadInto(chart, text, settings, random, log);
        return new ChartReadResult(chart, dropped);
    }

    /// <summary>
    /// Reads <paramref name="text"/> into <paramref name="chart"/> (whose lists are normally empty),
    /// after seeding <paramref name="random"/> with the player's seed so that the same seed gives the
    /// same randomised chart. Returns the dropped lines in file order.
    /// </summary>
    public static IReadOnlyList<DroppedLine> ReadInto(
        TheGameManager.LMTBFile chart, string text, ChartSettings settings, SeededRandom random, GameLog log)
    {
        var lines = ChartLines.Split(ScriptString.RemoveSlash(text));
        var dropped = new List<DroppedLine>();
        chart.onpuWeightCount = 0;
        random.InitState(settings.RandomSeed);
        chart.onpu.Capacity = Math.Max(chart.onpu.Capacity, chart.onpu.Count + lines.Count);
        chart.onpuhitflag.Capacity = Math.Max(chart.onpuhitflag.Capacity, chart.onpuhitflag.Count + lines.Count);

        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            string? reason = line.Span[0] == '#'
                ? ReadHeader(chart, lines, i, settings)
                : ReadNote(chart, line.Span, settings, random, log);
            if (reason is null) continue;
            dropped.Add(new DroppedLine(line.Number, line.Text, reason));
            log.Warning("Chart line " + line.Number.ToString(CultureInfo.InvariantCulture) + " dropped: " + reason);
        }
        return dropped;
    }

    /// <summary>Reads a note line; null when the note was added, else why it was dropped.</summary>
    private static string? ReadNote(TheGameManager.LMTBFile chart, ReadOnlySpan<char> text, ChartSettings settings, SeededRandom random, GameLog log)
    {
        var outcome = NoteLineParser.TryParse(text, out var raw, out string reason);
        if (outcome == NoteLineParser.Outcome.KindNotAllowed) log.Warning(KindNotAllowedLog);
        if (outcome != NoteLineParser.Outcome.Ok) return reason;

        var note = NoteBuilder.Build(raw, settings, random);
        chart.onpu.Add(note);
        chart.onpuhitflag.Add(false);
        chart.onpuWeightCount += TheGameManager.OnpuWeight[note.kind];
        return null;
    }

    /// <summary>
    /// Reads a header line; null when it was used or matches no key, else why it was dropped. The keys
    /// are tested one after the other on the same line.
    /// </summary>
    private static string? ReadHeader(TheGameManager.LMTBFile chart, List<ChartLines.Line> lines, int index, ChartSettings settings)
    {
        string line = lines[index].Text;
        string? reason = null;

        if (line.StartsWith("#OFFSET", StringComparison.Ordinal))
        {
            if (HeaderValue(line, "#OFFSET=", out float v)) chart.offset = v;
            else reason ??= BadValue("#OFFSET", line, "#OFFSET=");
        }
        if (line.StartsWith("#BEAT", StringComparison.Ordinal))
        {
            if (HeaderValue(line, "#BEAT=", out float v)) chart.beat = v;
            else reason ??= BadValue("#BEAT", line, "#BEAT=");
        }

        string n = chart.bpms.Count.ToString(CultureInfo.InvariantCulture);
        string bpmKey = "#BPM [" + n + "]";
        if (line.StartsWith(bpmKey, StringComparison.Ordinal))
        {
            if (!HeaderValue(line, bpmKey + "=", out float bpm)) reason ??= BadValue(bpmKey, line, bpmKey + "=");
            else if (!PartnerValue(lines, index, "#BPMS[" + n + "]=", out float at, out string why)) reason ??= why;
            else chart.bpms.Add(new TheGameManager.BPMS { bpm = bpm, bpms = at });
        }

        string m = chart.scns.Count.ToString(CultureInfo.InvariantCulture);
        string scKey = "#SC [" + m + "]";
        if (line.StartsWith(scKey, StringComparison.Ordinal) && !settings.SkipsScrollChanges)
        {
            if (!HeaderValue(line, scKey + "=", out float sc)) reason ??= BadValue(scKey, line, scKey + "=");
            else if (!PartnerValue(lines, index, "#SCI[" + m + "]=", out float at, out string why)) reason ??= why;
            else
            {
                if (settings.SoftensScrollChanges) sc = Math.Clamp((sc - 1) * 0.5f + 1, 0.5f, 1.5f);
                chart.scns.Add(new TheGameManager.SCNS { sc = sc, sci = at });
            }
        }

        if (line.StartsWith("#NDNAME", StringComparison.Ordinal))
        {
            chart.ndname = line
                .Replace("#NDNAME=", "", StringComparison.Ordinal)
                .Replace(";", "", StringComparison.Ordinal)
                .Replace("'", "", StringComparison.Ordinal);
        }
        return reason;
    }

    /// <summary>The line with <paramref name="keyText"/> and every ";" removed, as a number.</summary>
    private static bool HeaderValue(string line, string keyText, out float value) =>
        ChartNumbers.TryFloat(ValueText(line, keyText), out value);

    /// <summary>The position of a tempo or scroll entry, read from the line right after its definition.</summary>
    private static bool PartnerValue(List<ChartLines.Line> lines, int index, string keyText, out float value, out string reason)
    {
        value = 0;
        if (index + 1 >= lines.Count)
        {
            reason = "the position line " + keyText + " is missing at the end of the chart";
            return false;
        }
        var partner = lines[index + 1];
        if (HeaderValue(partner.Text, keyText, out value))
        {
            reason = "";
            return true;
        }
        reason = "the next line (line " + partner.Number.ToString(CultureInfo.InvariantCulture) + ", \""
            + ChartText.Visible(partner.Text) + "\") gives no position " + keyText + " number";
        return false;
    }

    private static string ValueText(string line, string keyText) =>
        line.Replace(keyText, "", StringComparison.Ordinal).Replace(";", "", StringComparison.Ordinal);

    private static string BadValue(string key, string line, string keyText) =>
        key + " value \"" + ChartText.Visible(ValueText(line, keyText)) + "\" is not a number";
}
