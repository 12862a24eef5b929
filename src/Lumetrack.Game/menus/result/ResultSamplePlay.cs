namespace Lumetrack.Game;

/// <summary>A finished play of the first catalogue song, for looking at the result screen without playing.</summary>
public static class ResultSamplePlay
{
    /// <summary>Writes the sample's counters into the player data as the game scene leaves them.</summary>
    public static void Put(ThePlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.SongKeyword = "razedudur";
        data.SongTitle = "Razed Under Dunes";
        data.SongArtist = "Kestrel Varn";
        data.SongHard = 9;
        data.SCORE = 2_968_431f;
        data.PERFECT_J = 812;
        data.PERFECT = 96;
        data.GOOD = 11;
        data.MISS = 0;
        data.MAXCOMBO = 919;
        data.FAST = 61;
        data.SLOW = 46;
        data.ACCURACY = 97.84f;
        data.HPMAX = 100f;
        data.HP = 100f;
        data.GameAuto = 0;
        data.GameDeath = 0;
        data.EventMode = 0;
        data.ResultMSList.Clear();
        for (int i = 0; i < 919; i++)
            data.ResultMSList.Add((float)(18.0 * Math.Sin(i * 0.37) * Math.Cos(i * 0.011) + 4.0 * Math.Sin(i * 1.7)));
    }

    /// <summary>Experience well inside a level, so the sample's gain does not reach the next one.</summary>
    public const int MidLevelExp = 20_000;

    /// <summary>Raises the profile's experience to <see cref="MidLevelExp"/> when it is below.</summary>
    public static void RaiseToMidLevel(ThePlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.PlayerMasterLevel == 0 && data.PlayerExp < MidLevelExp) data.PlayerExp = MidLevelExp;
        data.ExpToLevel();
    }
}
