namespace Lumetrack.Game;

/// <summary>Ranges and places of the song select's controls that the rules leave to the screen.</summary>
public static class SelectLayoutRules
{
    /// <summary>Note speed setting range; 30 with Prime membership.</summary>
    public const int SpeedMin = 2, SpeedMax = 20, SpeedMaxPrime = 30;

    /// <summary>Cover size range in pixels: a cover of the whole 780-pixel rail would hide every note.</summary>
    public const int CoverMin = 0, CoverMax = 700;

    /// <summary>Tier buttons per row: one row for up to six tiers, else two rows sharing them.</summary>
    public static int TierColumns(int shown) => shown <= 6 ? Math.Max(shown, 1) : (shown + 1) / 2;
}
