/*
 * Pins the two-way conversion of a song's credit between the list field, where "#" stands for a
 * line break and full-width signs stand for the reserved half-width ones, and the text the player
 * sees. Reading makes the breaks first and narrows the signs second; writing goes back through
 * SongList.EncodeCopyright.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class CopyrightTests
{
    [Theory]
    [InlineData("A＞B#C", "A>B\nC")]
    [InlineData("Label#2019", "Label\n2019")]
    [InlineData("＜tag＞", "<tag>")]
    [InlineData("No＃1", "No#1")]
    [InlineData("No＃1#Next", "No#1\nNext")]
    [InlineData("##", "\n\n")]
    [InlineData("plain text", "plain text")]
    [InlineData("", "")]
    public void TheCreditFieldIsShownWithBreaksAndHalfWidthSigns(string field, string shown)
    {
        // The order matters: "No＃1#Next" first becomes "No＃1\nNext", then "No#1\nNext". Narrowing
        // first would turn both signs into breaks.
        Assert.Equal(shown, ScriptString.SetSankakkoToHankaku(ScriptString.SetShapeToBR(field)));
        Assert.Equal(shown, new SongListEntry(1, 1, "T", "A", "k", 1, 1, 0, 1, "0", field).Copyright);
    }

    [Theory]
    [InlineData("#", "\n")]
    [InlineData("＃", "＃")]
    [InlineData("a#b＞", "a\nb＞")]
    public void BreaksComeFromTheHalfWidthSignOnly(string text, string afterBreaks)
    {
        Assert.Equal(afterBreaks, ScriptString.SetShapeToBR(text));
    }

    [Theory]
    [InlineData("A>B\nC", "A＞B#C")]
    [InlineData("No#1 <live>", "No＃1 ＜live＞")]
    [InlineData("one\ntwo\nthree", "one#two#three")]
    public void AShownCreditIsWrittenBackWithStandIns(string shown, string field)
    {
        Assert.Equal(field, SongList.EncodeCopyright(shown));
        Assert.Equal(shown, new SongListEntry(1, 1, "T", "A", "k", 1, 1, 0, 1, "0", field).Copyright);
    }
}
