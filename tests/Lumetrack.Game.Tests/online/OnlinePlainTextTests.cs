/*
 * Pins the text rules for names and counts without any server. Escape makes a string harmless to
 * show, PlayerName adds the length limit, and PlayerDescriptor and BattleCounts build the
 * comma-separated text that the requests send.
 */
namespace Lumetrack.Game.Tests;

/// <summary>Names from other players are shown as plain text, whatever markup they hold.</summary>
public sealed class OnlinePlainTextTests
{
    /// <summary>
    /// Replacing "&lt;" with its full-width form is enough to break a tag, so "&gt;" stays. Control
    /// characters are dropped, not replaced: the escape character goes while its "[0m" remains.
    /// Null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Ann Lee", "Ann Lee")]
    [InlineData("<color=red>Red</color>", "＜color=red>Red＜/color>")]
    [InlineData("<size=200>BIG", "＜size=200>BIG")]
    [InlineData("a<b", "a＜b")]
    [InlineData("1 > 0", "1 > 0")]
    [InlineData("line\nbreak\ttab\u001b[0m", "linebreaktab[0m")]
    [InlineData("あい🎵", "あい🎵")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void EscapeLeavesNoTagAndNoLineBreak(string? text, string escaped)
    {
        string result = PlainText.Escape(text);
        Assert.Equal(escaped, result);
        Assert.DoesNotContain('<', result);
        Assert.DoesNotContain('\n', result);
    }

    /// <summary>
    /// The full-width sign is not escaped again, so text that passes through twice looks the same.
    /// </summary>
    [Fact]
    public void EscapingTwiceChangesNothingMore()
    {
        string once = PlainText.Escape("<b>x</b>");
        Assert.Equal(once, PlainText.Escape(once));
    }

    /// <summary>
    /// The limit is 24 UTF-16 units. 23 letters and a two-unit emoji make 25, and cutting at 24
    /// would leave half a pair, so 23 remain.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqrstuvwx", "abcdefghijklmnopqrstuvwx")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx")]
    // The 24th character is the first half of a surrogate pair: the pair is left out whole.
    [InlineData("abcdefghijklmnopqrstuvw🎵", "abcdefghijklmnopqrstuvw")]
    [InlineData("<<<<<<<<<<<<<<<<<<<<<<<<<<<<", "＜＜＜＜＜＜＜＜＜＜＜＜＜＜＜＜＜＜＜＜＜＜＜＜")]
    public void PlayerNamesAreCutToTheLongestNameTheGameAccepts(string name, string shown) =>
        Assert.Equal(shown, PlainText.PlayerName(name));

    /// <summary>
    /// A hidden player's descriptor is the hidden name alone, without level or rating. Of must give
    /// the same text as Build for the same data, and a level of -1 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("Ann", 12, 1500, false, "Ann,12,1500,1")]
    [InlineData("Ann", 12, 1500, true, "？？？？？")]
    [InlineData("x y", -1, 0, false, "x+y,-1,0,1")]
    public void TheDescriptorOfAPlayer(string name, int level, int rating, bool hide, string descriptor)
    {
        Assert.Equal(descriptor, PlayerDescriptor.Build(name, level, rating, hide));
        var player = new ThePlayerData { PlayerName = name, PlayerLevel = level, PlayerRating = rating, isGuardEnemyName = hide };
        Assert.Equal(descriptor, PlayerDescriptor.Of(player));
    }

    [Theory]
    [InlineData(10, 2, 1, 0, "10,2,1,0")]
    [InlineData(0, 0, 0, 2147483647, "0,0,0,2147483647")]
    public void CountsGoAsFourNumbers(int pj, int pf, int gd, int ms, string query) =>
        Assert.Equal(query, new BattleCounts(pj, pf, gd, ms).ToQuery());
}
