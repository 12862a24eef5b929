using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The play screen's score board, in the upper-left corner under the HP gauge, clear of the rail:
/// SCORE (rounded down, thousands separators), MAXCOMBO and the four grade counts. The driver hands
/// it the counters whenever they change (<see cref="Refresh"/>); between changes it draws the values
/// it holds, and the numbers are drawn glyph by glyph from fixed texts (<see cref="TabularNumber"/>),
/// so neither a change nor a frame builds a string.
/// </summary>
public sealed class PlayScoreBoard : Behaviour, IDrawSource
{
    public const string ObjectName = "ScoreBoard";

    /// <summary>The board's box on the canvas: under the HP gauge, left of where the rail widens.</summary>
    public const float X = 40f, Y = 104f, Width = 400f;
    public const float Padding = 18f, ScoreLabelSize = 24f, ScoreSize = 52f, RowSize = 28f, RowHeight = 38f;
    public const int SortingOrder = 6;

    /// <summary>Rows in order: the score, then MAXCOMBO and the grade counts.</summary>
    public static readonly string[] Labels = { "SCORE", "MAXCOMBO", "PERFECT_J", "PERFECT", "GOOD", "MISS" };

    public static readonly Rgba Panel = new(0.03f, 0.04f, 0.12f, 0.62f);
    public static readonly Rgba LabelColor = new(1f, 1f, 1f, 0.7f);
    private static readonly Rgba[] RowColors =
    {
        Rgba.White, Rgba.White,
        new(0.55f, 1f, 0.6f), new(1f, 0.92f, 0.3f), new(1f, 0.65f, 0.25f), new(1f, 0.4f, 0.4f),
    };

    private readonly long[] _values = new long[Labels.Length];

    /// <summary>Times the shown values changed (a refresh with the same counters changes nothing).</summary>
    public int Changes { get; private set; }

    /// <summary>The board's full height.</summary>
    public static float Height => Padding * 2 + ScoreLabelSize + ScoreSize + 10f + (Labels.Length - 1) * RowHeight;

    public static PlayScoreBoard Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.CreateObject(ObjectName).AddComponent<PlayScoreBoard>();
    }

    /// <summary>The value shown in row <paramref name="row"/> (0 SCORE … 5 MISS).</summary>
    public long Value(int row) => _values[row];

    /// <summary>The text row <paramref name="row"/> reads as, with thousands separators (built on each call; for checks).</summary>
    public string Text(int row) => CounterText.Count((int)Math.Min(_values[row], int.MaxValue));

    /// <summary>Takes the counters of <paramref name="player"/>.</summary>
    public void Refresh(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        bool changed = Set(0, float.IsFinite(player.SCORE) ? (long)Math.Floor(player.SCORE) : 0);
        changed |= Set(1, player.MAXCOMBO);
        changed |= Set(2, player.PERFECT_J);
        changed |= Set(3, player.PERFECT);
        changed |= Set(4, player.GOOD);
        changed |= Set(5, player.MISS);
        if (changed) Changes++;
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Rect(DrawLayer.Canvas, SortingOrder, X, Y, Width, Height, Panel);
        float left = X + Padding, right = X + Width - Padding, y = Y + Padding;
        list.Text(DrawLayer.Canvas, SortingOrder, Labels[0], left, y, ScoreLabelSize, LabelColor);
        y += ScoreLabelSize;
        TabularNumber.Draw(list, SortingOrder, _values[0], right, y, ScoreSize, RowColors[0]);
        y += ScoreSize + 10f;
        for (int row = 1; row < Labels.Length; row++, y += RowHeight)
        {
            list.Text(DrawLayer.Canvas, SortingOrder, Labels[row], left, y, RowSize, LabelColor);
            TabularNumber.Draw(list, SortingOrder, _values[row], right, y, RowSize, RowColors[row]);
        }
    }

    private bool Set(int row, long value)
    {
        if (_values[row] == value) return false;
        _values[row] = value;
        return true;
    }
}
