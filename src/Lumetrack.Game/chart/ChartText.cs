namespace Lumetrack.Game;

/// <summary>Helpers for showing chart text in messages.</summary>
public static class ChartText
{
    /// <summary>The text with carriage returns and tabs written as \r and \t, so a message shows them.</summary>
    public static string Visible(ReadOnlySpan<char> text)
    {
        var sb = new System.Text.StringBuilder(text.Length + 4);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }
}
