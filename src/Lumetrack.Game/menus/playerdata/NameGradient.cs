using System.Globalization;
using System.Text;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A left-to-right colour gradient for the player's name, drawn as one colour run per character.
/// A name holding a "&lt;" is drawn in the left colour alone, so that no part of it is read as markup.
/// </summary>
public readonly record struct NameGradient(Rgba Left, Rgba Right)
{
    /// <summary>The name as rich text with the gradient; null when the name must be drawn as plain text.</summary>
    public string? ToRichText(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || name.Contains('<', StringComparison.Ordinal)) return null;
        var elements = StringInfo.GetTextElementEnumerator(name);
        var parts = new List<string>();
        while (elements.MoveNext()) parts.Add(elements.GetTextElement());
        var sb = new StringBuilder(name.Length * 24);
        for (int i = 0; i < parts.Count; i++)
        {
            float t = parts.Count == 1 ? 0f : i / (float)(parts.Count - 1);
            sb.Append("<color=").Append(Hex(Lerp(Left, Right, t))).Append('>').Append(parts[i]).Append("</color>");
        }
        return sb.ToString();
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static string Hex(Rgba c) =>
        "#" + Byte(c.R) + Byte(c.G) + Byte(c.B);

    private static string Byte(float v) =>
        ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
