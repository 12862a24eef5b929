using System.Text;

namespace Lumetrack.Engine;

/// <summary>
/// A measurer without fonts: a Latin character is about 0.55 em wide, a CJK character (kana, kanji,
/// hangul, full-width forms) and an emoji a full em. Headless runs lay text out with it; the desktop
/// host installs one that asks the real fonts.
/// </summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public const float LatinEm = 0.55f;
    public const float WideEm = 1f;

    /// <summary>Line height in em: the desktop's fonts are sized by their line height, so one.</summary>
    public const float LineEm = 1f;

    public float MeasureWidth(string plainText, float fontSize, TextScript script)
    {
        if (string.IsNullOrEmpty(plainText)) return 0f;
        float widest = 0f, line = 0f;
        foreach (var rune in plainText.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                continue;
            }
            line += EmWidth(rune);
        }
        return MathF.Max(widest, line) * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineEm;

    /// <summary>The width of one character in em.</summary>
    public static float EmWidth(Rune rune)
    {
        int v = rune.Value;
        if (v < 0x20 || (v >= 0x300 && v < 0x370) || v == 0x200B || (v >= 0xFE00 && v <= 0xFE0F)) return 0f;
        return IsWide(v) ? WideEm : LatinEm;
    }

    private static bool IsWide(int v) =>
        (v >= 0x1100 && v <= 0x115F) || (v >= 0x2E80 && v <= 0xA4CF) || (v >= 0xAC00 && v <= 0xD7A3)
        || (v >= 0xF900 && v <= 0xFAFF) || (v >= 0xFE30 && v <= 0xFE4F) || (v >= 0xFF00 && v <= 0xFF60)
        || (v >= 0xFFE0 && v <= 0xFFE6) || (v >= 0x1F300 && v <= 0x1FAFF) || (v >= 0x20000 && v <= 0x3FFFD);
}
