/*
 * Fills a player profile in memory with values derived from one generation number, so that a later
 * reader can tell from the stored data which save it came from. Apply overwrites the object it is
 * given and saves nothing; the probe's loop calls it, then SAVE, then prints the number. A process
 * killed in between can thus be checked for a profile that belongs wholly to one generation.
 */
using System.Globalization;
using Lumetrack.Game;

namespace Lumetrack.Game.SaveProbe;

/// <summary>
/// Profile values that all tell the same generation number g: every stored number is g, every
/// boolean is g odd, every stored text is "g" + g and the favourite list holds the one id g.
/// A store that mixes two saves therefore shows two different numbers.
/// </summary>
public static class ProfileGeneration
{
    /// <summary>
    /// The invariant culture keeps the text the same on every machine, so a checker can rebuild it
    /// from the number alone: 7 gives "g7".
    /// </summary>
    public static string Text(int g) => "g" + g.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A stored field that is not set here would keep its old value through each generation and
    /// hide a mixed save, so a new one needs a line of its own. A null profile throws before
    /// anything is changed.
    /// </summary>
    public static void Apply(ThePlayerData d, int g)
    {
        ArgumentNullException.ThrowIfNull(d);
        // Booleans differ only between generations of unlike parity: 4 and 5 can be told apart by
        // them, 4 and 6 cannot. The bit test also works for negative numbers, where g % 2 would
        // give -1.
        bool odd = (g & 1) == 1;
        string text = Text(g);

        d.SaveDataVersion = g;
        // The same object is reused for each generation, so the list is emptied first; otherwise
        // it would grow with every save.
        d.ListFavorite.Clear();
        d.ListFavorite.Add(g);
        d.Filter = g;
        d.Sort = g;
        d.NoteSpeed = g;
        d.NoteSudden = g;
        d.NoteOffset = g;
        d.DrawOffset = g;
        d.PlayerName = text;
        d.PlayerCoin = g;
        d.PlayerExp = g;
        d.PlayerMasterLevel = g;
        d.PlayerTier = g;
        d.PlayerTierShow = g;
        d.PlayerTierGold = g;
        // Cleared and refilled to exactly SongRateCount entries, so its length stays constant
        // however often Apply runs.
        d.SongRate.Clear();
        for (int n = 0; n < ThePlayerData.SongRateCount; n++) d.SongRate.Add(g);
        d.SongKeyword = text;
        d.SongHard = g;
        d.IsRail = odd;
        // Array.Fill writes into the existing arrays, so their lengths stay those the profile gave
        // them.
        Array.Fill(d.KeyConfig4, g);
        Array.Fill(d.KeyConfig6, g);
        Array.Fill(d.KeyPosition4, g);
        Array.Fill(d.KeyPosition6, g);
        d.GameAuto = g;
        d.GameMirror = g;
        d.GameDeath = g;
        d.GameEffectParamEQLevel = g;
        d.GameEffectGaterLevel = g;
        d.GameEffectTap = g;
        Array.Fill(d.SkillSet, g);
        Array.Fill(d.SupportSkill, g);
        Array.Fill(d.GameDanceDisplay, odd);
        d.GameModeDance = g;
        d.GameModeDanceView = g;
        d.GameTNSize = g;
        d.GameFNSize = g;
        d.GameANSize = g;
        d.GameTNAlpha = g;
        d.GameFNAlpha = g;
        d.GameANAlpha = g;
        d.PlayerRating = g;
        d.PlayerLanguage = g;
        d.PlayerComboDisp = g;
        d.PlayerHanteiDisp = g;
        d.PlayerKeyHints = g;
        d.KeyHintPlays = g;
        d.GameFrameRate = g;
        d.OptionView = g;
        d.PrimeStartDate = g;
        d.PrimeEndDate = g;
        d.PrimeStartTime = g;
        d.PrimeEndTime = g;
        d.ChangeNameCard = g;
        d.MurasakiTicket = g;
        d.isInMatch = odd;
        d.MatchCutCount = g;
        d.EventOsusumeList = text;
        d.EventHW2020 = g;
        d.EventTicket = g;
        d.isShowTip = odd;
        d.isGuardEnemyName = odd;
        d.EnemyStrong = g;
        d.MatchRecord = text;
        d.UnlimitedRoadSet = g;
        d.UnlimitedRoadSetBest = g;
        d.UnlimitedRoadStep = g;
        d.UnlimitedRoadContinue = g;
        d.UnlimitedRoadSongList = text;
        d.UnlimitedRoadSongNum = g;
        d.UnlimitedRoadNowNum = g;
    }
}
