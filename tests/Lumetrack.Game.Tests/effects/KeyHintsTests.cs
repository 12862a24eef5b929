/*
 * Checks when the keyboard labels appear, what they say and where they are drawn. The first tests
 * ask KeyHints and the stored profile directly; the later ones build a play through Start and read
 * the view, the status boards and the last frame's draw commands. Play tests set the player data
 * in the setup callback, since the play decides from it whether to show the labels.
 */
using Lumetrack.Engine;
using static Lumetrack.Game.Tests.Play.PlayKit;

namespace Lumetrack.Game.Tests.Effects;

public sealed class KeyHintsTests
{
    /// <summary>
    /// The rows fix the order of precedence. Never wins even over the tutorial, the tutorial wins
    /// over a used-up count, and auto play hides the labels although the count is still 0. The
    /// count is compared strictly: FirstPlays - 1 still shows them, FirstPlays does not.
    /// </summary>
    [Theory]
    // setting, plays shown so far, tutorial, auto play → shown
    [InlineData(KeyHints.FirstPlaysSetting, 0, false, false, true)]
    [InlineData(KeyHints.FirstPlaysSetting, KeyHints.FirstPlays - 1, false, false, true)]
    [InlineData(KeyHints.FirstPlaysSetting, KeyHints.FirstPlays, false, false, false)]
    [InlineData(KeyHints.FirstPlaysSetting, 40, true, false, true)]
    [InlineData(KeyHints.FirstPlaysSetting, 0, false, true, false)]
    [InlineData(KeyHints.Always, 40, false, false, true)]
    [InlineData(KeyHints.Never, 0, true, false, false)]
    [InlineData(KeyHints.Never, 0, false, false, false)]
    public void The_labels_show_in_the_tutorial_and_the_first_plays_unless_switched(int setting, int plays, bool tutorial, bool auto, bool shown)
    {
        var p = new ThePlayerData { PlayerKeyHints = setting, KeyHintPlays = plays, isTutorial = tutorial, GameAuto = auto ? 1 : 0 };
        Assert.Equal(shown, KeyHints.Shown(p));
    }

    [Theory]
    [InlineData(KeyHints.FirstPlaysSetting, false, 1)]
    [InlineData(KeyHints.FirstPlaysSetting, true, 0)]
    [InlineData(KeyHints.Always, false, 0)]
    public void Only_a_first_play_that_shows_them_counts(int setting, bool tutorial, int counted)
    {
        // The count starts at 0, so StartPlay returns true in each row. It goes up only under the
        // first-plays setting outside the tutorial; a tutorial or the Always setting uses up none
        // of the first plays.
        var p = new ThePlayerData { PlayerKeyHints = setting, isTutorial = tutorial };
        Assert.True(KeyHints.StartPlay(p));
        Assert.Equal(counted, p.KeyHintPlays);
    }

    [Fact]
    public void The_setting_and_the_count_are_kept_with_the_profile()
    {
        var fresh = PlayerDataFixture.Load(PlayerDataFixture.Store());
        Assert.Equal(KeyHints.FirstPlaysSetting, fresh.PlayerKeyHints);
        Assert.Equal(0, fresh.KeyHintPlays);
        // A stored 0 must be read as Never and not be taken for a missing value, which would give
        // the default FirstPlaysSetting as in the empty store above.
        var stored = PlayerDataFixture.Load(PlayerDataFixture.Store(("PlayerKeyHints", 0), ("KeyHintPlays", 3)));
        Assert.Equal(KeyHints.Never, stored.PlayerKeyHints);
        Assert.Equal(3, stored.KeyHintPlays);
    }

    [Theory]
    [InlineData(0, "Flick  G/←  H/→  T/Y/↑  B/N/↓     Chords: hold Space ×2 · L-Alt ×3 · R-Alt ×4 + key")]
    [InlineData(1, "フリック  G/←  H/→  T/Y/↑  B/N/↓     同時押し: 押しながら Space ×2 · L-Alt ×3 · R-Alt ×4 + レーンキー")]
    [InlineData(2, "滑動  G/←  H/→  T/Y/↑  B/N/↓     多指: 按住 Space ×2 · L-Alt ×3 · R-Alt ×4 + 軌道鍵")]
    public void The_legend_names_the_flick_and_chord_keys(int language, string legend) =>
        Assert.Equal(legend, KeyHintsView.BuildLegend(KeyboardLayout.CreateDefault(), language));

    [Fact]
    public void A_first_play_labels_each_lane_key_under_the_judgement_line_at_its_lane()
    {
        var play = Start(p => { });
        var view = play.Manager.keyHints!;
        Assert.True(view.Shown);
        // Building the play has already counted it, from 0 to 1.
        Assert.Equal(1, play.Player.KeyHintPlays);
        Assert.Equal(new[] { "A", "S", "D", "F", "J", "K", "L", ";" }, view.Caps);
        var rt = play.Host.Runtime;
        for (int i = 0; i < view.Caps.Count; i++)
        {
            // A lane is two units wide, so its centre lies at Left + 2 * i + 1: Left + 1 for A and
            // Left + 15 for the eighth key. Projecting that point at z 0 gives the canvas position
            // on the judgement line.
            var onLine = PlayFieldEffects.CanvasPoint(rt, new System.Numerics.Vector3(PlayField.Left + 2 * i + 1, 0, 0));
            var cap = play.Host.Renderer.FindText(view.Caps[i])!.Value;
            Assert.Equal(onLine.X, cap.X, 1);
            // Canvas y grows downwards, so the range allows the cap from the line itself down to
            // its drop plus its height.
            Assert.InRange(cap.Y, onLine.Y, onLine.Y + KeyHintsView.CapDrop + KeyHintsView.CapHeight);
        }
        Assert.True(play.Host.Renderer.HasText(view.Legend));
    }

    [Fact]
    public void After_the_first_plays_the_labels_are_gone()
    {
        // The count already equals FirstPlays, the first value at which the labels stay away.
        var play = Start(p => p.KeyHintPlays = KeyHints.FirstPlays);
        Assert.False(play.Manager.keyHints!.Shown);
        Assert.False(play.Host.Renderer.HasText(play.Manager.keyHints.Legend));
    }

    [Theory]
    [InlineData(KeyboardFingers.FirstFingerId, true)]
    [InlineData(0, false)]
    public void The_tutorial_names_the_keys_once_a_key_plays_on_the_rail(int finger, bool named)
    {
        var play = Start(p => p.isTutorial = true);
        var boards = play.Manager.statusBoards!;
        Assert.Equal("", boards.TutorialKeysShown);
        // Both rows touch the same spot, so the finger id alone decides: ids of KeyboardFingers
        // mean a key, and finger 0 is a touch on the screen.
        play.Host.Input.Touch(finger, 900, 900, TouchPhase.Began);
        play.Host.RunFrames(2);
        Assert.Equal(named, boards.KeyboardTutorial);
        Assert.Equal(named ? PlayStatusBoards.KeyboardTutorialText(0) : "", boards.TutorialKeysShown);
        // The tutorial's own text stays on screen beside the key line.
        Assert.Equal(0, boards.TutorialStep);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_tutorial_text_and_its_key_line_stand_clear_of_the_score_board(int language)
    {
        var play = Start(p => { p.isTutorial = true; p.PlayerLanguage = language; });
        play.Host.Input.Touch(KeyboardFingers.FirstFingerId, 900, 900, TouchPhase.Began);
        play.Host.RunFrames(2);
        var draws = play.Host.Renderer.LastFrame;
        // Texts are drawn a line at a time.
        string[] lines = (TutorialTranslate.TextsFor(language)![0] + "\n" + PlayStatusBoards.KeyboardTutorialText(language)).Split('\n');
        var tutorial = new List<DrawCommand>();
        var board = new List<DrawCommand>();
        foreach (var d in draws)
        {
            if (d.Kind != DrawKind.Text || d.Text is null) continue;
            // Commands are told apart by their exact text, and other texts on screen are ignored.
            if (Array.IndexOf(lines, d.Text) >= 0) tutorial.Add(d);
            else if (Array.IndexOf(PlayScoreBoard.Labels, d.Text) >= 0) board.Add(d);
        }
        // The counts come first because the overlap loop would pass on empty lists if a text were
        // not drawn at all.
        Assert.Equal(lines.Length, tutorial.Count);
        Assert.Equal(PlayScoreBoard.Labels.Length, board.Count);
        foreach (var t in tutorial)
            foreach (var b in board)
                Assert.False(t.X < b.X + b.Width && b.X < t.X + t.Width && t.Y < b.Y + b.Height && b.Y < t.Y + t.Height,
                    "\"" + t.Text + "\" overlaps the score board's \"" + b.Text + "\"");
    }

    /// <summary>
    /// Builds a play with one note and runs it until it has started. The two extra frames let the
    /// boards be drawn before a test reads the frame.
    /// </summary>
    private static HeadlessPlay Start(Action<ThePlayerData> setup)
    {
        var play = new HeadlessPlay(ChartFile(Note(1, 1, 4, 0, 4)), p =>
        {
            // Set before the caller's setup so that a test can choose another language.
            p.PlayerLanguage = 0;
            setup(p);
        });
        Assert.True(play.Host.RunUntil(() => play.Manager.isstartflag, 10));
        play.Host.RunFrames(2);
        return play;
    }
}
