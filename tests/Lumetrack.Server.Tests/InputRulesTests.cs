/*
 * Checks the parsing of player descriptors, count lists, keywords and test file names, each with
 * input that passes and input that is refused. The Try methods return false on bad input instead
 * of throwing, and some also give a reason or a normalised value through out parameters. The rows
 * mark the edges of each format, so a change to a limit or an allowed character should show up
 * here.
 */
namespace Lumetrack.Server.Tests;

/// <summary>The checks every value passes before it reaches the store.</summary>
public sealed class InputRulesTests
{
    /// <summary>
    /// The text is split at commas before the name is decoded, so %2C puts a comma into the name
    /// without adding a field. A plus sign decodes to a space.
    /// </summary>
    [Theory]
    [InlineData("Alice,12,1500,1", "Alice", 12, 1500)]
    [InlineData("Bob+Smith,1,100,1", "Bob Smith", 1, 100)]
    [InlineData("A%2CB,3,2000,1", "A,B", 3, 2000)]
    [InlineData("%E6%98%A5,3,2000,1", "春", 3, 2000)]
    [InlineData("%EF%BC%9F%EF%BC%9F%EF%BC%9F%EF%BC%9F%EF%BC%9F", "？？？？？", 1, 1000)]
    public void Descriptors_are_read(string raw, string name, int level, int rating)
    {
        Assert.True(InputRules.TryDescriptor(raw, out var card, out _));
        Assert.Equal(new PlayerCard(name, level, rating), card);
    }

    /// <summary>
    /// A wrong shape or number gives one reason and a bad name the other. The name is judged after
    /// decoding: +++ becomes three spaces, and %ED%A0%80 is a surrogate, which is not valid UTF-8.
    /// </summary>
    [Theory]
    [InlineData("", "bad player descriptor")]
    [InlineData("Alice", "bad player descriptor")]
    [InlineData("Alice,12,1500,0", "bad player descriptor")]
    [InlineData("Alice,12,1500,1,9", "bad player descriptor")]
    [InlineData("Alice,1.5,1500,1", "bad player descriptor")]
    [InlineData("Alice,12,-1,1", "bad player descriptor")]
    [InlineData(",12,1500,1", "name refused")]
    [InlineData("+++,12,1500,1", "name refused")]
    [InlineData("%3Ci%3Ex,12,1500,1", "name refused")]
    [InlineData("a%00b,12,1500,1", "name refused")]
    [InlineData("%ED%A0%80,12,1500,1", "name refused")]
    [InlineData("abcdefghijklmnopqrstuvwxy,12,1500,1", "name refused")]
    [InlineData("%E2%80%8B,12,1500,1", "name refused")]
    [InlineData("%E2%80%8B%E2%80%8B+,12,1500,1", "name refused")]
    [InlineData("%E2%80%AEevil,12,1500,1", "name refused")]
    [InlineData("x%E2%81%A6y,12,1500,1", "name refused")]
    [InlineData("a%3Eb,12,1500,1", "name refused")]
    public void Bad_descriptors_are_refused(string raw, string reason)
    {
        Assert.False(InputRules.TryDescriptor(raw, out _, out string why));
        Assert.Equal(reason, why);
    }

    /// <summary>
    /// Leading zeros are dropped, so 007 becomes 7, and 1000000 is the largest value that passes.
    /// Signs, spaces and full-width digits are refused, and a refusal leaves the out value empty.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,0", true, "0,0,0,0")]
    [InlineData("007,1,2,3", true, "7,1,2,3")]
    [InlineData("1000000,0,0,0", true, "1000000,0,0,0")]
    [InlineData("1000001,0,0,0", false, "")]
    [InlineData("1,2,3,", false, "")]
    [InlineData("1,2,3,4,5", false, "")]
    [InlineData("+1,2,3,4", false, "")]
    [InlineData(" 1,2,3,4", false, "")]
    [InlineData("１,2,3,4", false, "")]
    public void Counts_are_four_whole_numbers(string raw, bool valid, string normalised)
    {
        Assert.Equal(valid, InputRules.TryCounts(raw, out string counts));
        Assert.Equal(normalised, counts);
    }

    /// <summary>
    /// The last row is a full-width letter: being a letter in Unicode is not enough.
    /// </summary>
    [Theory]
    [InlineData("tutorial3", true)]
    [InlineData("duvar-orurod_2", true)]
    [InlineData("", false)]
    [InlineData("a.b", false)]
    [InlineData("a/b", false)]
    [InlineData("a%2Fb", false)]
    [InlineData("a'b", false)]
    [InlineData("ａ", false)]
    public void Keywords_are_plain_tokens(string keyword, bool valid) => Assert.Equal(valid, InputRules.IsKeyword(keyword));

    /// <summary>
    /// A .txt name carries a tier between the keyword and the extension; an .ogg name has none, and
    /// its tier is null.
    /// </summary>
    [Theory]
    [InlineData("song.5.txt", "song", 5)]
    [InlineData("song.20.txt", "song", 20)]
    [InlineData("song.ogg", "song", null)]
    public void Test_file_names_are_read(string name, string keyword, int? tier)
    {
        Assert.True(TestFolder.TryParseName(name, out string k, out int? t));
        Assert.Equal(keyword, k);
        Assert.Equal(tier, t);
    }

    /// <summary>
    /// Tiers 0 and 26 are out of range, and a .txt without a tier is refused. Path separators are
    /// refused too, so a name cannot point into another folder.
    /// </summary>
    [Theory]
    [InlineData("song.0.txt")]
    [InlineData("song.26.txt")]
    [InlineData("song.txt")]
    [InlineData(".5.txt")]
    [InlineData("../song.5.txt")]
    [InlineData("sub/song.ogg")]
    [InlineData("song.mp3")]
    [InlineData("song.5.txt.ogg.exe")]
    [InlineData(".ogg")]
    public void Other_test_file_names_are_refused(string name) => Assert.False(TestFolder.TryParseName(name, out _, out _));
}
