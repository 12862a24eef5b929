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
        // Judge values that match the counts: 812 within 30 ms, 96 within 60 ms, 11 within 100 ms,
        // spread from a fixed seed and slightly late on average.
        var random = new Lumetrack.Engine.SeededRandom(2024);
        int perfect = 0, good = 0;
        for (int i = 0; i < 919; i++)
        {
            float sign = random.value < 0.45f ? -1f : 1f;
            float ms;
            if (good < 11 && i % 83 == 41) { ms = sign * random.Range(61f, 95f); good++; }
            else if (perfect < 96 && i % 9 == 4) { ms = sign * random.Range(31f, 58f); perfect++; }
            else ms = random.Range(-24f, 28f);
            data.ResultMSList.Add(ms);
        }
    }

    /// <summary>The judge value a missed note leaves (twice the widest GOOD window).</summary>
    public const float MissValue = 200f;

    /// <summary>Makes the sample a play with only PERFECT_J: the full score and the top rank, APJ.</summary>
    public static void PutAllPerfectJ(ThePlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.SCORE = 3_000_000f;
        data.PERFECT_J = 919;
        data.PERFECT = data.GOOD = data.MISS = 0;
        data.FAST = data.SLOW = 0;
        data.ACCURACY = 100f;
        for (int i = 0; i < data.ResultMSList.Count; i++) data.ResultMSList[i] = Math.Clamp(data.ResultMSList[i], -24f, 24f);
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

    /// <summary>
    /// Makes the sample the second song of a three-song Unlimited Road set with four MISS (continue
    /// rate 76 → 72): four of its GOOD values become misses, judged late beyond every window.
    /// </summary>
    public static void PutRoadSong(ThePlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.EventMode = 1;
        data.MISS = 4;
        data.GOOD -= 4;
        for (int i = 0, missed = 0; i < data.ResultMSList.Count && missed < 4; i++)
        {
            if (Math.Abs(data.ResultMSList[i]) <= 60f) continue;
            data.ResultMSList[i] = MissValue;
            missed++;
        }
        data.MAXCOMBO = 512;
        data.UnlimitedRoadContinue = 76;
        data.UnlimitedRoadNowNum = 1;
        data.UnlimitedRoadSongNum = 3;
        data.UnlimitedRoadStep = 2;
    }
}
