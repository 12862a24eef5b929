using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The timing graph of the result screen: every judge value of the last play
/// (<c>ThePlayerData.ResultMSList</c>) as a line from left to right, 600 units wide, drawn over
/// 100 frames. Segment i joins value i and value i + 1; y = −2 × value (early hits above the axis);
/// each end takes its grade's colour from the base judgement windows of the play's strictness skill
/// (<c>SkillSet[3]</c>, without the wide-window support): PERFECT_J green, PERFECT yellow, GOOD
/// orange, MISS red.
/// <para>Placing it: set <see cref="Origin"/> (canvas point of graph x 0, y 0) and <see cref="Scale"/>
/// (canvas units per graph unit); the result screen adds it to its own object. With
/// <see cref="Bounds"/> set, the line stays inside that rectangle: a value beyond it (a MISS far off
/// the windows) is drawn at its edge. <see cref="Drawn"/> lists the segments drawn so far.</para>
/// </summary>
public sealed class DrawMSLine : Behaviour, IDrawSource
{
    public const float GraphWidth = 599f;
    public const float ValueScale = -2f;
    public const float Step = 0.01f;

    public static readonly Rgba PerfectJColor = new(0f, 1f, 0f);
    public static readonly Rgba PerfectColor = new(1f, 0.92156863f, 0.015686275f);
    public static readonly Rgba GoodColor = new(1f, 0.5f, 0f);
    public static readonly Rgba MissColor = new(1f, 0f, 0f);

    private readonly List<MSLineSegment> _drawn = new(256);

    /// <summary>The player data the values come from; found by the object name "ThePlayerData" when not set.</summary>
    public ThePlayerData? global;

    /// <summary>Segments drawn so far (the next one to draw).</summary>
    public int Counter;

    /// <summary>How far the graph has drawn, 0 → 1.</summary>
    public float progress;

    /// <summary>Canvas point of the graph's (0, 0) and canvas units per graph unit.</summary>
    public Vector2 Origin { get; set; } = new(660f, 540f);
    public float Scale { get; set; } = 1f;

    /// <summary>The canvas rectangle the line stays inside, or null to draw it wherever its values put it.</summary>
    public UIRect? Bounds { get; set; }

    /// <summary>Thickness of the line on the canvas, and its sorting order.</summary>
    public float LineWidth { get; set; } = 2f;
    public int SortingOrder { get; set; } = 10;

    /// <summary>The segments drawn so far, in order.</summary>
    public IReadOnlyList<MSLineSegment> Drawn => _drawn;

    /// <summary>True once every segment is drawn.</summary>
    public bool IsComplete => Counter >= SegmentCount(Values.Count);

    private List<float> Values => Player?.ResultMSList ?? EmptyValues;
    private static readonly List<float> EmptyValues = new();

    private ThePlayerData? Player => global ??= Runtime.Find(ThePlayerData.ObjectName)?.GetComponent<ThePlayerData>();

    /// <summary>Segments in a graph of <paramref name="n"/> values (0 for fewer than two).</summary>
    public static int SegmentCount(int n) => n < 2 ? 0 : n - 1;

    /// <summary>Segment <paramref name="i"/> of <paramref name="values"/> coloured by <paramref name="windows"/>.</summary>
    public static MSLineSegment Segment(int i, IReadOnlyList<float> values, JudgeWindows windows)
    {
        ArgumentNullException.ThrowIfNull(values);
        int n = values.Count;
        float dx = GraphWidth / (n - 1);
        float a = values[i], b = values[i + 1];
        return new MSLineSegment(i,
            new Vector2(dx * i + 1, ValueScale * a), new Vector2(dx * (i + 1) + 1, ValueScale * b),
            ColorOf(a, windows), ColorOf(b, windows));
    }

    /// <summary>The colour of a judge value's grade.</summary>
    public static Rgba ColorOf(float ms, JudgeWindows windows) => windows.Grade(ms) switch
    {
        JudgeGrade.PERFECT_J => PerfectJColor,
        JudgeGrade.PERFECT => PerfectColor,
        JudgeGrade.GOOD => GoodColor,
        _ => MissColor,
    };

    /// <summary>The base windows of the player's strictness skill (no support widening).</summary>
    public static JudgeWindows BaseWindows(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return JudgeWindows.FromTables(player.PJms, player.PFms, player.GDms, JudgeWindows.Slot(player.SkillSet, 3), 0, 0);
    }

    /// <summary>Draws segment <paramref name="i"/> (adds it to <see cref="Drawn"/>); out-of-range indices do nothing.</summary>
    public void Draw(int i)
    {
        var values = Values;
        var player = Player;
        if (player is null || i < 0 || i >= SegmentCount(values.Count)) return;
        _drawn.Add(Segment(i, values, BaseWindows(player)));
    }

    /// <summary>Starts the graph again from its left end.</summary>
    public void Restart()
    {
        _drawn.Clear();
        Counter = 0;
        progress = 0;
    }

    /// <summary>One frame of drawing: the segments up to the current progress, then progress + 0.01.</summary>
    public void Advance()
    {
        int n = Values.Count;
        if (n >= 2)
        {
            int end = Math.Min((int)(progress * (n - 1)), n - 1);
            for (; Counter < end; Counter++) Draw(Counter);
        }
        progress += Step;
    }

    protected override void Update() => Advance();

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < _drawn.Count; i++) DrawSegment(list, _drawn[i]);
    }

    /// <summary>A segment as a row of small squares along it, shading from one end's colour to the other's.</summary>
    private void DrawSegment(DrawList list, in MSLineSegment s)
    {
        var a = Inside(Origin + new Vector2(s.From.X, -s.From.Y) * Scale);
        var b = Inside(Origin + new Vector2(s.To.X, -s.To.Y) * Scale);
        float length = Vector2.Distance(a, b);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / Math.Max(LineWidth * 0.75f, 0.5f)));
        float w = LineWidth;
        for (int k = 0; k <= steps; k++)
        {
            float t = (float)k / steps;
            var p = Vector2.Lerp(a, b, t);
            var c = new Rgba(s.FromColor.R + (s.ToColor.R - s.FromColor.R) * t, s.FromColor.G + (s.ToColor.G - s.FromColor.G) * t,
                s.FromColor.B + (s.ToColor.B - s.FromColor.B) * t);
            list.Rect(DrawLayer.Canvas, SortingOrder, p.X - w / 2, p.Y - w / 2, w, w, c);
        }
    }

    // A point moved into the bounds, far enough in that a square of the line's width around it fits.
    private Vector2 Inside(Vector2 p)
    {
        if (Bounds is not { } r) return p;
        float h = LineWidth / 2f;
        return new Vector2(Math.Clamp(p.X, r.X + h, MathF.Max(r.X + h, r.Right - h)), Math.Clamp(p.Y, r.Y + h, MathF.Max(r.Y + h, r.Bottom - h)));
    }
}
