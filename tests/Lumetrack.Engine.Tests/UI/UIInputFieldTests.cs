/*
 * Exercises a text field from keyboard and pointer input to stored text, events and drawing. Make
 * returns the field with its host and the headless platform, whose counters show when text input
 * was started and stopped and whose clipboard serves the paste test. Typed text and key presses
 * are queued on the host and reach the field when a frame runs, and only while it has the focus,
 * so tests call Focus or tap the field first. The focused field is held by the runtime's UI, which
 * keeps at most one.
 */
using System.Numerics;

namespace Lumetrack.Engine.Tests;

public sealed class UIInputFieldTests
{
    /// <summary>
    /// A limit of 0 means no limit: the tests that use the default still type and keep text.
    /// </summary>
    private static (HeadlessHost Host, UIInputField Field, HeadlessPlatformServices Platform) Make(int limit = 0)
    {
        var host = new HeadlessHost();
        var field = UIFactory.InputField(host.Runtime, null, "name", 100, 100, 600, 80, "Your name", 36, limit,
            TextScript.Japanese);
        host.RunFrames(1);
        return (host, field, (HeadlessPlatformServices)host.Runtime.UI.Platform);
    }

    /// <summary>
    /// Presses all keys before running a frame, so several keys act as a chord such as Ctrl+V. The
    /// release gets a frame of its own, so a later call with the same key counts as a new press.
    /// </summary>
    private static void Key(HeadlessHost host, params int[] keys)
    {
        foreach (var k in keys) host.Input.Press(k);
        host.RunFrames(1);
        foreach (var k in keys) host.Input.Release(k);
        host.RunFrames(1);
    }

    [Fact]
    public void A_click_focuses_and_starts_text_input_and_a_press_elsewhere_blurs()
    {
        var (host, field, platform) = Make();
        // Text typed before any field has the focus is dropped, not kept for the field focused
        // next.
        host.Input.TypeText("ignored");
        host.RunFrames(1);
        Assert.Equal("", field.Text);
        // The field covers x 100 to 700 and y 100 to 180, so this tap lands in it and the later
        // one at (1500, 900) does not.
        UITestKit.Tap(host, new Vector2(300, 140));
        Assert.True(field.IsFocused);
        Assert.Same(field, host.Runtime.UI.Focused);
        Assert.Equal(1, platform.TextInputStarts);
        UITestKit.Tap(host, new Vector2(1500, 900));
        Assert.False(field.IsFocused);
        Assert.Equal(1, platform.TextInputStops);
        Assert.False(platform.TextInputActive);
    }

    [Fact]
    public void Typing_fills_the_field_up_to_its_limit_in_text_elements()
    {
        var (host, field, _) = Make(limit: 5);
        var changes = new List<string>();
        field.OnValueChanged += changes.Add;
        field.Focus();
        host.Input.TypeText("こんに");
        host.RunFrames(1);
        // Three of the five places are taken, so only the first two of these four characters fit.
        // The input is cut, not refused as a whole.
        host.Input.TypeText("ちは世界");
        host.RunFrames(1);
        Assert.Equal("こんにちは", field.Text);
        Assert.Equal(new[] { "こんに", "こんにちは" }, changes);
        // The field is full, so the text stays the same and no change event is raised.
        host.Input.TypeText("!");
        host.RunFrames(1);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void A_character_with_a_combining_mark_counts_once_and_backspace_removes_it_whole()
    {
        var (host, field, _) = Make(limit: 2);
        field.Focus();
        host.Input.TypeText("か\u3099き\u3099く"); // が ぎ as base + combining mark, then く
        host.RunFrames(1);
        // Each base with its mark is one text element, so four chars fill a limit of 2 and the
        // last character is dropped.
        Assert.Equal("か\u3099き\u3099", field.Text);
        Assert.Equal(2, field.TextLength);
        Key(host, KeyCodes.Backspace);
        Assert.Equal("か\u3099", field.Text);
        Key(host, KeyCodes.Backspace);
        // The second backspace already emptied the field; this one shows that deleting from empty
        // text does no harm.
        Key(host, KeyCodes.Backspace);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void A_held_backspace_repeats()
    {
        var (host, field, _) = Make();
        field.Focus();
        field.Text = "abcdefghij";
        host.Input.Press(KeyCodes.Backspace);
        // Only the press itself has deleted a character by now, so repeating starts later than 0.3
        // s. By 0.8 s at least three of the ten must be gone; the loose bound leaves the exact
        // rate free.
        host.RunSeconds(0.3);
        Assert.Equal("abcdefghi", field.Text);
        host.RunSeconds(0.5);
        host.Input.Release(KeyCodes.Backspace);
        host.RunFrames(1);
        Assert.True(field.Text.Length < 8);
    }

    [Fact]
    public void Control_characters_from_the_text_input_are_not_typed()
    {
        var (host, field, _) = Make();
        field.Focus();
        // Backspace, return, tab and delete may arrive as text too; they are filtered out and the
        // letters around them stay.
        host.Input.TypeText("a\b\r\tb\u007f");
        host.RunFrames(1);
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Ctrl_V_pastes_the_clipboard_without_line_breaks_cut_to_the_limit()
    {
        var (host, field, platform) = Make(limit: 6);
        platform.SetClipboardText("名前\r\nです。長い");
        field.Focus();
        field.Text = "私の";
        // The field holds two elements and takes four more. Line breaks are removed before
        // counting, so the four are 名前です and the rest is cut.
        Key(host, KeyCodes.LeftControl, KeyCodes.Letter('v'));
        Assert.Equal("私の名前です", field.Text);
    }

    [Fact]
    public void Return_submits_the_text_and_nothing_is_taken_while_blurred_or_blocked()
    {
        var (host, field, _) = Make();
        var submitted = new List<string>();
        field.OnSubmit += submitted.Add;
        // Not focused yet, so Return must submit nothing.
        Key(host, KeyCodes.Return);
        Assert.Empty(submitted);
        field.Focus();
        host.Input.TypeText("Aki");
        host.RunFrames(1);
        Key(host, KeyCodes.Return);
        Assert.Equal(new[] { "Aki" }, submitted);
        // The block applies to a field that already has the focus, not only to gaining it.
        host.Runtime.UI.InputBlocked = () => true;
        host.Input.TypeText("x");
        host.RunFrames(1);
        Key(host, KeyCodes.Backspace);
        Assert.Equal("Aki", field.Text);
    }

    [Fact]
    public void It_draws_the_placeholder_while_empty_then_the_text_and_a_blinking_caret()
    {
        var (host, field, _) = Make();
        host.RunFrames(1);
        Assert.True(host.Renderer.HasText("Your name"));
        field.Focus();
        field.Text = "名前";
        host.RunFrames(1);
        Assert.False(host.Renderer.HasText("Your name"));
        var text = host.Renderer.FindText("名前")!.Value;
        Assert.Equal(TextScript.Japanese, text.Script);
        // The caret is a separate draw command, which makes the command count show whether it is
        // visible.
        Assert.Equal(3, host.Renderer.LastFrame.Count); // box, text, caret
        // After one half period the caret's command is gone while box and text remain.
        host.RunSeconds(UIInputField.BlinkHalfPeriod);
        Assert.Equal(2, host.Renderer.LastFrame.Count); // the caret is off
    }

    [Fact]
    public void Focusing_another_field_blurs_the_first_and_destroying_a_focused_one_clears_the_focus()
    {
        var (host, first, platform) = Make();
        var second = UIFactory.InputField(host.Runtime, null, "other", 100, 300, 600, 80, "", 36);
        host.RunFrames(1);
        first.Focus();
        second.Focus();
        Assert.False(first.IsFocused);
        Assert.True(second.IsFocused);
        // Moving the focus stops the first field's text input and starts it again for the second:
        // two starts, one stop.
        Assert.Equal(2, platform.TextInputStarts);
        Assert.Equal(1, platform.TextInputStops);
        second.GameObject.Destroy();
        // The focus is checked after a frame has run since Destroy; text input must have ended
        // along with it.
        host.RunFrames(1);
        Assert.Null(host.Runtime.UI.Focused);
        Assert.False(platform.TextInputActive);
    }
}
