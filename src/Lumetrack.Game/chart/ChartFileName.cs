using System.Globalization;

namespace Lumetrack.Game;

/// <summary>
/// The song keyword and tier a chart file is named after: "k.5" and "k.5.txt" are tier 5 of song
/// "k". A name without a tier gives its whole name as the keyword and tier 0.
/// </summary>
public static class ChartFileName
{
    public static (string Keyword, int Tier) Parse(string chartFile)
    {
        ArgumentNullException.ThrowIfNull(chartFile);
        string name = Path.GetFileName(chartFile);
        if (name.EndsWith(".txt", StringComparison.OrdinalIgnoreCase)) name = name[..^4];
        int dot = name.LastIndexOf('.');
        if (dot <= 0) return (name, 0);
        return int.TryParse(name[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int tier)
            ? (name[..dot], tier)
            : (name, 0);
    }
}
