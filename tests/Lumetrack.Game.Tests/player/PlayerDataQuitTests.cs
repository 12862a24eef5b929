/*
 * Checks what the preference store holds after the runtime quits: a changed keyword and note speed
 * are committed from a menu but dropped while a TheGameManager component exists, and a profile
 * that was not loaded writes nothing.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PlayerDataQuitTests
{
    [Theory]
    [InlineData(false, "ringing", 9)] // on a menu: what the player chose is kept
    [InlineData(true, "tutorial3", 6)] // in a play: the fields may hold that play's own values
    public void Quitting_saves_the_settings_changed_since_the_last_save_except_during_a_play(bool playing, string keyword, int speed)
    {
        var store = new MemoryPreferenceStore();
        var data = PlayerDataFixture.Load(store);
        data.SongKeyword = "ringing";
        data.NoteSpeed = 9;
        // Adding this component is the whole difference between the two cases; with it, the values
        // committed before the assignments must survive.
        if (playing) data.Runtime.CreateObject("TheGameManager").AddComponent<TheGameManager>();

        data.Runtime.ApplicationQuit();

        Assert.Equal(keyword, store.Committed["SongKeyword"].Text);
        Assert.Equal(speed, store.Committed["NoteSpeed"].Int);
    }

    [Fact]
    public void Quitting_before_the_profile_was_read_writes_nothing_over_it()
    {
        var store = PlayerDataFixture.Store(("SongKeyword", "ringing"));
        // Create leaves out the load step.
        var data = PlayerDataFixture.Create(store);

        data.Runtime.ApplicationQuit();

        Assert.Equal("ringing", store.Committed["SongKeyword"].Text);
        Assert.False(store.Committed.ContainsKey("NoteSpeed"));
    }
}
