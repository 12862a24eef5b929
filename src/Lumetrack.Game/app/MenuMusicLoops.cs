using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The loop points of the menu music, from the packaged text "BGM/loops": one line per track,
/// "keyword>start>end" with the section's start and end in seconds ("select>5>50" loops the select
/// music from 5 s to 50 s). A track without a line has no section (its menu loops the whole clip).
/// A line that does not read is skipped with a warning.
/// </summary>
public sealed class MenuMusicLoops
{
    /// <summary>Resource path of the loop points (a .txt file under content/).</summary>
    public const string ResourcePath = "BGM/loops";

    private readonly Dictionary<string, (double Start, double End)> _sections;

    private MenuMusicLoops(Dictionary<string, (double Start, double End)> sections) => _sections = sections;

    /// <summary>The tracks with a section.</summary>
    public IReadOnlyCollection<string> Keywords => _sections.Keys;

    /// <summary>The loop points of the packaged resources (none when the file is missing).</summary>
    public static MenuMusicLoops Load(ResourceStore resources, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        string? text;
        try
        {
            text = resources.LoadText(ResourcePath);
        }
        catch (IOException e)
        {
            log.Warning("Menu music loops: could not read " + ResourcePath + ".txt (" + e.Message + ").");
            text = null;
        }
        return Parse(text, log);
    }

    /// <summary>Reads the lines of <paramref name="text"/>; the last line of a keyword wins.</summary>
    public static MenuMusicLoops Parse(string? text, GameLog? log)
    {
        var sections = new Dictionary<string, (double, double)>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text)) return new MenuMusicLoops(sections);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            var fields = line.Split('>');
            if (fields.Length == 3 && fields[0].Trim().Length > 0
                && TryNumber(fields[1], out double start) && TryNumber(fields[2], out double end)
                && start >= 0 && end > start)
            {
                sections[fields[0].Trim()] = (start, end);
            }
            else
            {
                log?.Warning("Menu music loops: line " + (i + 1).ToString(CultureInfo.InvariantCulture)
                    + " is not \"keyword>start>end\" with 0 <= start < end; skipped.");
            }
        }
        return new MenuMusicLoops(sections);
    }

    /// <summary>The section of <paramref name="keyword"/>'s music, when it has one.</summary>
    public bool TryGet(string keyword, out double start, out double end)
    {
        if (_sections.TryGetValue(keyword, out var section))
        {
            (start, end) = section;
            return true;
        }
        start = end = 0;
        return false;
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
