/*
 * Checks where the preview music comes from when a song button is clicked. If the content holds a
 * short clip for the song, that clip plays from its start; otherwise the music starts at the
 * preview position given in the song list.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

/// <summary>Which clip the song select plays for a chosen song, and from where.</summary>
public class SelectPreviewTests
{
    private static readonly string[] AudioExtensions = { ".ogg", ".wav" };

    /// <summary>
    /// Clicks the button and returns its list entry; the button's id is the index into SongListDif.
    /// </summary>
    private static SelectManager.SongData Click(SelectHost s, int index)
    {
        var button = s.Screen.SongButtons[index];
        s.Manager.SongButtonClicked(button);
        return s.Manager.SongListDif[button.id];
    }

    [Fact]
    public void With_the_packaged_content_a_song_plays_its_short_preview_clip_from_its_start()
    {
        var s = SelectHost.Start(5, d => { d.Filter = 1; d.Sort = SelectSort.Release; d.SongKeyword = "nothing"; },
            contentRoot: ResourceStore.FindContentRoot(), realGame: true);
        Assert.True(s.Screen.SongButtons.Count >= 2);
        foreach (int index in new[] { 0, 1 })
        {
            var entry = Click(s, index);
            Assert.True(s.Runtime.Resources.Exists("PREVIEW/pre." + entry.keyword, AudioExtensions), entry.keyword + " has no preview");
            // Gives the time check below its meaning: a clip wrongly started at the listed
            // position would stand beyond 1 second, outside the 0 to 0.5 allowed.
            Assert.True(entry.preview > 1, "the song list places the preview inside the song");

            var clip = Assert.IsType<AudioClip>(s.Manager.Music.Clip);
            Assert.Equal("PREVIEW/pre." + entry.keyword, clip.name);
            Assert.InRange(clip.LengthSeconds, 1, 15.01);
            // The clip is already cut at the preview: it plays from its first second, not from the song's preview position.
            Assert.InRange(s.Manager.Music.Time, 0, 0.5);
            Assert.True(s.Manager.Music.IsPlaying);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_song_without_a_preview_clip_plays_from_its_preview_position(int index)
    {
        var s = SelectHost.Start(20, d => { d.Filter = 1; d.Sort = SelectSort.Release; d.SongKeyword = "nothing"; });
        var entry = Click(s, index);
        // Precondition of the case: with a clip present the expected time would be near 0.
        Assert.False(s.Runtime.Resources.Exists("PREVIEW/pre." + entry.keyword, AudioExtensions));
        Assert.True(entry.preview > 0);
        Assert.Equal(entry.preview, s.Manager.Music.Time, 3);
    }
}
