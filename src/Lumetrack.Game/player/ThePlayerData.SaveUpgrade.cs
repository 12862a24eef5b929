using System.Globalization;

namespace Lumetrack.Game;

// Upgrading the per-song records of a save written by an older release. Charts sometimes move to
// another tier or are withdrawn between releases; records are keyed by keyword and tier, so an old
// save is walked block by block from its version to the current layout. Each operation writes the
// store at once; the save at the end of the load commits it together with the new version.
public partial class ThePlayerData
{
    /// <summary>The upgrade rows; read from the content data when the first old save needs them. Tests set their own.</summary>
    internal SaveDataUpgrade? SaveUpgradeRows { get; set; }

    /// <summary>
    /// Runs every upgrade block whose test holds on the current version: block n runs when the
    /// version is below n and then raises it by 1, so a save at 0 … 11 ends at 12 and a save at 12
    /// or 13 is left as it is. Without readable rows the version is left alone for a later start.
    /// </summary>
    private void SaveDataVersionCheck()
    {
        if (SaveDataVersion >= SaveDataUpgrade.BlockCount) return;
        var rows = SaveUpgradeRows ??= SaveDataUpgrade.Load(Runtime.Resources, Runtime.Log);
        if (rows is null) return;

        int version = SaveDataVersion;
        if (version < 0)
        {
            // No release writes a negative version; counting up from it would end below 12 and
            // repeat blocks on the next start, so such a save is walked from the first block.
            Runtime.Log.Warning("SaveDataVersion " + version.ToString(CultureInfo.InvariantCulture) + " is not a version; upgrading from 0.");
            version = 0;
        }
        for (int block = 1; block <= SaveDataUpgrade.BlockCount; block++)
        {
            if (version >= block) continue;
            foreach (var row in rows.Block(block)) Apply(row);
            version++;
        }
        SaveDataVersion = version;
    }

    private void Apply(SaveDataUpgrade.Row row)
    {
        switch (row.Op)
        {
            case SaveDataUpgrade.Operation.Move: ChangeSaveDataSong(row.Keyword, row.From, row.To); break;
            case SaveDataUpgrade.Operation.Clear: ClearSaveDataSong(row.Keyword, row.From); break;
            case SaveDataUpgrade.Operation.Merge: AddSaveDataSong1in2(row.Keyword, row.From, row.To); break;
        }
    }

    /// <summary>Moves each record of tier <paramref name="ol"/> that exists to tier <paramref name="nl"/>, replacing what is there.</summary>
    private void ChangeSaveDataSong(string keyword, int ol, int nl)
    {
        var store = Runtime.Preferences;
        string from = SongRecords.ScoreKey(keyword, ol);
        string to = SongRecords.ScoreKey(keyword, nl);
        if (store.HasKey(from))
        {
            store.SetFloat(to, store.GetFloat(from));
            store.DeleteKey(from);
        }
        foreach (string suffix in IntRecordSuffixes)
        {
            if (!store.HasKey(from + suffix)) continue;
            store.SetInt(to + suffix, store.GetInt(from + suffix));
            store.DeleteKey(from + suffix);
        }
    }

    /// <summary>Deletes every record of tier <paramref name="ol"/>.</summary>
    private void ClearSaveDataSong(string keyword, int ol)
    {
        var store = Runtime.Preferences;
        string key = SongRecords.ScoreKey(keyword, ol);
        store.DeleteKey(key);
        foreach (string suffix in IntRecordSuffixes) store.DeleteKey(key + suffix);
    }

    /// <summary>
    /// Merges the score and grade of tier <paramref name="ol1"/> into tier <paramref name="ol2"/>:
    /// the better of the two stays at <paramref name="ol2"/> (a lone source value is copied) and the
    /// source key is deleted. The dance records of <paramref name="ol1"/> are left as they are.
    /// </summary>
    private void AddSaveDataSong1in2(string keyword, int ol1, int ol2)
    {
        var store = Runtime.Preferences;
        string score1 = SongRecords.ScoreKey(keyword, ol1);
        string score2 = SongRecords.ScoreKey(keyword, ol2);
        if (store.HasKey(score1))
        {
            float score = store.GetFloat(score1);
            if (!store.HasKey(score2) || score > store.GetFloat(score2)) store.SetFloat(score2, score);
            store.DeleteKey(score1);
        }
        string grade1 = SongRecords.GradeKey(keyword, ol1);
        string grade2 = SongRecords.GradeKey(keyword, ol2);
        if (store.HasKey(grade1))
        {
            int grade = store.GetInt(grade1);
            if (!store.HasKey(grade2) || grade > store.GetInt(grade2)) store.SetInt(grade2, grade);
            store.DeleteKey(grade1);
        }
    }

    // The integer records beside a chart's score key: grade, dance score, dance EX score.
    private static readonly string[] IntRecordSuffixes = { "_g", "_d", "_e" };
}
