namespace Lumetrack.Game;

/// <summary>
/// The grade of a play, 1 to 5: 5 every hit a PERFECT_J, 4 no GOOD and no MISS, 3 a full combo
/// (no MISS), 2 cleared (HP left at the end), 1 failed.
/// </summary>
public static class PlayGrade
{
    public const int Failed = 1;
    public const int Cleared = 2;
    public const int FullCombo = 3;
    public const int NoGood = 4;
    public const int AllPerfectJ = 5;

    /// <summary>The grade of a play with these counts and this HP at the end; the PERFECT_J count does not matter.</summary>
    public static int Of(int perfect, int good, int miss, float hp)
    {
        if (perfect == 0 && good == 0 && miss == 0) return AllPerfectJ;
        if (good == 0 && miss == 0) return NoGood;
        if (miss == 0) return FullCombo;
        return hp > 0 ? Cleared : Failed;
    }
}
