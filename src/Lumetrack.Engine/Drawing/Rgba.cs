/*
 * Holds a colour as four unclamped floats and parses hex notation into one, reporting malformed
 * text by returning false.
 */
namespace Lumetrack.Engine;

/// <summary>A colour with red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Rgba color)
    {
        // Set before the checks, so a failed parse leaves the caller with White.
        color = White;
        if (string.IsNullOrEmpty(text) || text[0] != '#') return false;
        var hex = text.AsSpan(1);
        // Alpha starts at 1, so the forms without alpha digits come out opaque.
        Span<float> c = stackalloc float[4] { 1, 1, 1, 1 };
        int digits = hex.Length is 3 or 4 ? 1 : hex.Length is 6 or 8 ? 2 : 0;
        if (digits == 0) return false;
        for (int i = 0; i < hex.Length / digits; i++)
        {
            if (!int.TryParse(hex.Slice(i * digits, digits), System.Globalization.NumberStyles.HexNumber,
                    System.Globalization.CultureInfo.InvariantCulture, out int v)) return false;
            // One digit counts as that digit doubled: "8" gives 8 * 17 = 136, the same as "88".
            c[i] = digits == 1 ? v * 17 / 255f : v / 255f;
        }
        color = new Rgba(c[0], c[1], c[2], c[3]);
        return true;
    }
}
