namespace Lumetrack.Game;

/// <summary>The small mark under a judgement: none, FAST (early) or SLOW (late). The numbers are the display's mark codes.</summary>
public enum JudgeMark
{
    None = 0,
    FAST = 1,
    SLOW = 2,
}
