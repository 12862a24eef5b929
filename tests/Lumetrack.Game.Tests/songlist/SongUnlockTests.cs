using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class SongUnlockTests
{
    public static TheoryData<int, int, string, int?, int?, bool> Rule => new()
    {
        // player level, unlock level, unlock key, value of that key, value of "unlock_song", available
        { 1, 1, "0", null, null, true },          // no key, from level 1: every player
        { 0, 1, "0", null, null, false },         // below the unlock level
        { 5, 6, "0", null, null, false },
        { 6, 6, "0", null, null, true },          // exactly the unlock level
        { 6, 6, "Event202010", 1, null, true },   // event key set
        { 6, 6, "Event202010", 0, null, false },  // event key stored as 0
        { 6, 6, "Event202010", null, null, false },
        { 6, 6, "Event202010", -1, null, false },
        { 6, 6, "Event202010", null, 1, true },   // bought in the shop instead
        { 6, 6, "Event202010", 0, 2, true },
        { 6, 6, "unlock_song", 1, 1, true },      // the song's own key named in the list
        { 6, 6, "unlock_song", null, 0, false },
        { 5, 6, "Event202010", 1, 1, false },     // keys do not lift the level limit
        { 6, 6, "", null, null, false },          // an empty key field is a key nobody holds
        { 6, 6, "", null, 1, true },
    };

    [Theory]
    [MemberData(nameof(Rule))]
    public void ASongIsAvailableFromItsLevelWithNoKeyOrAKeySet(int playerLevel, int unlockLv, string unlockKey,
        int? keyValue, int? ownKeyValue, bool available)
    {
        var store = new MemoryPreferenceStore();
        if (keyValue is int k && unlockKey.Length > 0) store.SetInt(unlockKey, k);
        if (ownKeyValue is int o) store.SetInt("unlock_song", o);
        var line = new SongListEntry(1, 1, "Title", "Artist", "song", 120, 120, 0, unlockLv, unlockKey, "C");
        var record = new SelectManager.SongData(line, 1, new List<bool> { false, true });

        Assert.Equal(available, SongUnlock.IsAvailable(playerLevel, unlockLv, unlockKey, "song", store));
        Assert.Equal(available, SongUnlock.IsAvailable(playerLevel, line, store));
        Assert.Equal(available, SongUnlock.IsAvailable(playerLevel, record, store));
    }

    [Fact]
    public void AKeyStoredAsTextDoesNotUnlock()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("unlock_song", "1");

        Assert.False(SongUnlock.IsAvailable(10, 1, "Event1", "song", store));
    }

    [Theory]
    [InlineData("endtime", "unlock_endtime")]
    [InlineData("raidboss", "unlock_raidboss")]
    public void TheOwnKeyOfASongIsUnlockAndItsKeyword(string keyword, string key)
    {
        Assert.Equal(key, SongUnlock.KeyFor(keyword));
    }
}
