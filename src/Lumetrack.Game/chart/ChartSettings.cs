namespace Lumetrack.Game;

/// <summary>
/// The player's options and mode flags that change how a chart is read: the random seed, the
/// course, online and extra modes, mirror and the support slots.
/// </summary>
public sealed class ChartSettings
{
    private readonly int[] _supportSkill = new int[ThePlayerData.SUPPORTMAX];

    public int RandomSeed { get; init; }
    public int NowMode { get; init; }
    public int OnlineMode { get; init; }
    public int ExtraMode { get; init; }
    public int GameMirror { get; init; }

    /// <summary>Support slots 0..5; missing entries read as 0.</summary>
    public IReadOnlyList<int> SupportSkill
    {
        get => _supportSkill;
        init
        {
            Array.Clear(_supportSkill);
            for (int i = 0; i < value.Count && i < _supportSkill.Length; i++) _supportSkill[i] = value[i];
        }
    }

    /// <summary>The settings of the player data (a copy: later changes to the player do not show here).</summary>
    public static ChartSettings From(ThePlayerData player) => new()
    {
        RandomSeed = player.RANDOM_SEED,
        NowMode = player.NowMode,
        OnlineMode = player.OnlineMode,
        ExtraMode = player.ExtraMode,
        GameMirror = player.GameMirror,
        SupportSkill = player.SupportSkill,
    };

    /// <summary>Scroll-speed changes are not read in a course or with the no-scroll support.</summary>
    internal bool SkipsScrollChanges => NowMode != 0 || _supportSkill[2] == 2;

    /// <summary>The softened scroll support: scroll-speed changes are halved and kept within 0.5..1.5.</summary>
    internal bool SoftensScrollChanges => _supportSkill[2] == 1;

    /// <summary>Notes keep their own scroll only outside courses and without a scroll support.</summary>
    internal bool ClearsNoteScroll => NowMode > 0 || _supportSkill[2] > 0;

    /// <summary>The random transform runs in high-seed online plays and in extra mode 2.</summary>
    internal bool Randomises => (RandomSeed > 500000 && OnlineMode > 0) || ExtraMode == 2;
}
