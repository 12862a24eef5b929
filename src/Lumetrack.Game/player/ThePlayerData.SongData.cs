namespace Lumetrack.Game;

public partial class ThePlayerData
{
    /// <summary>One queued song of a skill check course, an event or Unlimited Road.</summary>
    public sealed class SongData
    {
        public string keyword;
        public string title;
        public string artist;

        /// <summary>The tier.</summary>
        public int hard;

        public SongData(string artist, int tier, string title, string keyword)
        {
            this.artist = artist;
            hard = tier;
            this.title = title;
            this.keyword = keyword;
        }

        /// <summary>
        /// A song whose title comes from the song list held by <paramref name="playerData"/>
        /// (normally the global object). A keyword missing from the list shows as its own title.
        /// </summary>
        public SongData(string artist, int tier, string keyword, ThePlayerData playerData)
            : this(artist, tier, LookUpTitle(playerData, keyword), keyword)
        {
        }

        private static string LookUpTitle(ThePlayerData playerData, string keyword)
        {
            ArgumentNullException.ThrowIfNull(playerData);
            return playerData.SongListKeywordTitle.TryGetValue(keyword, out var title) ? title : keyword;
        }
    }
}
