namespace Lumetrack.Server;

/// <summary>The shape an uploaded save must have: its four sections in order, plain text.</summary>
internal static class SaveBodyRules
{
    private static readonly string[] Sections = ["PLAYDATA:", "RATEDATA:", "SHOPDATA:", "SONGDATA:"];

    public static bool IsSaveBody(string body)
    {
        if (!body.StartsWith(Sections[0], StringComparison.Ordinal) || body.Contains('\0', StringComparison.Ordinal))
            return false;
        int at = 0;
        foreach (string section in Sections)
        {
            int found = body.IndexOf(section, at, StringComparison.Ordinal);
            if (found < 0)
                return false;
            at = found + section.Length;
        }
        return true;
    }
}
