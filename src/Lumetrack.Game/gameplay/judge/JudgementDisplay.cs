using System.Globalization;

namespace Lumetrack.Game;

/// <summary>
/// What the judgement display shows for one note, by the player's judgement-display setting:
/// 0 nothing beside the grade; 1 the FAST (early) or SLOW (late) mark under PERFECT and GOOD;
/// 2 the judge value in milliseconds instead of the mark, truncated to an integer, in blue when
/// early and orange when late (a value of 0 shows nothing). PERFECT_J and MISS never carry a mark
/// or a value.
/// </summary>
public static class JudgementDisplay
{
    public const string EarlyColor = "5CF";
    public const string LateColor = "F95";

    /// <summary>The display's image code: 4 PERFECT_J, 3 PERFECT, 2 GOOD, 1 MISS.</summary>
    public static int ImageCode(JudgeGrade grade) => grade switch
    {
        JudgeGrade.PERFECT_J => 4,
        JudgeGrade.PERFECT => 3,
        JudgeGrade.GOOD => 2,
        _ => 1,
    };

    /// <summary>The grade shown for an image code; any code other than 2, 3, 4 is MISS.</summary>
    public static JudgeGrade GradeOfImage(int code) => code switch
    {
        4 => JudgeGrade.PERFECT_J,
        3 => JudgeGrade.PERFECT,
        2 => JudgeGrade.GOOD,
        _ => JudgeGrade.MISS,
    };

    private static bool CarriesTiming(JudgeGrade grade) => grade is JudgeGrade.PERFECT or JudgeGrade.GOOD;

    /// <summary>The mark under the grade.</summary>
    public static JudgeMark Mark(JudgeGrade grade, float ms, int hanteiDisp)
    {
        if (hanteiDisp != 1 || !CarriesTiming(grade)) return JudgeMark.None;
        return ms < 0 ? JudgeMark.FAST : JudgeMark.SLOW;
    }

    /// <summary>The milliseconds shown (truncated), 0 for none.</summary>
    public static int ShownMs(JudgeGrade grade, float ms, int hanteiDisp)
    {
        if (hanteiDisp != 2 || !CarriesTiming(grade) || float.IsNaN(ms)) return 0;
        return (int)Math.Clamp(ms, int.MinValue, int.MaxValue);
    }

    /// <summary>The milliseconds text, e.g. "&lt;COLOR=#5CF&gt;-25ms&lt;/COLOR&gt;"; empty for 0.</summary>
    public static string MsText(int ms)
    {
        if (ms == 0) return "";
        return "<COLOR=#" + (ms < 0 ? EarlyColor : LateColor) + ">" + ms.ToString(CultureInfo.InvariantCulture) + "ms</COLOR>";
    }

    /// <summary>The texture of a grade image.</summary>
    public static string GradeTexture(JudgeGrade grade) => grade switch
    {
        JudgeGrade.PERFECT_J => "judge/PERFECT_J",
        JudgeGrade.PERFECT => "judge/PERFECT",
        JudgeGrade.GOOD => "judge/GOOD",
        _ => "judge/MISS",
    };

    /// <summary>The texture of a mark, null for none.</summary>
    public static string? MarkTexture(JudgeMark mark) => mark switch
    {
        JudgeMark.FAST => "judge/FAST",
        JudgeMark.SLOW => "judge/SLOW",
        _ => null,
    };
}
