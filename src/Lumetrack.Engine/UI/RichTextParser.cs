/*
 * Turns marked-up text into a list of styled runs and, alongside it, the same text without tags.
 * Parse walks the string once, gathering characters in a buffer; a line break or a tag closes the
 * buffer into a run before anything changes. TryReadTag decides whether a '<' opens a tag, and
 * Apply then updates the nested colour, size, link and bold state that the next run will read. All
 * of that state is local to one call, so nothing carries over between texts, and tags left open
 * simply last to the end.
 */
using System.Globalization;
using System.Text;

namespace Lumetrack.Engine;

/// <summary>
/// Splits marked-up text into runs: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) … <c>&lt;/color&gt;</c>,
/// a colour name such as <c>red</c> works too; <c>&lt;size=N&gt;</c> … <c>&lt;/size&gt;</c>, <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c> and
/// <c>&lt;link="id"&gt;</c> … <c>&lt;/link&gt;</c> (the runs inside carry the link identifier) nest; any other
/// tag is dropped; a '&lt;' that starts no tag stays text. Line breaks start a new line's runs.
/// </summary>
public static class RichTextParser
{
    /// <summary>Parses <paramref name="text"/> into <paramref name="runs"/> (cleared first) and returns the plain text.</summary>
    public static string Parse(string text, float baseSize, List<RichTextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        var plain = new StringBuilder(text.Length);
        var current = new StringBuilder();
        var colors = new List<Rgba?>();
        var sizes = new List<float>();
        var links = new List<string>();
        int bold = 0, line = 0;

        // Closes the buffered characters into a run styled by the innermost open tags. An empty
        // buffer adds nothing, so adjacent tags leave no empty runs.
        void Flush()
        {
            if (current.Length == 0) return;
            // NaN on the size stack means no valid size is in force, so baseSize applies. An empty
            // link identifier becomes null.
            runs.Add(new RichTextRun(current.ToString(), colors.Count > 0 ? colors[^1] : null,
                sizes.Count > 0 && !float.IsNaN(sizes[^1]) ? sizes[^1] : baseSize, bold > 0, line)
                { Link = links.Count > 0 && links[^1].Length > 0 ? links[^1] : null });
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                Flush();
                plain.Append('\n');
                line++;
                i++;
                continue;
            }
            if (c == '<' && TryReadTag(text, i, out int end, out string tag))
            {
                // Must come before Apply, because a run takes its look from the stacks at flush
                // time: in "a<b>c", "a" would otherwise turn bold.
                Flush();
                Apply(tag, colors, sizes, links, ref bold);
                i = end + 1;
                continue;
            }
            current.Append(c);
            plain.Append(c);
            i++;
        }
        Flush();
        return plain.ToString();
    }

    /// <summary>The text with every tag removed.</summary>
    public static string Strip(string text) => Parse(text, 1f, new List<RichTextRun>());

    private static bool TryReadTag(string text, int start, out int end, out string tag)
    {
        tag = "";
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        // Another '<' before the '>' means this one is plain text: in "<x<b>", "<x" is kept and
        // "<b>" is read as the tag.
        int next = text.IndexOf('<', start + 1);
        if (next >= 0 && next < end) return false;
        int nameStart = start + 1;
        if (nameStart < end && text[nameStart] == '/') nameStart++;
        // A letter must follow '<' or '</' directly, so "<3>" and "< b>" stay text.
        if (nameStart >= end || !char.IsAsciiLetter(text[nameStart])) return false;
        tag = text.Substring(start + 1, end - start - 1).Trim();
        return true;
    }

    /// <summary>The colour names markup may use instead of a hex value ("red", "yellow" …).</summary>
    public static bool TryNamedColor(string name, out Rgba color)
    {
        color = Rgba.White;
        string? hex = name.ToLowerInvariant() switch
        {
            "black" => "#000000", "blue" => "#0000ff", "brown" => "#a52a2a", "cyan" or "aqua" => "#00ffff",
            "darkblue" => "#0000a0", "fuchsia" or "magenta" => "#ff00ff", "green" => "#008000",
            "grey" or "gray" => "#808080", "lightblue" => "#add8e6", "lime" => "#00ff00", "maroon" => "#800000",
            "navy" => "#000080", "olive" => "#808000", "orange" => "#ffa500", "purple" => "#800080",
            "red" => "#ff0000", "silver" => "#c0c0c0", "teal" => "#008080", "white" => "#ffffff",
            "yellow" => "#ffff00", _ => null,
        };
        // An unknown name returns false and leaves the colour white.
        return hex is not null && Rgba.TryParseHex(hex, out color);
    }

    /// <summary>
    /// Opening tags push even when their value is invalid, so that each closing tag pops its own
    /// entry; surplus closing tags are ignored.
    /// </summary>
    private static void Apply(string tag, List<Rgba?> colors, List<float> sizes, List<string> links, ref int bold)
    {
        string name = tag, value = "";
        int eq = tag.IndexOf('=', StringComparison.Ordinal);
        if (eq >= 0)
        {
            name = tag[..eq].Trim();
            // Either quote style is stripped: link="shop" gives the value shop.
            value = tag[(eq + 1)..].Trim().Trim('"', '\'');
        }
        switch (name.ToLowerInvariant())
        {
            case "color":
                // A colour that does not parse keeps the colour around it.
                if (Rgba.TryParseHex(value, out var color) || TryNamedColor(value, out color)) colors.Add(color);
                else colors.Add(colors.Count > 0 ? colors[^1] : null);
                break;
            case "/color":
                if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                break;
            case "size":
                // Parsed with the invariant culture, so "1.5" reads the same on every machine;
                // zero and negative sizes count as invalid.
                if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0)
                    sizes.Add(size);
                else sizes.Add(sizes.Count > 0 ? sizes[^1] : float.NaN);
                break;
            case "/size":
                if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1);
                break;
            case "link":
                // An empty identifier is pushed too, and hides an outer link until it closes.
                links.Add(value);
                break;
            case "/link":
                if (links.Count > 0) links.RemoveAt(links.Count - 1);
                break;
            case "b":
                // A depth rather than a flag, so text stays bold until the outermost tag closes.
                bold++;
                break;
            case "/b":
                if (bold > 0) bold--;
                break;
        }
    }
}
