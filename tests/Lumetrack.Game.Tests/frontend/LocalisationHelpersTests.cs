/*
 * Checks how textChangeLanguage and TutorialTranslate turn the player's language number into text
 * on screen. The first reads the number from the stored PlayerLanguage preference and uses it as
 * an index into its own list; the second takes it from the player data in its global field and
 * picks from built-in texts. The scene cases fill the component's fields first, run one frame to
 * let it act, and then read the text elements.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Frontend;

public sealed class LocalisationHelpersTests
{
    private static readonly string[] Three = { "Hello", "こんにちは", "你好" };

    /// <summary>
    /// The targets start with "scene text", so the rows that expect an empty string show that index
    /// 3 in a list of 3, or 2 in a list of 2, clears them rather than leaving them alone.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "Hello")]
    [InlineData(1, 3, "こんにちは")]
    [InlineData(2, 3, "你好")]
    [InlineData(3, 3, "")] // an index beyond the list: empty
    [InlineData(-1, 3, "Hello")] // nothing stored: index 0
    [InlineData(2, 2, "")] // a list shorter than the languages
    public void textChangeLanguage_writes_the_entry_of_the_stored_language_to_both_targets(int stored, int entries, string expected)
    {
        var host = new HeadlessHost();
        // For -1 the key is left unset, so that row tests the default and not a stored negative
        // number.
        if (stored >= 0) host.Preferences.SetInt("PlayerLanguage", stored);
        var plain = UIFactory.Text(host.Runtime, null, "Plain", 0, 0, 400, 60, "scene text", 30f, Rgba.White);
        var rich = UIFactory.Text(host.Runtime, null, "Rich", 0, 100, 400, 60, "scene text", 30f, Rgba.White);
        var changer = host.Runtime.CreateObject("Changer").AddComponent<textChangeLanguage>();
        changer.txtTarget = plain;
        changer.tmpTarget = rich;
        changer.language = Three.Take(entries).ToList();
        host.RunFrames(1);
        Assert.Equal(expected, plain.Text);
        Assert.Equal(expected, rich.Text);
    }

    [Fact]
    public void textChangeLanguage_without_targets_changes_nothing()
    {
        var host = new HeadlessHost();
        var changer = host.Runtime.CreateObject("Changer").AddComponent<textChangeLanguage>();
        changer.language = Three.ToList();
        host.RunFrames(1);
        Assert.Null(changer.txtTarget);
        // With no target to read, the choice is checked through TextFor directly.
        Assert.Equal("Hello", textChangeLanguage.TextFor(changer.language, 0));
    }

    /// <summary>
    /// Null leaves translate.global unset; a number creates the player data and stores it there
    /// before the frame that applies it. The starting texts "scene 0", "scene 1" and so on differ,
    /// so a text that was changed or put in the wrong slot shows up.
    /// </summary>
    private static (HeadlessHost Host, TutorialTranslate Translate, List<UIText> Texts) Tutorial(int? language)
    {
        var host = new HeadlessHost();
        var texts = Enumerable.Range(0, TutorialTranslate.TextCount)
            .Select(i => UIFactory.Text(host.Runtime, null, "T" + i, 0, i * 40, 900, 40, "scene " + i, 30f, Rgba.White)).ToList();
        var translate = host.Runtime.CreateObject("Tutorial").AddComponent<TutorialTranslate>();
        translate.texts = texts;
        if (language is { } l)
        {
            translate.global = host.Runtime.CreateObject(ThePlayerData.ObjectName).AddComponent<ThePlayerData>();
            translate.global.PlayerLanguage = l;
        }
        host.RunFrames(1);
        return (host, translate, texts);
    }

    [Theory]
    [InlineData(0, 0, "Welcome to the Lumetrack3")]
    [InlineData(0, 3, "When the note overlaps with the decision line,\npress the corresponding position.")]
    [InlineData(0, 9, "How does it feel? \nYou should have mastered the most basic operation method.")]
    [InlineData(0, 10, "Enjoy the [Lumetrack3]")]
    [InlineData(1, 0, "Lumetrack3へようこそ")]
    [InlineData(1, 7, "最後は[FLICK]ノーツです。")]
    [InlineData(2, 0, "歡迎來到Lumetrack3")]
    [InlineData(2, 5, "接下來是[LINE]音符。")]
    public void TutorialTranslate_sets_the_eleven_texts_in_the_players_language(int language, int index, string expected)
    {
        var (_, _, texts) = Tutorial(language);
        Assert.Equal(expected, texts[index].Text);
        Assert.Equal(LanguageScript.Of(language), texts[index].Script);
    }

    [Theory]
    [InlineData(null)] // no player data
    [InlineData(3)] // a language without its own texts
    public void TutorialTranslate_leaves_the_scene_texts_without_player_data_or_with_an_unknown_language(int? language)
    {
        var (_, _, texts) = Tutorial(language);
        for (int i = 0; i < texts.Count; i++) Assert.Equal("scene " + i, texts[i].Text);
    }

    [Fact]
    public void Every_language_has_eleven_distinct_tutorial_texts()
    {
        for (int language = 0; language < 3; language++)
        {
            var texts = TutorialTranslate.TextsFor(language)!;
            Assert.Equal(TutorialTranslate.TextCount, texts.Count);
            Assert.Equal(texts.Count, texts.Distinct().Count());
            // The note names stay as the notes are labelled on screen.
            Assert.Contains("[TAP]", texts[2]);
            Assert.Contains("[LINE]", texts[5]);
            Assert.Contains("[FLICK]", texts[7]);
        }
        // Null, not an empty list, marks a language without texts; that is the case in which the
        // scene keeps its own.
        Assert.Null(TutorialTranslate.TextsFor(3));
    }
}
