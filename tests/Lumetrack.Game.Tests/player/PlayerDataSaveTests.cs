/*
 * Checks how the player data is written to the preference store by SAVE and read back by a load.
 * The first tests set a few fields, save, and compare single committed keys, including conversions
 * such as booleans to 1 and 0. The last two work as a pair over the whole profile: SetNonDefaults
 * fills the fields, one test saves, reloads and compares by reflection, and the other proves that
 * the filled values really differ from a new profile's. A newly stored field therefore needs a
 * value in SetNonDefaults too.
 */
using System.Collections;
using System.Reflection;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PlayerDataSaveTests
{
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(-7, 1)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(6, 6)]
    public void ANegativeFrameRateChoiceIsSavedAsOne(int choice, int stored)
    {
        var store = new MemoryPreferenceStore();
        var data = PlayerDataFixture.Load(store);
        data.GameFrameRate = choice;

        data.SAVE();

        // The conversion touches the stored number alone: a choice of -7 is committed as 1 while
        // the field in memory still reads -7, and 0 stays 0.
        Assert.Equal(stored, store.Committed["GameFrameRate"].Int);
        Assert.Equal(choice, data.GameFrameRate);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void BooleansAreSavedAsOneAndZero(bool value, int stored)
    {
        var store = new MemoryPreferenceStore();
        var data = PlayerDataFixture.Load(store);
        data.IsRail = value;
        data.isInMatch = value;
        data.isShowTip = value;
        data.isGuardEnemyName = value;
        Array.Fill(data.GameDanceDisplay, value);

        data.SAVE();

        // Keys 0 and 5 are the two ends of the six-element dance display array, so an index
        // shifted by one in the numbered keys would show up.
        foreach (var key in new[] { "IsRail", "isInMatch", "isShowTip", "isGuardEnemyName", "GameDanceDisplay0", "GameDanceDisplay5" })
        {
            Assert.Equal(PreferenceType.Int, store.Committed[key].Type);
            Assert.Equal(stored, store.Committed[key].Int);
        }
    }

    [Fact]
    public void SaveWritesNumberedKeysAndCommits()
    {
        var store = new MemoryPreferenceStore();
        var data = PlayerDataFixture.Load(store);
        data.SkillSet[5] = 2;
        data.SupportSkill[0] = 1;
        // 17.25 has an exact binary form, so the float can be compared for equality below without
        // a tolerance.
        data.SongRate[99] = 17.25f;
        data.KeyConfig6[5] = 59;
        data.MurasakiTicket = 44;
        data.MatchCutCount = 3;
        // Counted after the load, so any save made while loading is left out and the difference of
        // one belongs to SAVE.
        int saves = store.SaveCount;

        data.SAVE();

        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal(2, store.Committed["SkillSet5"].Int);
        Assert.Equal(1, store.Committed["SupportSkill0"].Int);
        Assert.Equal(17.25f, store.Committed["SongRate99"].Float);
        // The key is the name KeyConfig6 followed by index 5, not an index of 65.
        Assert.Equal(59, store.Committed["KeyConfig65"].Int);
        // This ticket count and the match cut count below are stored under keys that differ from
        // their field names. Changing either key would leave existing saves unread.
        Assert.Equal(44, store.Committed["MurasakiCard"].Int);
        Assert.Equal(3, store.Committed["MatchCut2020"].Int);
    }

    [Fact]
    public void SaveLeavesSkillCheckRecordAndUnlockKeysAlone()
    {
        // These keys share the store with the profile but are not fields of it. SAVE must neither
        // delete them nor change their values, so song records and unlocks outlive a settings
        // save.
        var store = PlayerDataFixture.Store(("skill_check_701", 2), ("unlock_endtime", 1), ("endtime_7", 2950000f),
            ("endtime_7_g", 4), ("keytier7", 1), ("Event201910", "abc"));
        var data = PlayerDataFixture.Load(store);

        data.SAVE();

        Assert.Equal(2, store.Committed["skill_check_701"].Int);
        Assert.Equal(1, store.Committed["unlock_endtime"].Int);
        Assert.Equal(2950000f, store.Committed["endtime_7"].Float);
        Assert.Equal(4, store.Committed["endtime_7_g"].Int);
        Assert.Equal(1, store.Committed["keytier7"].Int);
        Assert.Equal("abc", store.Committed["Event201910"].Text);
    }

    [Fact]
    public void ASavedProfileLoadsBackEqualFieldByField()
    {
        var store = new MemoryPreferenceStore();
        var saved = PlayerDataFixture.Load(store);
        SetNonDefaults(saved);
        // Level and skill point are derived from the stored experience and ratings; bring them up to date.
        saved.ExpToLevel();
        saved.UpdateSongRate();
        saved.SAVE();

        var loaded = PlayerDataFixture.Load(store);
        // The stored favourite list ends in a 0, which loads back as one more entry.
        Assert.Equal(saved.ListFavorite.Append(0), loaded.ListFavorite);
        // Turns 5, 12, 40, 0 back into 5, 12, 40, so that the general comparison below can treat
        // the list like the other fields.
        loaded.ListFavorite.RemoveAt(loaded.ListFavorite.Count - 1);

        foreach (var (name, value) in StoredState(saved))
            Assert.True(SameValue(value, StoredState(loaded)[name]), name + " differs after a round trip");
    }

    /// <summary>
    /// Guards the round trip above: a field left at its default would compare equal after a reload
    /// even if SAVE had skipped it. Here such a field fails by key name.
    /// </summary>
    [Fact]
    public void TheRoundTripChangesEveryStoredKey()
    {
        var defaults = new MemoryPreferenceStore();
        PlayerDataFixture.Load(defaults);
        var store = new MemoryPreferenceStore();
        var saved = PlayerDataFixture.Load(store);
        SetNonDefaults(saved);
        saved.SAVE();

        foreach (var key in PlayerDataFixture.StoredKeyNames())
            Assert.True(store.Committed[key] != defaults.Committed[key], key + " still holds its default");
    }

    /// <summary>A value other than the new-profile one for every stored field.</summary>
    private static void SetNonDefaults(ThePlayerData d)
    {
        // Lies above 12, where the upgrade blocks end, so the reload runs no upgrade and the
        // number comes back as 14.
        d.SaveDataVersion = 14;
        d.ListFavorite.Clear();
        d.ListFavorite.AddRange(new[] { 5, 12, 40 });
        d.Filter = 3;
        d.Sort = 2;
        d.NoteSpeed = 9;
        d.NoteSudden = 4;
        d.NoteOffset = -35;
        d.DrawOffset = 12;
        d.PlayerName = "Mika";
        d.PlayerCoin = 98765;
        d.PlayerExp = 4500000;
        d.PlayerMasterLevel = 2;
        d.PlayerTier = 8;
        d.PlayerTierShow = -8;
        d.PlayerTierGold = 6;
        // Gives each index its own rating, 10.5, 11.5, 12.5 and so on, so that swapped or shifted
        // entries cannot compare equal.
        for (int n = 0; n < d.SongRate.Count; n++) d.SongRate[n] = 10.5f + n;
        d.SongKeyword = "endtime";
        d.SongHard = 14;
        d.IsRail = false;
        d.KeyConfig4 = new[] { 97, 115, 59, 39 };
        d.KeyConfig6 = new[] { 113, 119, 101, 105, 111, 112 };
        d.KeyPosition4 = new[] { -700, -450, -150, 150, 450, 700 };
        d.KeyPosition6 = new[] { -320, -210, -90, -5, 5, 90, 210, 320 };
        d.GameAuto = 1;
        d.GameMirror = 1;
        d.GameDeath = 1;
        d.GameEffectParamEQLevel = 3;
        d.GameEffectGaterLevel = 4;
        d.GameEffectTap = 5;
        d.SkillSet = new[] { 1, 2, 1, 3, 2, 1 };
        d.SupportSkill = new[] { 2, 1, 2, 1, 2, 1 };
        d.GameDanceDisplay = new[] { true, true, true, true, true, true };
        d.GameModeDance = 1;
        d.GameModeDanceView = 2;
        d.GameTNSize = 4;
        d.GameFNSize = 5;
        d.GameANSize = 6;
        d.GameTNAlpha = 7;
        d.GameFNAlpha = 8;
        d.GameANAlpha = 9;
        d.PlayerRating = 1432;
        d.PlayerLanguage = 2;
        d.PlayerComboDisp = 2;
        d.PlayerHanteiDisp = 3;
        // Must not be negative: SAVE would store such a choice as 1 and the round trip would then
        // differ.
        d.GameFrameRate = 4;
        d.OptionView = 0.375f;
        d.PrimeStartDate = 20250301;
        d.PrimeEndDate = 20250401;
        d.PrimeStartTime = 101010;
        d.PrimeEndTime = 202020;
        d.ChangeNameCard = 3;
        d.MurasakiTicket = 77;
        d.isInMatch = true;
        d.MatchCutCount = 2;
        d.EventOsusumeList = "endtime,ringing";
        d.EventHW2020 = 5;
        d.EventTicket = 3;
        d.isShowTip = true;
        d.isGuardEnemyName = true;
        d.EnemyStrong = 2;
        d.MatchRecord = "W,endtime,14;-;-;-;-;-;-;-;-;-";
        d.UnlimitedRoadSet = 3;
        d.UnlimitedRoadSetBest = 4;
        d.UnlimitedRoadStep = 2;
        d.UnlimitedRoadContinue = 7;
        d.UnlimitedRoadSongList = "endtime,9;ringing,10";
        d.UnlimitedRoadSongNum = 2;
        d.UnlimitedRoadNowNum = 1;
    }

    /// <summary>Every public field and property the player data itself declares, by name.</summary>
    private static Dictionary<string, object?> StoredState(ThePlayerData d)
    {
        // DeclaredOnly keeps out members inherited from base types, which describe the component
        // rather than the saved profile. Reflection also brings a new public field into the
        // comparison without an edit here.
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var state = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var field in typeof(ThePlayerData).GetFields(flags)) state[field.Name] = field.GetValue(d);
        foreach (var property in typeof(ThePlayerData).GetProperties(flags)) state[property.Name] = property.GetValue(d);
        return state;
    }

    private static bool SameValue(object? a, object? b)
    {
        // Curves are compared by their keys, because two loads build separate objects.
        if (a is AnimationCurve ca && b is AnimationCurve cb) return ca.Keys.SequenceEqual(cb.Keys);
        // Arrays and lists would otherwise compare by reference. Casting to object lets int, float
        // and bool sequences share one path, where order, length and element type must all match;
        // strings go on to plain Equals.
        if (a is IEnumerable ea && b is IEnumerable eb && a is not string)
            return ea.Cast<object?>().SequenceEqual(eb.Cast<object?>());
        return Equals(a, b);
    }
}
