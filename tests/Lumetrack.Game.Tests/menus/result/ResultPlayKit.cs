using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

/// <summary>Plays as the judge leaves them in the player data, for the result screen's tests.</summary>
public static class ResultPlayKit
{
    /// <summary>A fixed local time outside every membership period of a fresh profile.</summary>
    public static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>A loaded fresh profile on its own headless runtime, on a fixed clock.</summary>
    public static ThePlayerData Profile(MemoryPreferenceStore? store = null)
    {
        var data = PlayerDataFixture.Load(store ?? new MemoryPreferenceStore());
        data.LocalClock = () => Now;
        return data;
    }

    /// <summary>Writes a play's counters into the player data as the game scene leaves them.</summary>
    public static void Put(ThePlayerData data, Play p)
    {
        data.SongKeyword = p.Keyword;
        data.SongTitle = p.Title;
        data.SongHard = p.Tier;
        data.SCORE = p.Score;
        data.PERFECT_J = p.PJ;
        data.PERFECT = p.PF;
        data.GOOD = p.GD;
        data.MISS = p.MS;
        data.MAXCOMBO = p.Combo;
        data.ACCURACY = p.Accuracy;
        data.HP = p.HP;
        data.HPMAX = p.HPMax;
        data.FAST = p.Fast;
        data.SLOW = p.Slow;
        data.GameAuto = p.Auto ? 1 : 0;
        data.GameDeath = p.HP <= 0 ? 1 : 0;
        for (int i = 0; i < 6; i++)
        {
            data.SkillSet[i] = i < p.Skills.Length ? p.Skills[i] : 0;
            data.SupportSkill[i] = i < p.Supports.Length ? p.Supports[i] : 0;
        }
    }

    public sealed record Play
    {
        public string Keyword { get; init; } = "nightsky";
        public string Title { get; init; } = "Night Sky";
        public int Tier { get; init; } = 10;
        public float Score { get; init; }
        public int PJ { get; init; }
        public int PF { get; init; }
        public int GD { get; init; }
        public int MS { get; init; }
        public int Combo { get; init; }
        public float Accuracy { get; init; } = 100f;
        public float HP { get; init; } = 100f;
        public float HPMax { get; init; } = 100f;
        public int Fast { get; init; }
        public int Slow { get; init; }
        public bool Auto { get; init; }
        public int[] Skills { get; init; } = Array.Empty<int>();
        public int[] Supports { get; init; } = Array.Empty<int>();
    }

    /// <summary>Tier 10, 3,000,000, 1,000 PERFECT_J, full HP: the 1,260-experience play.</summary>
    public static Play AllPerfectJ => new() { Tier = 10, Score = 3_000_000f, PJ = 1000, Combo = 1000 };

    /// <summary>Tier 8, 2,900,000 with GOODs and no MISS, full HP.</summary>
    public static Play FullCombo => new() { Tier = 8, Score = 2_900_000f, PJ = 600, PF = 300, GD = 100, Combo = 1000, Accuracy = 96.5f };

    /// <summary>Tier 12, 1,200,000, HP 0 at the end.</summary>
    public static Play Failed => new() { Tier = 12, Score = 1_200_000f, PJ = 200, PF = 100, GD = 50, MS = 300, Combo = 80, Accuracy = 41f, HP = 0f };

    /// <summary>Tier 6, 2,500,000 with 20 MISS, half HP left.</summary>
    public static Play HalfHP => new() { Tier = 6, Score = 2_500_000f, PJ = 500, PF = 200, GD = 50, MS = 20, Combo = 300, Accuracy = 88f, HP = 50f };
}
