/*
 * Checks how loading a profile brings older song records to save version 12. Upgrade rows are
 * grouped in numbered blocks, and a load runs the blocks above the saved version in ascending
 * order, applying move, merge and clear rows to records keyed by song and tier. The tests start
 * with single rows in block 12, go on to a full set of fixture rows from many starting versions,
 * and end with missing rows, the packaged rows and restarts on a SQLite store. Nearly all of them
 * seed a store, load, and compare the committed keys, so the load itself has to commit its
 * changes.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PlayerDataSaveUpgradeTests
{
    /// <summary>Loads a profile from <paramref name="store"/> with the given upgrade rows in place of the packaged ones.</summary>
    private static ThePlayerData Load(IPreferenceStore store, SaveDataUpgrade rows)
    {
        var data = PlayerDataFixture.Create(store);
        // Has to be set before Load, which is the call that runs the upgrade.
        data.SaveUpgradeRows = rows;
        data.Load();
        return data;
    }

    private static SaveDataUpgrade Rows(string text)
    {
        var log = new GameLog();
        var rows = SaveDataUpgrade.Parse(text, "test.txt", log);
        // Parsing reports problems through the log, so an empty log proves that the text was
        // accepted. Without this check a mistyped row could turn a test into one where nothing
        // happens.
        Assert.Empty(log.Tail);
        return rows;
    }

    // ---- the three operations, each run as the only row of the last block ----

    public static TheoryData<string, string, (string, object)[], (string, object?)[]> Operations() => new()
    {
        { "move all four", "move s 3 4",
            new (string, object)[] { ("s_3", 2_500_000f), ("s_3_g", 4), ("s_3_d", 900), ("s_3_e", 1200) },
            new (string, object?)[] { ("s_4", 2_500_000f), ("s_4_g", 4), ("s_4_d", 900), ("s_4_e", 1200), ("s_3", null), ("s_3_g", null), ("s_3_d", null), ("s_3_e", null) } },
        { "move score only", "move s 3 4",
            new (string, object)[] { ("s_3", 1_000f) },
            new (string, object?)[] { ("s_4", 1_000f), ("s_3", null), ("s_4_g", null), ("s_4_d", null), ("s_4_e", null) } },
        { "move grade only", "move s 3 4",
            new (string, object)[] { ("s_3_g", 2) },
            new (string, object?)[] { ("s_4_g", 2), ("s_3_g", null), ("s_4", null), ("s_4_d", null), ("s_4_e", null) } },
        { "move dance score only", "move s 3 4",
            new (string, object)[] { ("s_3_d", 700) },
            new (string, object?)[] { ("s_4_d", 700), ("s_3_d", null), ("s_4", null), ("s_4_g", null), ("s_4_e", null) } },
        { "move dance EX only", "move s 3 4",
            new (string, object)[] { ("s_3_e", 800) },
            new (string, object?)[] { ("s_4_e", 800), ("s_3_e", null), ("s_4", null), ("s_4_g", null), ("s_4_d", null) } },
        { "move nothing", "move s 3 4",
            new (string, object)[] { ("t_3", 5f) },
            new (string, object?)[] { ("s_4", null), ("s_4_g", null), ("s_4_d", null), ("s_4_e", null), ("t_3", 5f) } },
        { "move onto a record replaces it", "move s 3 4",
            new (string, object)[] { ("s_3", 1_000f), ("s_3_g", 2), ("s_4", 2_900_000f), ("s_4_g", 5), ("s_4_d", 77) },
            new (string, object?)[] { ("s_4", 1_000f), ("s_4_g", 2), ("s_4_d", 77), ("s_3", null), ("s_3_g", null) } },
        { "clear", "clear s 3",
            new (string, object)[] { ("s_3", 1_000f), ("s_3_g", 2), ("s_3_d", 3), ("s_3_e", 4), ("s_4", 9f), ("s_30", 8f) },
            new (string, object?)[] { ("s_3", null), ("s_3_g", null), ("s_3_d", null), ("s_3_e", null), ("s_4", 9f), ("s_30", 8f) } },
        { "clear nothing", "clear s 3",
            new (string, object)[] { ("s_4", 9f) },
            new (string, object?)[] { ("s_3", null), ("s_4", 9f) } },
        { "merge, the source scores higher", "merge s 3 4",
            new (string, object)[] { ("s_3", 2_900_000f), ("s_3_g", 5), ("s_4", 2_500_000f), ("s_4_g", 3) },
            new (string, object?)[] { ("s_4", 2_900_000f), ("s_4_g", 5), ("s_3", null), ("s_3_g", null) } },
        { "merge, the target scores higher", "merge s 3 4",
            new (string, object)[] { ("s_3", 2_000_000f), ("s_3_g", 2), ("s_4", 2_500_000f), ("s_4_g", 4) },
            new (string, object?)[] { ("s_4", 2_500_000f), ("s_4_g", 4), ("s_3", null), ("s_3_g", null) } },
        { "merge, equal", "merge s 3 4",
            new (string, object)[] { ("s_3", 2_000_000f), ("s_3_g", 3), ("s_4", 2_000_000f), ("s_4_g", 3) },
            new (string, object?)[] { ("s_4", 2_000_000f), ("s_4_g", 3), ("s_3", null), ("s_3_g", null) } },
        { "merge, only the source", "merge s 3 4",
            new (string, object)[] { ("s_3", 1_500_000f), ("s_3_g", 2) },
            new (string, object?)[] { ("s_4", 1_500_000f), ("s_4_g", 2), ("s_3", null), ("s_3_g", null) } },
        { "merge, only the target", "merge s 3 4",
            new (string, object)[] { ("s_4", 1_500_000f), ("s_4_g", 2) },
            new (string, object?)[] { ("s_4", 1_500_000f), ("s_4_g", 2), ("s_3", null), ("s_3_g", null) } },
        { "merge, neither", "merge s 3 4",
            new (string, object)[] { ("t_3", 5f) },
            new (string, object?)[] { ("s_4", null), ("s_4_g", null), ("t_3", 5f) } },
        { "merge, grade only in the source beside a better target score", "merge s 3 4",
            new (string, object)[] { ("s_3_g", 4), ("s_4", 2_800_000f) },
            new (string, object?)[] { ("s_4", 2_800_000f), ("s_4_g", 4), ("s_3_g", null) } },
        { "merge leaves the source's dance records", "merge s 3 4",
            new (string, object)[] { ("s_3", 1_000f), ("s_3_d", 900), ("s_3_e", 1000), ("s_4_d", 50) },
            new (string, object?)[] { ("s_4", 1_000f), ("s_3_d", 900), ("s_3_e", 1000), ("s_4_d", 50), ("s_4_e", null), ("s_3", null) } },
    };

    /// <summary>
    /// In the table, a null after the load means that the key must be gone. Move overwrites what
    /// the target holds, even 2,900,000 with 1,000, but leaves a target key such as s_4_d alone
    /// when the source has no counterpart. Merge judges score and grade separately: a source with
    /// only grade 4 beside a target score of 2,800,000 ends as that score with grade 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void AnOperationChangesTheRecordsOfOneTier(string name, string row, (string, object)[] before, (string, object?)[] after)
    {
        // The name serves to label the case in test output; the discard marks the parameter as
        // used.
        _ = name;
        // Version 11 leaves block 12 as the one block to run, so the single row under its header
        // is the only change made to the records.
        var seed = before.Append(("SaveDataVersion", (object)11)).ToArray();
        var store = PlayerDataFixture.Store(seed);

        var data = Load(store, Rows("[12]\n" + row + "\n"));

        Assert.Equal(12, data.SaveDataVersion);
        foreach (var (key, value) in after) AssertRecord(store.Committed, key, value);
    }

    /// <summary>Checks a committed key: absent for null, else present with the same value and type.</summary>
    private static void AssertRecord(IReadOnlyDictionary<string, PreferenceValue> committed, string key, object? value)
    {
        if (value is null)
        {
            Assert.False(committed.ContainsKey(key), key + " should be gone");
            return;
        }
        // A failed assertion throws, so the stored value is read below only when the key was
        // found.
        Assert.True(committed.TryGetValue(key, out var stored), key + " is missing");
        // The type of the expected value picks the check, so scores must be written as floats and
        // grades as integers: expecting 8 instead of 8f for a score fails on the type, even though
        // the numbers agree.
        switch (value)
        {
            case float f:
                Assert.Equal(PreferenceType.Float, stored.Type);
                Assert.Equal(f, stored.Float);
                break;
            case int i:
                Assert.Equal(PreferenceType.Int, stored.Type); // a grade stays an integer
                Assert.Equal(i, stored.Int);
                break;
        }
    }

    // ---- the block walk over the fixture rows in the full table shape ----

    private static float SeedScore(int block, int tier) => block * 1000 + tier;

    /// <summary>A store at <paramref name="version"/> holding a score, grade and dance score at every source tier of the fixture.</summary>
    private static MemoryPreferenceStore SeedFixtureRecords(SaveDataUpgrade rows, int version)
    {
        // The hop song gets one record at its first tier and is skipped in the loop. Its rows go 8
        // to 9 and 9 to 10, so seeding at both sources would put a second record in the way of the
        // first.
        var seed = new List<(string, object)> { ("SaveDataVersion", version), ("hop_8", 8f) };
        for (int block = 1; block <= SaveDataUpgrade.BlockCount; block++)
        {
            foreach (var row in rows.Block(block))
            {
                if (row.Keyword == "hop") continue;
                seed.Add((SongRecords.ScoreKey(row.Keyword, row.From), SeedScore(block, row.From)));
                // Keeps the grade between 1 and 5 and tied to the tier: tier 8 gives 8 % 5 + 1 =
                // 4. The same formula is repeated in AssertBlock and has to change with it.
                seed.Add((SongRecords.GradeKey(row.Keyword, row.From), row.From % 5 + 1));
                seed.Add((SongRecords.DanceScoreKey(row.Keyword, row.From), row.From * 10));
            }
        }
        // Target tiers are not seeded by themselves, which is why AssertBlock can expect them to
        // be absent when a block did not run.
        return PlayerDataFixture.Store(seed.ToArray());
    }

    /// <summary>Asserts what the block did to its own song's records: its rows applied, or nothing at all.</summary>
    private static void AssertBlock(IReadOnlyDictionary<string, PreferenceValue> committed, SaveDataUpgrade rows, int block, bool ran)
    {
        foreach (var row in rows.Block(block))
        {
            if (row.Keyword == "hop") continue;
            string from = SongRecords.ScoreKey(row.Keyword, row.From);
            float score = SeedScore(block, row.From);
            // A skipped block must leave the source score in place and the target empty. A To of 0
            // means that the row has no target tier to look at, as with a clear.
            if (!ran)
            {
                AssertRecord(committed, from, score);
                if (row.To != 0) AssertRecord(committed, SongRecords.ScoreKey(row.Keyword, row.To), null);
                continue;
            }
            // All three operations remove the score and grade from the source tier. They differ in
            // the target and in the dance score, which the switch checks.
            AssertRecord(committed, from, null);
            AssertRecord(committed, from + "_g", null);
            switch (row.Op)
            {
                case SaveDataUpgrade.Operation.Move:
                    AssertRecord(committed, SongRecords.ScoreKey(row.Keyword, row.To), score);
                    AssertRecord(committed, SongRecords.GradeKey(row.Keyword, row.To), row.From % 5 + 1);
                    AssertRecord(committed, SongRecords.DanceScoreKey(row.Keyword, row.To), row.From * 10);
                    AssertRecord(committed, from + "_d", null);
                    break;
                // The target holds no record beforehand, so the merge has nothing to weigh and the
                // source score and grade arrive unchanged. The dance score stays behind at the old
                // tier, unlike after a move.
                case SaveDataUpgrade.Operation.Merge:
                    AssertRecord(committed, SongRecords.ScoreKey(row.Keyword, row.To), score);
                    AssertRecord(committed, SongRecords.GradeKey(row.Keyword, row.To), row.From % 5 + 1);
                    AssertRecord(committed, from + "_d", row.From * 10);
                    break;
                case SaveDataUpgrade.Operation.Clear:
                    AssertRecord(committed, from + "_d", null);
                    break;
            }
        }
    }

    /// <summary>
    /// Covers a negative version, the start before each of the twelve blocks, the finished version
    /// 12 and the later version 13.
    /// </summary>
    public static TheoryData<int> Versions() => new() { -1, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 };

    [Theory]
    [MemberData(nameof(Versions))]
    public void AnOldSaveRunsEveryBlockFromItsVersionAndEndsAtTwelve(int version)
    {
        var rows = SaveDataUpgradeParseTests.FixtureRows();
        var store = SeedFixtureRecords(rows, version);

        var data = Load(store, rows);

        // Versions 12 and 13 are kept as they are, so a load does not lower a newer save to 12;
        // anything below ends at 12.
        int expected = version >= 12 ? version : 12;
        Assert.Equal(expected, data.SaveDataVersion);
        Assert.Equal(expected, store.Committed["SaveDataVersion"].Int);
        // A version of -1 counts as 0, and both run blocks 1 to 12. For version 3 the test start <
        // block is false up to block 3 and true for 4 to 12.
        int start = Math.Max(version, 0);
        for (int block = 1; block <= SaveDataUpgrade.BlockCount; block++)
            AssertBlock(store.Committed, rows, block, ran: start < block);

        // Block 9 moves one tier in two hops, 8 → 9 → 10, in file order.
        bool hopped = start < 9;
        AssertRecord(store.Committed, "hop_8", hopped ? null : 8f);
        AssertRecord(store.Committed, "hop_9", null);
        AssertRecord(store.Committed, "hop_10", hopped ? 8f : null);
    }

    [Fact]
    public void TheOrderInsideABlockDecidesWhereARecordEnds()
    {
        // Both stores begin alike, so the row order is the only difference. Forward, the record
        // goes 8 to 9 to 10. Backward, the move from 9 finds nothing yet, and the later move from
        // 8 leaves the record at 9.
        var forward = PlayerDataFixture.Store(("SaveDataVersion", 11), ("s_8", 8f));
        var backward = PlayerDataFixture.Store(("SaveDataVersion", 11), ("s_8", 8f));

        Load(forward, Rows("[12]\nmove s 8 9\nmove s 9 10\n"));
        Load(backward, Rows("[12]\nmove s 9 10\nmove s 8 9\n"));

        AssertRecord(forward.Committed, "s_10", 8f);
        AssertRecord(forward.Committed, "s_9", null);
        AssertRecord(backward.Committed, "s_9", 8f);
        AssertRecord(backward.Committed, "s_10", null);
    }

    [Fact]
    public void WithoutUpgradeRowsTheVersionIsLeftForALaterStart()
    {
        // An empty resource folder makes the upgrade file impossible to find. The runtime is built
        // by hand here so that it can be pointed at that folder.
        string empty = Directory.CreateTempSubdirectory("lumetrack-upgrade-").FullName;
        try
        {
            var store = PlayerDataFixture.Store(("SaveDataVersion", 3), ("s_3", 5f));
            var runtime = new GameRuntime(new RuntimeOptions { Preferences = store, Resources = new ResourceStore(empty) });
            var data = new ThePlayerData();
            runtime.CreateObject(ThePlayerData.ObjectName).AddComponent(data);

            data.Load();

            // The version must not advance when no rows were applied. If it were stored as 12, a
            // later start with the rows present would skip blocks 4 to 12 and the records would
            // stay at their old tiers.
            Assert.Equal(3, data.SaveDataVersion);
            Assert.Equal(3, store.Committed["SaveDataVersion"].Int);
            AssertRecord(store.Committed, "s_3", 5f);
            Assert.Contains(runtime.Log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains("data/saveupgrade.txt"));
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void ThePackagedRowsBringAnOldSaveToTwelveAndKeepItsRecords()
    {
        // Uses the fixture's own load, so the packaged rows apply. Version 0 takes the save
        // through all the blocks, and this song's record has to come out at the same tier with the
        // same score and grade.
        var store = PlayerDataFixture.Store(("SaveDataVersion", 0), ("s_3", 5f), ("s_3_g", 2));

        var data = PlayerDataFixture.Load(store);

        Assert.Equal(12, data.SaveDataVersion);
        AssertRecord(store.Committed, "s_3", 5f);
        AssertRecord(store.Committed, "s_3_g", 2);
    }

    [Fact]
    public void TheUpgradedVersionIsStoredAndTheNextStartRunsNothing()
    {
        string folder = Directory.CreateTempSubdirectory("lumetrack-upgrade-").FullName;
        try
        {
            var rows = SaveDataUpgradeParseTests.FixtureRows();
            // Each using block stands for one run of the game: the store is closed at its end and
            // opened again from disk, so what the next block reads was really written to the
            // folder.
            using (var store = SqlitePreferenceStore.OpenInFolder(folder))
            {
                store.SetInt("SaveDataVersion", 0);
                store.SetFloat("b01_1", 1001f);
                store.SetInt("b01_1_g", 2);
                store.Save();
            }
            using (var store = SqlitePreferenceStore.OpenInFolder(folder))
            {
                Load(store, rows);
                // A record played under the new layout at a tier block 1 moves away from.
                store.SetFloat("b01_1", 7f);
                store.Save();
            }
            using (var store = SqlitePreferenceStore.OpenInFolder(folder))
            {
                Assert.Equal(12, store.GetInt("SaveDataVersion", -1));
                // Shows that the first start did its work: the score of 1001 moved from tier 1 to
                // tier 21 and its grade went with it.
                Assert.Equal(1001f, store.GetFloat("b01_21", 0f));
                Assert.Equal(2, store.GetInt("b01_21_g", 0));

                // This second start finds version 12 and must leave the records alone. Running
                // block 1 again would move the new score of 7 from tier 1 onto tier 21 and replace
                // the 1001 there.
                var data = Load(store, rows);

                Assert.Equal(12, data.SaveDataVersion);
                Assert.Equal(7f, store.GetFloat("b01_1", 0f));
                Assert.Equal(1001f, store.GetFloat("b01_21", 0f));
            }
            // Opens the store once more to confirm that the second start also left the version and
            // the new record unchanged on disk.
            using (var store = SqlitePreferenceStore.OpenInFolder(folder))
            {
                Assert.Equal(12, store.GetInt("SaveDataVersion", -1));
                Assert.Equal(7f, store.GetFloat("b01_1", 0f));
            }
        }
        finally
        {
            // Runs after the using blocks have closed the store, since an open database file can
            // block the deletion on some systems.
            Directory.Delete(folder, true);
        }
    }
}
