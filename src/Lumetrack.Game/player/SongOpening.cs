using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>Whether a song shows in the song select now, from a later level, or not by levels at all.</summary>
public enum SongOpeningKind
{
    /// <summary>The player can open it in the song select now.</summary>
    Now,

    /// <summary>It shows once the player reaches <see cref="SongOpening.Level"/>.</summary>
    AtLevel,

    /// <summary>No level opens it (a key condition unmet, no chart, or a tier beyond any level's cap).</summary>
    Never,
}

/// <summary>
/// When an unlocked song can really be opened. The song select lists a song only once the player's
/// level has reached its unlock level, its key condition holds and its easiest chart is within the
/// tier cap; a notice that names a song the player cannot find misleads, so the notices ask this
/// first and name a song only as open now or with the level it opens at.
/// </summary>
public readonly record struct SongOpening(SongOpeningKind Kind, int Level)
{
    /// <summary>The highest level worth trying: from here the tier cap no longer grows with the level.</summary>
    public const int CapLevel = 10;

    public static SongOpening Decide(int playerLevel, int unlockLv, bool keyUnlocked, int easiestTier, int murasakiTicket, bool isPrime)
    {
        if (!keyUnlocked || easiestTier < 1) return new SongOpening(SongOpeningKind.Never, -1);
        if (playerLevel >= unlockLv && SelectTierRules.TierCap(playerLevel, murasakiTicket, isPrime) >= easiestTier)
            return new SongOpening(SongOpeningKind.Now, playerLevel);
        int from = Math.Max(unlockLv, playerLevel + 1);
        int to = Math.Max(from, CapLevel);
        for (int level = from; level <= to; level++)
            if (SelectTierRules.TierCap(level, murasakiTicket, isPrime) >= easiestTier) return new SongOpening(SongOpeningKind.AtLevel, level);
        return new SongOpening(SongOpeningKind.Never, -1);
    }

    /// <summary>The lowest tier from 1 with a chart in <paramref name="exists"/> (one entry per tier from 0), or −1.</summary>
    public static int EasiestTier(ReadOnlySpan<bool> exists)
    {
        for (int tier = 1; tier < exists.Length; tier++)
            if (exists[tier]) return tier;
        return -1;
    }

    /// <summary>The rule for a line of the song list at <paramref name="playerLevel"/>, probing its charts in <paramref name="resources"/>.</summary>
    public static SongOpening For(SongListEntry song, int playerLevel, ThePlayerData data, IPreferenceStore preferences,
        ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(song);
        ArgumentNullException.ThrowIfNull(data);
        Span<bool> exists = stackalloc bool[SongList.ChartProbeCount];
        SongList.ProbeCharts(resources, song.Keyword, exists);
        return Decide(playerLevel, song.UnlockLv, SongUnlock.IsKeyUnlocked(song.UnlockKey, song.Keyword, preferences),
            EasiestTier(exists), data.MurasakiTicket, data.isPrime());
    }
}
