namespace Lumetrack.Game;

/// <summary>The four grades a judged note can get, best first.</summary>
public enum JudgeGrade
{
    PERFECT_J = 0,
    PERFECT = 1,
    GOOD = 2,
    MISS = 3,
}
