/*
 * Checks the score board through what is really drawn. Numbers reach the draw list as one text
 * command per digit or comma, so Glyphs puts them back together by position, and Row first works
 * out the height at which a given board row is drawn. The tests cover the number drawing alone,
 * the counters through a whole auto-played chart, and the board's distance from the rail.
 */
using System.Text;
using Lumetrack.Engine;
using static Lumetrack.Game.Tests.Play.PlayKit;

namespace Lumetrack.Game.Tests.Effects;

public sealed class PlayScoreBoardTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1,000")]
    [InlineData(338709L, "338,709")]
    [InlineData(3000000L, "3,000,000")]
    [InlineData(-12L, "0")]
    public void A_number_is_drawn_digit_by_digit_with_thousands_separators(long value, string expected)
    {
        var list = new DrawList();
        TabularNumber.Draw(list, 0, value, 500f, 10f, 40f, Rgba.White);
        Assert.Equal(expected, Glyphs(list.Commands, 10f));
        // Right-aligned: the last cell ends at the right edge, the first starts the number's width before it.
        var first = list.Commands.OrderBy(c => c.X).First();
        float firstCell = first.Text == "," ? TabularNumber.SeparatorCell : TabularNumber.DigitCell;
        // A command's X is the centre of its cell, so half a cell is taken off to reach the left
        // edge. The width is taken of the value clamped at 0, because -12 is drawn as "0".
        Assert.Equal(500f - TabularNumber.Width(Math.Max(value, 0), 40f), first.X - firstCell * 40f / 2, 3);
    }

    [Fact]
    public void The_board_shows_the_counters_of_the_play_and_changes_only_with_them()
    {
        var lines = new string[1200];
        // 1,200 notes take the counters past a thousand, so their separators are tested too. The
        // lane cycles from 0 to 12.
        for (int i = 0; i < lines.Length; i++) lines[i] = Note(i + 1, 1, 1 + i * 0.125, i % 13, 3);
        var play = new HeadlessPlay(ChartFile(lines), p => p.GameAuto = 1);
        var host = play.Host;
        var board = play.Manager.scoreBoard!;
        Assert.True(host.RunUntil(() => play.Manager.isstartflag, 10));
        host.RunFrames(2);
        Assert.Equal("0", Row(host, 0));
        Assert.Equal("0", Row(host, 5));

        Assert.True(host.RunUntil(() => play.Player.ResultMSList.Count == lines.Length, 20_000));
        host.RunFrames(1);
        var g = play.Player;
        Assert.Equal(3_000_000f, g.SCORE);
        Assert.Equal("3,000,000", Row(host, 0));
        Assert.Equal("1,200", Row(host, 1));
        Assert.Equal("1,200", Row(host, 2));
        Assert.Equal("0", Row(host, 3));
        Assert.Equal("0", Row(host, 4));
        Assert.Equal("0", Row(host, 5));
        Assert.Equal("3,000,000", board.Text(0));

        // One change per judgement at most, none on the frames between.
        int changes = board.Changes;
        // Judgements that fall in the same frame may share one change, so the note count is an
        // upper bound and not the exact number.
        Assert.InRange(changes, 1, lines.Length);
        host.RunFrames(30);
        Assert.Equal(changes, board.Changes);
    }

    [Fact]
    public void The_board_stays_clear_of_the_rail()
    {
        var play = new HeadlessPlay(ChartFile(Note(1, 1, 1, 0, 4)), p => p.GameAuto = 1);
        Assert.True(play.Host.RunUntil(() => play.Manager.isstartflag, 10));
        play.Host.RunFrames(2);
        var rt = play.Host.Runtime;
        // The rail's left edge at the board's lowest line, and at its top, lies right of the board.
        float bottom = PlayScoreBoard.Y + PlayScoreBoard.Height;
        foreach (float z in new[] { 0f, 20f, 60f, 150f })
        {
            var edge = PlayFieldEffects.CanvasPoint(rt, new System.Numerics.Vector3(PlayField.Left, 0, z));
            // A point above or below the board cannot touch it, whatever its x.
            if (edge.Y < PlayScoreBoard.Y || edge.Y > bottom) continue;
            Assert.True(edge.X > PlayScoreBoard.X + PlayScoreBoard.Width, $"rail edge at z {z}: {edge}");
        }
        var near = PlayFieldEffects.CanvasPoint(rt, new System.Numerics.Vector3(PlayField.Left, 0, 0));
        var far = PlayFieldEffects.CanvasPoint(rt, new System.Numerics.Vector3(PlayField.Left, 0, PlayField.Far));
        // Along the edge from far to near, x at the board's bottom line is past the board's right side.
        float t = (bottom - far.Y) / (near.Y - far.Y);
        Assert.True(far.X + (near.X - far.X) * t > PlayScoreBoard.X + PlayScoreBoard.Width);
    }

    /// <summary>The board's row <paramref name="row"/> as read from the frame's draw list.</summary>
    private static string Row(HeadlessHost host, int row)
    {
        // Row 0 is the score, under its own label. Row 1 lies ScoreSize + 10 lower and each
        // further row one RowHeight more, so row 5 adds four of them. This must follow the board's
        // own layout, or Glyphs finds nothing and returns an empty string.
        float y = PlayScoreBoard.Y + PlayScoreBoard.Padding + PlayScoreBoard.ScoreLabelSize;
        if (row > 0) y += PlayScoreBoard.ScoreSize + 10f + (row - 1) * PlayScoreBoard.RowHeight;
        // The sorting order and the board's bounds keep out other canvas texts, and the left third
        // is skipped so that labels do not mix with the numbers.
        var numbers = host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Text && c.Layer == DrawLayer.Canvas
            && c.SortingOrder == PlayScoreBoard.SortingOrder && c.X > PlayScoreBoard.X + PlayScoreBoard.Width / 3
            && c.X < PlayScoreBoard.X + PlayScoreBoard.Width).ToList();
        return Glyphs(numbers, y);
    }

    /// <summary>
    /// Joins the texts drawn at height y from left to right. Sorting by X makes the order of
    /// drawing irrelevant.
    /// </summary>
    private static string Glyphs(IEnumerable<DrawCommand> commands, float y)
    {
        var sb = new StringBuilder();
        foreach (var c in commands.Where(c => c.Kind == DrawKind.Text && Math.Abs(c.Y - y) < 0.01f).OrderBy(c => c.X)) sb.Append(c.Text);
        return sb.ToString();
    }
}
