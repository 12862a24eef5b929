/*
 * Checks what the player data holds before, during and after loading from a preference store. Load
 * reads the keys, puts defaults in place of missing or wrongly typed values, repairs some of the
 * rest, and saves the result back once. It can be called directly or happen on the first step of
 * the runtime, and a second call changes nothing. Most tests put a few keys in a memory store,
 * load, and compare fields.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PlayerDataLoadTests
{
    /// <summary>
    /// These are the defaults that loading applies to an empty store, and several differ from the
    /// values a new object holds before it: SongHard goes from 5 to 1 and isShowTip from true to
    /// false.
    /// </summary>
    [Fact]
    public void NewInstallationLoadsTheStartingProfile()
    {
        var data = PlayerDataFixture.Load();

        Assert.Equal(13, data.SaveDataVersion);
        Assert.Equal("1234567890123456789012345", data.PlayerName);
        Assert.Equal(100, data.PlayerCoin);
        Assert.Equal(1, data.PlayerExp);
        Assert.Equal(1000, data.PlayerRating);
        Assert.Equal(0, data.PlayerTier);
        Assert.Equal(0, data.PlayerTierShow);
        Assert.Equal(0, data.PlayerLanguage);
        Assert.Equal("-;-;-;-;-;-;-;-;-;-", data.MatchRecord);
        Assert.Equal(10, data.MatchRecord.Split(';').Length);
        Assert.Equal("tutorial3,1;tutorial3,1;tutorial3,1;tutorial3,1;tutorial3,1", data.UnlimitedRoadSongList);
        Assert.Equal(5, data.UnlimitedRoadSongList.Split(';').Length);
        Assert.Equal(new[] { 0, 0 }, data.ListFavorite); // the stored default "0,0", as stored
        Assert.Equal(6, data.NoteSpeed);
        Assert.Equal(1, data.SongHard);
        Assert.Equal(0, data.UnlimitedRoadNowNum);
        Assert.False(data.isShowTip);
        Assert.False(data.isGuardEnemyName);
        Assert.True(data.IsRail);
        Assert.Equal(20190101, data.PrimeStartDate);
        Assert.Equal(235959, data.PrimeEndTime);
        Assert.Equal(new[] { 100, 102, 106, 107 }, data.KeyConfig4);
        Assert.Equal(new[] { 115, 100, 102, 106, 107, 108 }, data.KeyConfig6);
        Assert.Equal(new[] { -720, -460, -200, 200, 460, 720 }, data.KeyPosition4);
        Assert.Equal(new[] { -300, -200, -100, 0, 0, 100, 200, 300 }, data.KeyPosition6);
        // The list is filled to its full length with zeros even when no rate is stored, so a
        // song's index is valid from the start.
        Assert.Equal(ThePlayerData.SongRateCount, data.SongRate.Count);
        Assert.All(data.SongRate, r => Assert.Equal(0f, r));
    }

    [Fact]
    public void NewInstallationStoresEveryKeyOfTheTable()
    {
        var store = new MemoryPreferenceStore();
        PlayerDataFixture.Load(store);

        // Loading writes the defaults back in a single save, so a new profile is complete on disk
        // without a further call to SAVE.
        Assert.Equal(1, store.SaveCount);
        foreach (var key in PlayerDataFixture.StoredKeyNames())
            Assert.True(store.Committed.ContainsKey(key), "missing stored key " + key);
        Assert.Equal(13, store.Committed["SaveDataVersion"].Int);
        // The default "0,0" loads as two zeros, and saving adds a third.
        Assert.Equal("0,0,0", store.Committed["ListFavorite"].Text);
    }

    /// <summary>
    /// Samples names from the numbered series, where the last digit is an index: KeyConfig3 ends
    /// the four entries of KeyConfig4, KeyConfig65 the six of KeyConfig6, and KeyPosition67 the
    /// eight of KeyPosition6.
    /// </summary>
    [Theory]
    [InlineData("SaveDataVersion")]
    [InlineData("ListFavorite")]
    [InlineData("PlayerTierShow")]
    [InlineData("SongRate0")]
    [InlineData("SongRate99")]
    [InlineData("KeyConfig0")]
    [InlineData("KeyConfig3")]
    [InlineData("KeyConfig60")]
    [InlineData("KeyConfig65")]
    [InlineData("KeyPosition45")]
    [InlineData("KeyPosition67")]
    [InlineData("SkillSet5")]
    [InlineData("SupportSkill5")]
    [InlineData("GameDanceDisplay5")]
    [InlineData("MurasakiCard")]
    [InlineData("MatchCut2020")]
    [InlineData("Event202205")]
    [InlineData("Event20201031")]
    [InlineData("EventTicket202008")]
    [InlineData("UnlimitedRoadNowNum")]
    public void TheKeyTableHoldsTheProfileKeys(string key)
    {
        Assert.Contains(key, PlayerDataFixture.StoredKeyNames());
    }

    /// <summary>
    /// The set drops duplicates, so a name listed twice makes it smaller than the list. Two entries
    /// with one name would overwrite each other in the store.
    /// </summary>
    [Fact]
    public void TheKeyTableNamesEveryKeyOnce()
    {
        var names = PlayerDataFixture.StoredKeyNames();
        Assert.Equal(names.Count, new HashSet<string>(names, StringComparer.Ordinal).Count);
    }

    /// <summary>
    /// Values under 2 are raised to 2, negative ones too; from 2 upwards the stored speed is kept.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(-4, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(12, 12)]
    public void NoteSpeedNeverLoadsBelowTwo(int stored, int loaded)
    {
        var data = PlayerDataFixture.Load(PlayerDataFixture.Store(("NoteSpeed", stored)));
        Assert.Equal(loaded, data.NoteSpeed);
    }

    /// <summary>
    /// The number in the key is the tier times 100, plus 0 or 1: 701 gives tier 7 and 1201 tier 12.
    /// A nonzero value counts as passed, and the tier is raised but not lowered, so a pass at 1000
    /// leaves a stored 11 alone. Keys 702 and 1300 have no effect.
    /// </summary>
    [Theory]
    [InlineData("skill_check_701", 1, 3, 7)]
    [InlineData("skill_check_700", 2, 3, 7)]
    [InlineData("skill_check_100", 1, 0, 1)]
    [InlineData("skill_check_1201", 1, 0, 12)]
    [InlineData("skill_check_1000", 1, 11, 11)]
    [InlineData("skill_check_701", 0, 3, 3)]
    [InlineData("skill_check_702", 1, 3, 3)]
    [InlineData("skill_check_1300", 1, 3, 3)]
    public void PassedSkillChecksRaiseTheTierAndTheShownTierFollows(string key, int passed, int storedTier, int tier)
    {
        var data = PlayerDataFixture.Load(PlayerDataFixture.Store((key, passed), ("PlayerTier", storedTier)));
        Assert.Equal(tier, data.PlayerTier);
        Assert.Equal(tier, data.PlayerTierShow);
    }

    /// <summary>
    /// The shown tier follows the real one just when its own key is missing; a stored value is kept
    /// as it is, even a negative one.
    /// </summary>
    [Fact]
    public void AStoredShownTierWinsOverTheRaisedTier()
    {
        var data = PlayerDataFixture.Load(PlayerDataFixture.Store(("skill_check_701", 1), ("PlayerTierShow", -5)));
        Assert.Equal(7, data.PlayerTier);
        Assert.Equal(-5, data.PlayerTierShow);
    }

    /// <summary>
    /// The language part of the culture decides, not the region: Japanese gives 1, both Chinese
    /// cultures give 2 and the others tried here give 0.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", 1)]
    [InlineData("ja", 1)]
    [InlineData("zh-TW", 2)]
    [InlineData("zh-CN", 2)]
    [InlineData("en-US", 0)]
    [InlineData("fr-FR", 0)]
    [InlineData("ko-KR", 0)]
    public void AProfileWithoutLanguageTakesTheDeviceLanguage(string culture, int language)
    {
        Assert.Equal(language, PlayerDataFixture.Load(culture: culture).PlayerLanguage);
    }

    /// <summary>
    /// The stored 0 on a Japanese device shows that a missing key is what triggers the device
    /// language, not a value of zero.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", 0)]
    [InlineData("en-US", 2)]
    public void AStoredLanguageWinsOverTheDevice(string culture, int stored)
    {
        var data = PlayerDataFixture.Load(PlayerDataFixture.Store(("PlayerLanguage", stored)), culture);
        Assert.Equal(stored, data.PlayerLanguage);
    }

    /// <summary>
    /// Anything earlier than 20190101, including zero and negative numbers, becomes 20190101, and
    /// later dates pass unchanged. Start and end are stored alike, so both repairs are covered by
    /// each row.
    /// </summary>
    [Theory]
    [InlineData(20190100, 20190101)]
    [InlineData(0, 20190101)]
    [InlineData(-20250101, 20190101)]
    [InlineData(20190101, 20190101)]
    [InlineData(20240229, 20240229)]
    public void PrimeDatesAtOrBeforeTheFirstDayAreRepaired(int stored, int loaded)
    {
        var data = PlayerDataFixture.Load(PlayerDataFixture.Store(("PrimeStartDate", stored), ("PrimeEndDate", stored)));
        Assert.Equal(loaded, data.PrimeStartDate);
        Assert.Equal(loaded, data.PrimeEndDate);
    }

    /// <summary>
    /// Values are not converted between types: the text "9" does not become a note speed of 9. Each
    /// row compares all seven fields with a fresh profile, which also shows that one bad key does
    /// not upset the others.
    /// </summary>
    [Theory]
    [InlineData("NoteSpeed", "9")]
    [InlineData("PlayerName", 7)]
    [InlineData("OptionView", 3)]
    [InlineData("SongRate5", "1.5")]
    [InlineData("IsRail", 0.0f)]
    [InlineData("PlayerCoin", 5.0f)]
    [InlineData("ListFavorite", 12)]
    public void AValueOfTheWrongTypeLoadsAsTheDefault(string key, object wrong)
    {
        var expected = PlayerDataFixture.Load();
        var data = PlayerDataFixture.Load(PlayerDataFixture.Store((key, wrong)));

        Assert.Equal(expected.NoteSpeed, data.NoteSpeed);
        Assert.Equal(expected.PlayerName, data.PlayerName);
        Assert.Equal(expected.OptionView, data.OptionView);
        Assert.Equal(expected.SongRate, data.SongRate);
        Assert.Equal(expected.IsRail, data.IsRail);
        Assert.Equal(expected.PlayerCoin, data.PlayerCoin);
        Assert.Equal(expected.ListFavorite, data.ListFavorite);
    }

    [Fact]
    public void LoadRunsOnce()
    {
        var store = PlayerDataFixture.Store(("ListFavorite", "5,12,0"), ("SongRate3", 2.5f));
        var data = PlayerDataFixture.Load(store);
        // Changes the loaded list so that a second real load would show, either by losing the 30
        // or by adding the stored ids again.
        data.ListFavorite.Add(30);
        data.Load();

        Assert.Equal(new[] { 5, 12, 0, 30 }, data.ListFavorite);
        Assert.Equal(ThePlayerData.SongRateCount, data.SongRate.Count);
        Assert.Equal(2.5f, data.SongRate[3]);
        Assert.Equal(2, store.SaveCount); // the fixture's save and the one load
    }

    /// <summary>
    /// Creating the object is not enough to load it; the first step of the runtime does that. The
    /// object must survive scene changes because the profile is held in its fields.
    /// </summary>
    [Fact]
    public void StartingTheObjectLoadsTheProfileAndKeepsItThroughSceneChanges()
    {
        var store = PlayerDataFixture.Store(("PlayerCoin", 4321));
        var data = PlayerDataFixture.Create(store);
        Assert.False(data.IsLoaded);

        data.Runtime.Step(1 / 60.0);

        Assert.True(data.IsLoaded);
        Assert.Equal(4321, data.PlayerCoin);
        Assert.True(data.GameObject.SurvivesSceneChange);
    }

    [Fact]
    public void LoadResetsTheAudioOutputAndFillsTheFrameRateChoices()
    {
        var data = PlayerDataFixture.Create();
        // Starts from settings that differ in every field, so the later match can only come from
        // Load.
        data.Runtime.Audio = new AudioConfiguration(Channels: 1, DspBufferSize: 256, SampleRate: 22050, RealVoices: 2, VirtualVoices: 4);
        Assert.Empty(data.listFrame);

        data.Load();

        Assert.Equal(new AudioConfiguration(2, 1024, 44100, 8, 32), data.Runtime.Audio);
        // The order is part of the check, with 9999 first and the rest not sorted.
        Assert.Equal(new[] { 9999, 60, 120, 144, 240, 90, 165 }, data.listFrame);
    }

    /// <summary>
    /// Describes the object between creation and loading. Lists such as ListFavorite and SongRate
    /// are still empty, so code that runs this early must not index into them.
    /// </summary>
    [Fact]
    public void ValuesBeforeLoadingAreTheStartingHandOverState()
    {
        var data = PlayerDataFixture.Create();

        Assert.Equal("tutorial3", data.SongKeyword);
        Assert.Equal("Tutorial3", data.SongTitle);
        Assert.Equal(ThePlayerData.TutorialSongArtist, data.SongArtist);
        Assert.Equal(5, data.SongHard);
        Assert.Equal(2, data.GameFNSize);
        Assert.Equal(2, data.GameANSize);
        Assert.Equal(3, data.GameTNAlpha);
        Assert.Equal(1, data.GameFrameRate);
        Assert.Equal(1, data.GameModeDanceView);
        Assert.True(data.IsRail);
        Assert.Equal(123456, data.PrimeStartTime);
        Assert.Equal(20190101, data.PrimeEndDate);
        Assert.Equal(100f, data.HP);
        Assert.Equal(100f, data.HPMAX);
        Assert.Equal(10, data.EventTicket);
        Assert.True(data.isGuardEnemyName);
        Assert.True(data.isShowTip);
        Assert.Equal(99, data.UnlimitedRoadContinue);
        Assert.Equal(5, data.UnlimitedRoadNowNum);
        Assert.Equal("", data.PlayHistory);
        Assert.Equal("", data.EventOsusumeList);
        Assert.Equal("", data.InviteText);
        Assert.Empty(data.ListFavorite);
        Assert.Empty(data.SongRate);
        Assert.Empty(data.SongCue);
        Assert.Empty(data.ListHot);
        // Unlike the lists above, these arrays have their full length before loading, and the
        // constants at the end fix the six slots whose last stored keys are SkillSet5 and
        // SupportSkill5.
        Assert.Equal(ThePlayerData.SKILLMAX, data.SkillSet.Length);
        Assert.Equal(ThePlayerData.SUPPORTMAX, data.SupportSkill.Length);
        Assert.Equal(6, ThePlayerData.SkillMax);
        Assert.Equal(6, ThePlayerData.SupportMax);
    }
}
