using System.Text;
using Lumetrack.Game;
using StbImageSharp;

namespace Lumetrack.Desktop.Tests.Rendering;

/// <summary>The score board in a real window: its labels stand still and its numbers follow the judge.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class ScoreBoardWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-board-" + Guid.NewGuid().ToString("N"));

    public ScoreBoardWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_score_board_shows_its_rows_and_its_score_grows_as_notes_are_judged()
    {
        // 120 BPM, a tap every quarter beat from measure 1 on: the judge is busy from about 2.2 s of count-in on.
        var chart = new StringBuilder("#OFFSET=0;\n#BEAT=1;\n#BPM [0]=120;\n#BPMS[0]=0;\n");
        for (int i = 0; i < 40; i++) chart.Append('<').Append(i + 1).Append("><1><").Append(1 + i * 0.125).Append("><").Append(i % 12).Append("><4><1><0><n>\n");
        var file = Path.Combine(_folder, "taps.txt");
        File.WriteAllText(file, chart.ToString());
        string before = Path.Combine(_folder, "before.png"), after = Path.Combine(_folder, "after.png");
        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(120), "--play", file, "--auto",
            "--screenshot-at", "60=" + before + ",400=" + after, "--data", Path.Combine(_folder, "data"));
        Assert.True(exit == 0, "exit " + exit + ": " + output);
        var first = ImageResult.FromMemory(File.ReadAllBytes(before), ColorComponents.RedGreenBlueAlpha);
        var second = ImageResult.FromMemory(File.ReadAllBytes(after), ColorComponents.RedGreenBlueAlpha);

        int left = (int)(PlayScoreBoard.X + PlayScoreBoard.Padding), right = (int)(PlayScoreBoard.X + PlayScoreBoard.Width);
        int scoreTop = (int)(PlayScoreBoard.Y + PlayScoreBoard.Padding + PlayScoreBoard.ScoreLabelSize);
        int scoreBottom = scoreTop + (int)PlayScoreBoard.ScoreSize;
        int rowsTop = scoreBottom + 10, rowsBottom = (int)(PlayScoreBoard.Y + PlayScoreBoard.Height);
        int mid = (int)(PlayScoreBoard.X + PlayScoreBoard.Width / 2);

        // Before any judgement: the labels and a lone "0" per row; afterwards a score of several digits.
        Assert.True(Bright(first, left, rowsTop, mid, rowsBottom) > 400, "row labels");
        int scoreBefore = Bright(first, mid, scoreTop, right, scoreBottom), scoreAfter = Bright(second, mid, scoreTop, right, scoreBottom);
        Assert.True(scoreBefore > 20, "the score 0: " + scoreBefore);
        Assert.True(scoreAfter > scoreBefore * 3, $"the score grew: {scoreBefore} → {scoreAfter}");
        // The labels do not move.
        Assert.InRange(Bright(second, left, rowsTop, mid, rowsBottom), Bright(first, left, rowsTop, mid, rowsBottom) * 0.95, Bright(first, left, rowsTop, mid, rowsBottom) * 1.05);
        // Nothing of the board reaches the rail: right of the board, at its rows, only the dark backdrop and the rail.
        Assert.Equal(0, Bright(second, right + 4, PlayScoreBoard.Y, right + 60, rowsBottom));
    }

    /// <summary>Near-white pixels in the box (x0, y0) .. (x1, y1).</summary>
    private static int Bright(ImageResult image, float x0, float y0, float x1, float y1)
    {
        int count = 0;
        for (int y = (int)y0; y < (int)y1; y++)
            for (int x = (int)x0; x < (int)x1; x++)
            {
                int i = (y * image.Width + x) * 4;
                if (image.Data[i] > 170 && image.Data[i + 1] > 170 && image.Data[i + 2] > 170) count++;
            }
        return count;
    }
}
