/*
 * Drives the name entry scene on a headless host and checks which names reach the player data and
 * the preference store. Open brings up the scene with a focused field, Type feeds it text, and the
 * tests submit through the OK button, the Return key or OnPressOK. An accepted name is stored
 * trimmed and leads on to the title scene, while a refused one leaves the name, the save count and
 * the active scene as they were. Input takes effect only as frames run, so a frame has to pass
 * between typing and checking.
 */
using Lumetrack.Engine;
using Lumetrack.Protocol;

namespace Lumetrack.Game.Tests;

public class InputnameManagerTests
{
    /// <summary>
    /// Checks its own preconditions: the field has focus and the platform's text input is on. A
    /// scene that ignores typing therefore fails here and not in a later name check.
    /// </summary>
    private static (HeadlessHost Host, ThePlayerData Data, InputnameManager Entry) Open()
    {
        var (host, data) = TitleHost.Create();
        // The title itself is not under test here: a stand-in takes its place.
        AppHost.RegisterMarkerScene(host.Runtime, TitleManager.SceneName);
        TitleHost.Enter(host, InputnameManager.SceneName);
        host.RunFrames(1);
        var entry = host.Runtime.FindBehaviour<InputnameManager>()!;
        Assert.True(entry.Field!.IsFocused);
        Assert.True(TitleHost.Platform(host).TextInputActive);
        return (host, data, entry);
    }

    /// <summary>
    /// Each call arrives as one piece of text, and the frame lets the field take it before the
    /// caller reads it.
    /// </summary>
    private static void Type(HeadlessHost host, string text)
    {
        host.Input.TypeText(text);
        host.RunFrames(1);
    }

    [Fact]
    public void ATypedNameIsSavedWithOkAndTheTitleFollows()
    {
        var (host, data, entry) = Open();
        Assert.True(host.Renderer.HasText("Please enter your name"));
        // Two pieces are appended to "Kaix", then Backspace removes the last character, which
        // leaves "Kai".
        Type(host, "Ka");
        Type(host, "ix");
        TitleHost.Tap(host, KeyCodes.Backspace);
        Assert.Equal("Kai", entry.Field!.Text);
        Assert.True(host.Renderer.HasText("Kai"));
        TitleManagerTests.ClickAt(host, entry.OkButton!);
        Assert.Equal("Kai", data.PlayerName);
        // The store is read as well as the player data, so a name set only in memory would fail.
        Assert.Equal("Kai", ((MemoryPreferenceStore)host.Preferences).Committed["PlayerName"].Text);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene == TitleManager.SceneName, 120));
        Assert.False(TitleHost.Platform(host).TextInputActive);
    }

    [Fact]
    public void EnterSubmitsTheName()
    {
        var (host, data, _) = Open();
        Type(host, "Mira");
        TitleHost.Tap(host, KeyCodes.Return);
        Assert.Equal("Mira", data.PlayerName);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene == TitleManager.SceneName, 120));
    }

    [Theory]
    [InlineData("")]
    [InlineData("    ")]
    public void AnEmptyFieldDoesNothing(string typed)
    {
        var (host, data, entry) = Open();
        // The name and save count are noted first, because an unchanged name alone would not
        // reveal a needless save.
        string before = data.PlayerName;
        int saves = ((MemoryPreferenceStore)host.Preferences).SaveCount;
        if (typed.Length > 0) Type(host, typed);
        Assert.False(entry.OkButton!.Interactable);
        // OnPressOK is called directly to get past the disabled button: the method has to refuse
        // by itself. Return and a click then try the other two ways in.
        entry.OnPressOK();
        TitleHost.Tap(host, KeyCodes.Return);
        TitleManagerTests.ClickAt(host, entry.OkButton);
        // Leaves time for a scene change to show itself, so the check that the entry scene is
        // still active means something.
        host.RunFrames(60);
        Assert.Equal(before, data.PlayerName);
        Assert.Equal(saves, ((MemoryPreferenceStore)host.Preferences).SaveCount);
        Assert.Equal(InputnameManager.SceneName, host.Runtime.Scenes.ActiveScene);
        Assert.Null(entry.SavedName);
    }

    /// <summary>
    /// Both inputs are cut to their first 24 characters, Latin and Japanese alike, since each of
    /// these characters is one code unit.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwx")]
    [InlineData("漢字の名前はとても長くなることがありますがここで切れますよね", "漢字の名前はとても長くなることがありますがここで")]
    public void TheFieldKeepsNamesBelowTheBootsLimit(string typed, string kept)
    {
        var (host, data, entry) = Open();
        Type(host, typed);
        Assert.Equal(kept, entry.Field!.Text);
        TitleHost.Tap(host, KeyCodes.Return);
        Assert.Equal(kept, data.PlayerName);
        Assert.True(data.PlayerName.Length < InitScript.NameLengthLimit);
    }

    [Fact]
    public void NamesOfTwoUnitCharactersStillStayBelowTheLimit()
    {
        // Each of these is one character on screen but two code units in the stored text.
        string typed = string.Concat(Enumerable.Repeat("𠀋", 20));
        var (host, data, entry) = Open();
        Type(host, typed);
        // TextLength counts characters and string.Length counts code units. Of the 40 units typed,
        // 24 are kept, which makes 12 whole characters with no pair cut in half.
        Assert.Equal(12, entry.Field!.TextLength);
        TitleHost.Tap(host, KeyCodes.Return);
        Assert.Equal(24, data.PlayerName.Length);
        Assert.True(data.PlayerName.Length < InitScript.NameLengthLimit);
    }

    [Fact]
    public void AJapaneseNameComesInThroughTheTextInput()
    {
        var (host, data, entry) = Open();
        // An IME commits its composed text as one piece.
        Type(host, "山田");
        Type(host, "はなこ");
        Assert.Equal("山田はなこ", entry.Field!.Text);
        // The script follows from the typed text: this test sets no player language.
        Assert.Equal(TextScript.Japanese, entry.Field.Script);
        TitleManagerTests.ClickAt(host, entry.OkButton!);
        Assert.Equal("山田はなこ", data.PlayerName);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene == TitleManager.SceneName, 120));
    }

    [Fact]
    public void PastingDropsLineBreaksAndKeepsTheLimit()
    {
        var (host, data, entry) = Open();
        TitleHost.Platform(host).ClipboardText = "Line\r\nTwo and a very long tail after it";
        // Control stays down across the tap of V, so the two keys read as the paste shortcut, and
        // it is released before the field is checked.
        host.Input.Press(KeyCodes.LeftControl);
        TitleHost.Tap(host, KeyCodes.Letter('v'));
        host.Input.Release(KeyCodes.LeftControl);
        host.RunFrames(1);
        // Without the line break the first 24 characters end in the space after "long". The field
        // keeps that space, but storing trims it, so the saved name has 23.
        Assert.Equal("LineTwo and a very long ", entry.Field!.Text);
        TitleHost.Tap(host, KeyCodes.Return);
        Assert.Equal("LineTwo and a very long", data.PlayerName);
    }

    [Fact]
    public void ARenamingPlayerFindsTheCurrentNameAndAnUnnamedOneAnEmptyField()
    {
        var (host, data) = TitleHost.Create();
        AppHost.RegisterMarkerScene(host.Runtime, TitleManager.SceneName);
        Assert.Equal(ThePlayerData.UnnamedPlayerName, data.PlayerName);
        TitleHost.Enter(host, InputnameManager.SceneName);
        // The name that marks an unnamed player is not offered for editing; the field stays empty
        // and shows its placeholder.
        Assert.Equal("", host.Runtime.FindBehaviour<InputnameManager>()!.Field!.Text);
        Assert.True(host.Renderer.HasText("Your name"));

        data.PlayerName = "Old Name";
        // The scene is entered again because the field takes the current name on entry.
        TitleHost.Enter(host, InputnameManager.SceneName);
        Assert.Equal("Old Name", host.Runtime.FindBehaviour<InputnameManager>()!.Field!.Text);
    }

    [Theory]
    [InlineData(1, "名前を入力してください")]
    [InlineData(2, "請輸入您的名字")]
    public void ThePromptSpeaksThePlayersLanguage(int language, string prompt)
    {
        var (host, data) = TitleHost.Create();
        // The language is set before the scene is entered, which Open leaves no room for.
        data.PlayerLanguage = language;
        TitleHost.Enter(host, InputnameManager.SceneName);
        Assert.True(host.Renderer.HasText(prompt));
    }

    [Theory]
    [InlineData(0, "<b>Boss</b>", "A name cannot contain < or >")]
    [InlineData(1, "a>b", "名前に「<」「>」は使えません")]
    [InlineData(2, "\u202Eevil", "名字不能包含改變文字方向的字元")]
    [InlineData(0, "\u200B", "This name looks empty: use letters that can be seen")]
    [InlineData(1, "\u200B\u200B", "名前が空白に見えます。表示される文字を使ってください")]
    [InlineData(2, "   ", "這個名字看起來是空白的，請使用看得見的文字")]
    [InlineData(0, "x\u2066y", "A name cannot contain characters that turn the text around")]
    public void ANameTheRuleRefusesIsNotTakenAndTheHintSaysWhy(int language, string typed, string reason)
    {
        var (host, data, entry) = Open();
        // Set after the scene is up, so the reason has to be picked in the language current when
        // the text is judged.
        data.PlayerLanguage = language;
        string before = data.PlayerName;
        int saves = ((MemoryPreferenceStore)host.Preferences).SaveCount;
        Type(host, typed);
        Assert.False(entry.OkButton!.Interactable);
        Assert.Equal(reason, entry.HintText!.Text);
        Assert.True(host.Renderer.HasText(reason));
        entry.OnPressOK();
        TitleHost.Tap(host, KeyCodes.Return);
        host.RunFrames(30);
        Assert.Equal(before, data.PlayerName);
        Assert.Equal(saves, ((MemoryPreferenceStore)host.Preferences).SaveCount);
        Assert.Equal(InputnameManager.SceneName, host.Runtime.Scenes.ActiveScene);

        // Mended, the name is taken and the hint is the plain one again.
        entry.Field!.Text = "Boss";
        // The text was assigned, not typed, and this frame lets the screen judge it again.
        host.RunFrames(1);
        Assert.True(entry.OkButton.Interactable);
        Assert.Equal(TitleTexts.Pick(InputnameManager.Hint, language), entry.HintText.Text);
    }

    /// <summary>
    /// The boot's limit is exclusive: the longest allowed name is one unit shorter, which is why
    /// the tests above compare with less than.
    /// </summary>
    [Fact]
    public void TheEntryAndTheServerShareOneLengthAndTheBootsLimit() =>
        Assert.Equal(InitScript.NameLengthLimit - 1, PlayerNameRule.MaxLength);

    /// <summary>
    /// Outer spaces are trimmed, a tab inside is dropped without leaving a space, and an empty
    /// field gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("  Kai  ", "Kai")]
    [InlineData("A\tB", "AB")]
    [InlineData("", "")]
    public void StoredNamesAreTrimmedAndFreeOfControlCharacters(string field, string stored) =>
        Assert.Equal(stored, PlayerNameRules.ToStoredName(field));
}
