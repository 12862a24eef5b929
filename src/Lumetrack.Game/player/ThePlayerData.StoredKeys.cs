/*
 * Builds the one ordered table that ties each stored preference key to a default, a getter and a
 * setter on ThePlayerData. It is built once, when the class is initialised, and StoredKeyTable
 * hands it out for walking. The entries receive the player object as their argument d, so they
 * hold no profile data themselves and serve any instance. Order matters, because some defaults and
 * the follow-up steps attached with Then rely on keys that stand earlier in the table. A value is
 * found by its key name, so renaming a key leaves the value saved under the old name behind.
 */
using System.Globalization;

namespace Lumetrack.Game;

// Every preference key of the profile, in the order the load reads them and the save writes them.
// Load and save both walk this one table, so a key, its type and its default are written down once.
public partial class ThePlayerData
{
    /// <summary>Entries of the rating list behind the skill point.</summary>
    public const int SongRateCount = 100;

    /// <summary>Profile version of a new installation (no upgrade needed).</summary>
    public const int CurrentSaveDataVersion = 13;

    /// <summary>The nickname of a profile whose player has not chosen one yet (25 characters).</summary>
    public const string UnnamedPlayerName = "1234567890123456789012345";

    /// <summary>Prime dates at or below this are repaired to <see cref="FirstPrimeDate"/>.</summary>
    public const int LastInvalidPrimeDate = 20190100;
    /// <summary>
    /// One above LastInvalidPrimeDate, so a repaired date does not count as invalid again. It is
    /// also the default of both prime dates.
    /// </summary>
    public const int FirstPrimeDate = 20190101;

    /// <summary>
    /// Building the table must not read static readonly fields declared elsewhere in the class,
    /// such as FrameRateChoices: C# does not define the order in which static fields initialise
    /// across the declarations of a partial class. Constants are fine.
    /// </summary>
    private static readonly StoredKey[] StoredKeys = BuildStoredKeys();

    /// <summary>Every key the load reads and the save writes, in order.</summary>
    internal static IEnumerable<StoredKey> StoredKeyTable => StoredKeys;

    private static StoredKey[] BuildStoredKeys()
    {
        // The capacity is only a starting size that spares the list from growing; the 202 entries
        // fit. PlayerTierShow must stay below PlayerTier, because its default is the tier held by
        // the object at that moment, after the skill checks may have raised it. The NoteSpeed
        // setter lifts values under MinNoteSpeed, while its getter returns the field as it is.
        var k = new List<StoredKey>(240)
        {
            StoredKey.Int("SaveDataVersion", CurrentSaveDataVersion, d => d.SaveDataVersion, (d, v) => d.SaveDataVersion = v)
                .Then(d => d.SaveDataVersionCheck()),
            StoredKey.Text("ListFavorite", "0,0", d => FormatFavorites(d.ListFavorite), (d, v) => d.AppendFavorites(v)),
            StoredKey.Int("Filter", 0, d => d.Filter, (d, v) => d.Filter = v),
            StoredKey.Int("Sort", 0, d => d.Sort, (d, v) => d.Sort = v),
            StoredKey.Int("NoteSpeed", 6, d => d.NoteSpeed, (d, v) => d.NoteSpeed = Math.Max(v, MinNoteSpeed)),
            StoredKey.Int("NoteSudden", 0, d => d.NoteSudden, (d, v) => d.NoteSudden = v),
            StoredKey.Int("NoteOffset", 0, d => d.NoteOffset, (d, v) => d.NoteOffset = v),
            StoredKey.Int("DrawOffset", 0, d => d.DrawOffset, (d, v) => d.DrawOffset = v),
            StoredKey.Text("PlayerName", UnnamedPlayerName, d => d.PlayerName, (d, v) => d.PlayerName = v),
            StoredKey.Int("PlayerCoin", 100, d => d.PlayerCoin, (d, v) => d.PlayerCoin = v),
            StoredKey.Int("PlayerExp", 1, d => d.PlayerExp, (d, v) => d.PlayerExp = v),
            StoredKey.Int("PlayerMasterLevel", 0, d => d.PlayerMasterLevel, (d, v) => d.PlayerMasterLevel = v),
            StoredKey.Int("PlayerTier", 0, d => d.PlayerTier, (d, v) => d.PlayerTier = v)
                .Then(d => d.RaisePlayerTierFromSkillChecks()),
            StoredKey.Int("PlayerTierShow", d => d.PlayerTier, d => d.PlayerTierShow, (d, v) => d.PlayerTierShow = v),
            StoredKey.Int("PlayerTierGold", 0, d => d.PlayerTierGold, (d, v) => d.PlayerTierGold = v),
        };
        for (int n = 0; n < SongRateCount; n++)
        {
            // The lambdas below capture this copy. All passes of a for loop share n, so capturing
            // it would make each entry use index 100 once the loop has ended.
            int i = n;
            // The setter appends instead of writing to index i, so the ratings land in their
            // places only if SongRate is empty beforehand and the keys are read in ascending
            // order. The getter gives 0 past the end of a shorter list, so all 100 keys still get
            // a value.
            k.Add(StoredKey.Float(Numbered("SongRate", i), 0f, d => i < d.SongRate.Count ? d.SongRate[i] : 0f, (d, v) => d.SongRate.Add(v)));
        }
        k.Add(StoredKey.Text("SongKeyword", "tutorial3", d => d.SongKeyword, (d, v) => d.SongKeyword = v));
        k.Add(StoredKey.Int("SongHard", 1, d => d.SongHard, (d, v) => d.SongHard = v));
        k.Add(StoredKey.Bool("IsRail", 1, d => d.IsRail, (d, v) => d.IsRail = v));
        // The four-lane keys are stored without a 4 in their name, as KeyConfig0 to KeyConfig3;
        // the six-lane ones become KeyConfig60 to KeyConfig65.
        AddInts(k, "KeyConfig", d => d.KeyConfig4, 100, 102, 106, 107);
        AddInts(k, "KeyConfig6", d => d.KeyConfig6, 115, 100, 102, 106, 107, 108);
        AddInts(k, "KeyPosition4", d => d.KeyPosition4, -720, -460, -200, 200, 460, 720);
        AddInts(k, "KeyPosition6", d => d.KeyPosition6, -300, -200, -100, 0, 0, 100, 200, 300);
        k.Add(StoredKey.Int("GameAuto", 0, d => d.GameAuto, (d, v) => d.GameAuto = v));
        k.Add(StoredKey.Int("GameMirror", 0, d => d.GameMirror, (d, v) => d.GameMirror = v));
        k.Add(StoredKey.Int("GameDeath", 0, d => d.GameDeath, (d, v) => d.GameDeath = v));
        k.Add(StoredKey.Int("GameEffectParamEQLevel", 7, d => d.GameEffectParamEQLevel, (d, v) => d.GameEffectParamEQLevel = v));
        k.Add(StoredKey.Int("GameEffectGaterLevel", 7, d => d.GameEffectGaterLevel, (d, v) => d.GameEffectGaterLevel = v));
        k.Add(StoredKey.Int("GameEffectTap", 9, d => d.GameEffectTap, (d, v) => d.GameEffectTap = v));
        // The number of zeros sets how many slots are stored. It has to match SKILLMAX here and
        // SUPPORTMAX in the next call, both 6; a larger maximum alone would leave the added slots
        // out of the profile.
        AddInts(k, "SkillSet", d => d.SkillSet, 0, 0, 0, 0, 0, 0);
        AddInts(k, "SupportSkill", d => d.SupportSkill, 0, 0, 0, 0, 0, 0);
        for (int n = 0; n < 6; n++)
        {
            int i = n;
            k.Add(StoredKey.Bool(Numbered("GameDanceDisplay", i), 0, d => d.GameDanceDisplay[i], (d, v) => d.GameDanceDisplay[i] = v));
        }
        k.Add(StoredKey.Int("GameModeDance", 0, d => d.GameModeDance, (d, v) => d.GameModeDance = v));
        k.Add(StoredKey.Int("GameModeDanceView", 1, d => d.GameModeDanceView, (d, v) => d.GameModeDanceView = v));
        k.Add(StoredKey.Int("GameTNSize", 1, d => d.GameTNSize, (d, v) => d.GameTNSize = v));
        k.Add(StoredKey.Int("GameFNSize", 2, d => d.GameFNSize, (d, v) => d.GameFNSize = v));
        k.Add(StoredKey.Int("GameANSize", 2, d => d.GameANSize, (d, v) => d.GameANSize = v));
        k.Add(StoredKey.Int("GameTNAlpha", 3, d => d.GameTNAlpha, (d, v) => d.GameTNAlpha = v));
        k.Add(StoredKey.Int("GameFNAlpha", 3, d => d.GameFNAlpha, (d, v) => d.GameFNAlpha = v));
        k.Add(StoredKey.Int("GameANAlpha", 3, d => d.GameANAlpha, (d, v) => d.GameANAlpha = v));
        k.Add(StoredKey.Int("PlayerRating", 1000, d => d.PlayerRating, (d, v) => d.PlayerRating = v));
        // The fallback is worked out from DeviceCulture when it is needed, so that property must
        // be set before the load. A Japanese device gives 1, a Chinese one 2 and others 0.
        k.Add(StoredKey.Int("PlayerLanguage", d => LanguageFromCulture(d.DeviceCulture), d => d.PlayerLanguage, (d, v) => d.PlayerLanguage = v));
        k.Add(StoredKey.Int("PlayerComboDisp", 1, d => d.PlayerComboDisp, (d, v) => d.PlayerComboDisp = v));
        k.Add(StoredKey.Int("PlayerHanteiDisp", 1, d => d.PlayerHanteiDisp, (d, v) => d.PlayerHanteiDisp = v));
        // A negative choice is written as 1, though the field keeps its value. SetAudioSetting
        // does not use the frame rate; it is only attached at this point of the order.
        k.Add(StoredKey.Int("GameFrameRate", 1, d => d.GameFrameRate < 0 ? 1 : d.GameFrameRate, (d, v) => d.GameFrameRate = v)
            .Then(d => d.SetAudioSetting()));
        k.Add(StoredKey.Float("OptionView", 0f, d => d.OptionView, (d, v) => d.OptionView = v));
        k.Add(StoredKey.Int("PrimeStartDate", FirstPrimeDate, d => d.PrimeStartDate, (d, v) => d.PrimeStartDate = v));
        k.Add(StoredKey.Int("PrimeEndDate", FirstPrimeDate, d => d.PrimeEndDate, (d, v) => d.PrimeEndDate = v));
        k.Add(StoredKey.Int("PrimeStartTime", 235959, d => d.PrimeStartTime, (d, v) => d.PrimeStartTime = v));
        k.Add(StoredKey.Int("PrimeEndTime", 235959, d => d.PrimeEndTime, (d, v) => d.PrimeEndTime = v));
        k.Add(StoredKey.Int("ChangeNameCard", 1, d => d.ChangeNameCard, (d, v) => d.ChangeNameCard = v));
        k.Add(StoredKey.Int("MurasakiCard", 0, d => d.MurasakiTicket, (d, v) => d.MurasakiTicket = v));
        k.Add(StoredKey.Bool("isInMatch", 0, d => d.isInMatch, (d, v) => d.isInMatch = v));
        // The repair of the prime dates hangs on this entry because the prime keys come before it.
        // A prime date moved below this line would be read after the repair and escape it.
        k.Add(StoredKey.Int("MatchCut2020", 0, d => d.MatchCutCount, (d, v) => d.MatchCutCount = v)
            .Then(d => d.RepairPrimeDates()));
        k.Add(StoredKey.Text("Event202205", "", d => d.EventOsusumeList, (d, v) => d.EventOsusumeList = v));
        k.Add(StoredKey.Int("Event20201031", 0, d => d.EventHW2020, (d, v) => d.EventHW2020 = v));
        k.Add(StoredKey.Int("EventTicket202008", 10, d => d.EventTicket, (d, v) => d.EventTicket = v));
        k.Add(StoredKey.Bool("isShowTip", 0, d => d.isShowTip, (d, v) => d.isShowTip = v));
        k.Add(StoredKey.Bool("isGuardEnemyName", 0, d => d.isGuardEnemyName, (d, v) => d.isGuardEnemyName = v));
        k.Add(StoredKey.Int("EnemyStrong", 0, d => d.EnemyStrong, (d, v) => d.EnemyStrong = v));
        // Ten records separated by semicolons, each a dash by default.
        k.Add(StoredKey.Text("MatchRecord", "-;-;-;-;-;-;-;-;-;-", d => d.MatchRecord, (d, v) => d.MatchRecord = v));
        k.Add(StoredKey.Int("UnlimitedRoadSet", 1, d => d.UnlimitedRoadSet, (d, v) => d.UnlimitedRoadSet = v));
        k.Add(StoredKey.Int("UnlimitedRoadSetBest", 1, d => d.UnlimitedRoadSetBest, (d, v) => d.UnlimitedRoadSetBest = v));
        k.Add(StoredKey.Int("UnlimitedRoadStep", 1, d => d.UnlimitedRoadStep, (d, v) => d.UnlimitedRoadStep = v));
        k.Add(StoredKey.Int("UnlimitedRoadContinue", 99, d => d.UnlimitedRoadContinue, (d, v) => d.UnlimitedRoadContinue = v));
        // The default holds five songs, matching the default of UnlimitedRoadSongNum below, and
        // each repeats the default SongKeyword and SongHard.
        k.Add(StoredKey.Text("UnlimitedRoadSongList", "tutorial3,1;tutorial3,1;tutorial3,1;tutorial3,1;tutorial3,1",
            d => d.UnlimitedRoadSongList, (d, v) => d.UnlimitedRoadSongList = v));
        k.Add(StoredKey.Int("UnlimitedRoadSongNum", 5, d => d.UnlimitedRoadSongNum, (d, v) => d.UnlimitedRoadSongNum = v));
        k.Add(StoredKey.Int("UnlimitedRoadNowNum", 0, d => d.UnlimitedRoadNowNum, (d, v) => d.UnlimitedRoadNowNum = v));
        return k.ToArray();
    }

    /// <summary>Keys prefix + 0, prefix + 1, … for the entries of an integer array, with their defaults.</summary>
    private static void AddInts(List<StoredKey> keys, string prefix, Func<ThePlayerData, int[]> array, params int[] defaults)
    {
        for (int n = 0; n < defaults.Length; n++)
        {
            int i = n;
            // The array is fetched from the player object at each access, so replacing the array
            // in its field is harmless as long as the new one has at least as many elements as
            // there are defaults; a shorter one throws on the missing index.
            keys.Add(StoredKey.Int(Numbered(prefix, i), defaults[i], d => array(d)[i], (d, v) => array(d)[i] = v));
        }
    }

    /// <summary>
    /// The number is not padded, so index 7 of SongRate gives SongRate7. The invariant culture
    /// keeps key names independent of the device's language.
    /// </summary>
    private static string Numbered(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);
}
