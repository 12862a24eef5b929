/*
 * Runs the start screen in a GameRuntime without a window and judges it by its draw commands,
 * active scene and log. Most drawing tests go through StartedRuntime, which registers the scenes,
 * loads the start screen and steps until it has drawn. The tap tests build their own runtime
 * around ScriptedInput, set Next, and step again to see which scene is active. Frames are stepped
 * by hand, so the number of Step calls before each assertion matters.
 */
using System.Numerics;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Desktop.Tests;

public class StartScreenTests
{
    [Theory]
    [InlineData(StartScreen.Title, TextScript.Latin)]
    [InlineData(StartScreen.TapEnglish, TextScript.Latin)]
    [InlineData(StartScreen.TapJapanese, TextScript.Japanese)]
    [InlineData(StartScreen.TapChinese, TextScript.TraditionalChinese)]
    [InlineData(StartScreen.SampleJapanese, TextScript.Japanese)]
    [InlineData(StartScreen.SampleChinese, TextScript.TraditionalChinese)]
    public void Draws_each_line_in_its_script_on_the_canvas(string text, TextScript script)
    {
        var runtime = StartedRuntime();
        // Assert.Single fails on no match as well as on two, so each line has to be drawn exactly
        // once per frame.
        var line = Assert.Single(runtime.Draw.Commands, c => c.Kind == DrawKind.Text && c.Text == text);
        Assert.Equal(script, line.Script);
        Assert.Equal(DrawLayer.Canvas, line.Layer);
        Assert.Equal(TextAlign.Center, line.Align);
        // 960 is the middle of the 1920-wide canvas, which together with centre alignment puts the
        // line in the middle.
        Assert.Equal(960f, line.X);
        // Y has to leave a font size of room above the bottom edge: a line of size 40 may sit no
        // lower than 1040.
        Assert.InRange(line.Y, 0f, 1080f - line.FontSize);
        Assert.True(line.FontSize >= 40f);
    }

    [Fact]
    public void The_lines_say_tap_to_start_in_three_languages()
    {
        Assert.Equal("Tap to start", StartScreen.TapEnglish);
        Assert.Equal("タップしてスタート", StartScreen.TapJapanese);
        Assert.Equal("點擊開始", StartScreen.TapChinese);
    }

    [Fact]
    public void A_dark_background_covers_the_canvas_under_a_visible_panel()
    {
        var commands = StartedRuntime().Draw.Commands;
        var first = commands[0];
        Assert.Equal(DrawKind.Rect, first.Kind);
        // The background has to be the first command and fill the canvas exactly, since later
        // commands are expected to lie over it.
        Assert.Equal((0f, 0f, 1920f, 1080f), (first.X, first.Y, first.Width, first.Height));
        Assert.True(Brightness(first.Color) < 0.15f);
        // The width limit and the brightness margin both keep the background itself from counting
        // as the panel.
        Assert.Contains(commands, c => c.Kind == DrawKind.Rect && c.Width > 0 && c.Height > 0 && c.Width < 1920f
                                       && Brightness(c.Color) > Brightness(first.Color) + 0.1f);
        // Text comes after every rect, so nothing hides it.
        int lastRect = -1, firstText = int.MaxValue;
        // Comparing the last rect with the first text covers every pair: if the one index is below
        // the other, no rect follows any text.
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind == DrawKind.Rect) lastRect = i;
            else if (commands[i].Kind == DrawKind.Text) firstText = Math.Min(firstText, i);
        }
        Assert.True(lastRect < firstText);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("return")]
    [InlineData("space")]
    public void A_tap_or_key_goes_to_the_title_once_it_exists(string how)
    {
        var input = new ScriptedInput();
        var runtime = new GameRuntime(new RuntimeOptions { Input = input });
        GameScenes.RegisterAll(runtime);
        // A scene with a single object is enough here, because the test looks only at which scene
        // is active and whether the start object is gone.
        runtime.Scenes.Register(StartScreen.NextScene, r => r.CreateObject("TitleStandIn"));
        runtime.Scenes.LoadScene(StartScreen.SceneName);
        // The first step builds the scene and the second runs it, so the screen is live and has
        // stayed put without input before the press comes.
        runtime.Step(1 / 60.0);
        runtime.Step(1 / 60.0);
        Assert.Equal(StartScreen.SceneName, runtime.Scenes.ActiveScene);

        input.Next = how;
        // One step has to be enough for the press to be read, the scene to change and the old
        // object to go.
        runtime.Step(1 / 60.0);
        Assert.Equal(StartScreen.NextScene, runtime.Scenes.ActiveScene);
        Assert.Null(runtime.Find(StartScreen.ObjectName));
    }

    [Fact]
    public void Without_a_title_scene_a_tap_keeps_the_start_screen()
    {
        var input = new ScriptedInput();
        var runtime = new GameRuntime(new RuntimeOptions { Input = input });
        // Only the start scene is registered, in place of GameScenes.RegisterAll, so that
        // NextScene has nothing to load.
        runtime.Scenes.Register(StartScreen.SceneName, StartScreen.Build);
        runtime.Scenes.LoadScene(StartScreen.SceneName);
        runtime.Step(1 / 60.0);
        input.Next = "tap";
        runtime.Step(1 / 60.0);
        // The extra step gives a scene change put off to the end of a frame time to show itself.
        runtime.Step(1 / 60.0);
        Assert.Equal(StartScreen.SceneName, runtime.Scenes.ActiveScene);
        Assert.NotNull(runtime.Find(StartScreen.ObjectName));
        // An absent title is an accepted state: the tap may leave Info entries, but no warning or
        // error.
        Assert.DoesNotContain(runtime.Log.Tail, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_first_scene_is_registered()
    {
        var runtime = new GameRuntime();
        GameScenes.RegisterAll(runtime);
        Assert.True(runtime.Scenes.IsRegistered(GameScenes.FirstScene));
    }

    /// <summary>
    /// Gives a runtime whose Draw.Commands hold the start screen's frame; a single step would end
    /// before the scene had drawn anything.
    /// </summary>
    private static GameRuntime StartedRuntime()
    {
        var runtime = new GameRuntime();
        GameScenes.RegisterAll(runtime);
        runtime.Scenes.LoadScene(StartScreen.SceneName);
        runtime.Step(1 / 60.0); // the scene is built at the end of this frame
        runtime.Step(1 / 60.0); // and draws in this one
        return runtime;
    }

    /// <summary>
    /// Plain mean of the three colour channels, without weights for the eye: (0.1, 0.1, 0.2) gives
    /// about 0.133, just under the 0.15 limit for dark.
    /// </summary>
    private static float Brightness(Rgba c) => (c.R + c.G + c.B) / 3f;

    /// <summary>
    /// Input source that delivers one press for each value given to Next; null or an unknown word
    /// adds nothing to the state.
    /// </summary>
    private sealed class ScriptedInput : IInputSource
    {
        public string? Next { get; set; }

        public void Poll(InputState state)
        {
            switch (Next)
            {
                case "tap": state.AddTouch(new Touch(0, new Vector2(960, 540), Vector2.Zero, TouchPhase.Began)); break;
                case "return": state.SetKey(KeyCodes.Return, true); break;
                case "space": state.SetKey(KeyCodes.Space, true); break;
            }
            // Cleared after every poll, so a press set once is not begun again in the following
            // frame.
            Next = null;
        }
    }
}
