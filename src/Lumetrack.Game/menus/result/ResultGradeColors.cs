using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>The colour and the words of the grade stamp.</summary>
public static class ResultGradeColors
{
    public static readonly Rgba PJColor = new(1.0f, 0.9f, 0.1f, 1f);
    public static readonly Rgba PFColor = new(0.9f, 0.4f, 0.1f, 1f);
    public static readonly Rgba GDColor = new(0.1f, 0.8f, 0.1f, 1f);
    public static readonly Rgba MSColor = new(0.6f, 0.6f, 0.6f, 1f);
    public static readonly Rgba DTColor = new(1.0f, 0.1f, 0.1f, 1f);

    /// <summary>Grades 4 and 5 gold, 3 orange, 2 green; 0 and 1 grey, or red when the play died.</summary>
    public static Rgba Of(int grade, int gameDeath) => grade switch
    {
        >= 4 => PJColor,
        3 => PFColor,
        2 => GDColor,
        _ => gameDeath >= 1 ? DTColor : MSColor,
    };

    /// <summary>The stamp's words for a grade.</summary>
    public static string Name(int grade) => grade switch
    {
        >= 5 => "ALL PERFECT J",
        4 => "ALL PERFECT",
        3 => "FULL COMBO",
        2 => "CLEAR",
        _ => "FAILED",
    };

    /// <summary>The colour the rank's name is drawn in: halfway between its gradient's two colours.</summary>
    public static Rgba RankColor(int rank)
    {
        var (top, bottom) = RankGradient(rank);
        return new Rgba((top.R + bottom.R) / 2f, (top.G + bottom.G) / 2f, (top.B + bottom.B) / 2f);
    }

    /// <summary>The two colours of a rank's gradient (top, bottom), from grey for F to gold for APJ.</summary>
    public static (Rgba Top, Rgba Bottom) RankGradient(int rank) => rank switch
    {
        >= 17 => (new Rgba(1f, 0.97f, 0.6f), new Rgba(1f, 0.55f, 0.1f)),
        >= 15 => (new Rgba(1f, 0.85f, 1f), new Rgba(0.75f, 0.35f, 1f)),
        >= 11 => (new Rgba(1f, 0.95f, 0.5f), new Rgba(0.95f, 0.6f, 0.1f)),
        >= 7 => (new Rgba(0.85f, 1f, 1f), new Rgba(0.2f, 0.7f, 1f)),
        >= 3 => (new Rgba(0.85f, 1f, 0.85f), new Rgba(0.2f, 0.8f, 0.3f)),
        _ => (new Rgba(0.85f, 0.85f, 0.85f), new Rgba(0.45f, 0.45f, 0.5f)),
    };
}
