namespace Lumetrack.Game;

/// <summary>What a press of the current mode's start button does.</summary>
public enum SelectStartDecision
{
    /// <summary>No song chosen, or the chosen tier has no chart: nothing happens.</summary>
    Nothing = 0,

    /// <summary>The chart needs a purple ticket and there is none: the warning dialog.</summary>
    NoTicket = 1,

    /// <summary>The play starts and costs one ticket.</summary>
    StartWithTicket = 2,

    /// <summary>The play starts for free.</summary>
    Start = 3,
}

/// <summary>The start rules of the song select: when a play may start, what it costs, its starting HP.</summary>
public static class SelectStartRule
{
    public static SelectStartDecision Decide(SelectManager.SongData? chosen, int songHard, bool needsTicket, int murasakiTicket)
    {
        if (chosen is null) return SelectStartDecision.Nothing;
        if (songHard < 0 || songHard >= chosen.chartExist.Count || !chosen.chartExist[songHard]) return SelectStartDecision.Nothing;
        if (!needsTicket) return SelectStartDecision.Start;
        return murasakiTicket > 0 ? SelectStartDecision.StartWithTicket : SelectStartDecision.NoTicket;
    }

    /// <summary>The HP a play starts with: 100, and 50 more per level of support slot 0.</summary>
    public static float StartHp(int supportHpLevel) => (supportHpLevel + 1) * 50 + 50;
}
