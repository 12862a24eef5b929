namespace Lumetrack.Game;

// The song select screen's record of one song at one tier. The screen itself lives with the menus;
// the record is built by the song list readers (ThePlayerData.SonglistReadinData) as well.
public partial class SelectManager
{
    /// <summary>
    /// One playable song-and-tier pair: the ten fields of the song's list line (the credit line
    /// already converted for display), the tier <see cref="dif"/> and which charts of the song exist.
    /// </summary>
    public sealed class SongData
    {
        public int id;
        public string song;
        public string artist;
        public string keyword;
        public float minbpm;
        public float maxbpm;

        /// <summary>Preview start in seconds within the song.</summary>
        public float preview;

        public int unlockLv;
        public string unlockKey;

        /// <summary>The credit line as shown (line breaks and half-width signs restored).</summary>
        public string copyright;

        /// <summary>The tier of this entry.</summary>
        public int dif;

        /// <summary>Entry t is true when the chart "CHARTS/" + keyword + "." + t exists.</summary>
        public List<bool> chartExist;

        /// <summary>The entry of <paramref name="line"/> at tier <paramref name="tier"/>, with its chart table.</summary>
        public SongData(SongListEntry line, int tier, List<bool> chartExist)
        {
            ArgumentNullException.ThrowIfNull(line);
            ArgumentNullException.ThrowIfNull(chartExist);
            id = line.Id;
            song = line.Title;
            artist = line.Artist;
            keyword = line.Keyword;
            minbpm = line.MinBpm;
            maxbpm = line.MaxBpm;
            preview = line.Preview;
            unlockLv = line.UnlockLv;
            unlockKey = line.UnlockKey;
            copyright = line.Copyright;
            dif = tier;
            this.chartExist = chartExist;
        }

        /// <summary>True when this entry's own chart exists.</summary>
        public bool HasChart => dif >= 0 && dif < chartExist.Count && chartExist[dif];
    }
}
