using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>
/// A text in its rect: aligned left, centred or right, vertically centred. With <see cref="RichText"/>
/// on, colour, size and bold tags mark runs that draw with their own look (other tags are dropped).
/// A <see cref="FitWidth"/> above zero squeezes a text wider than it horizontally to fit.
/// The layout is worked out again only when the text or its look changes.
/// </summary>
public sealed class UIText : UIElement
{
    /// <summary>The share of a line's height above the baseline (the game's font: about 0.8).</summary>
    public const float AscentShare = 0.8f;

    /// <summary>How far the second pass of a bold run is shifted, in em.</summary>
    public const float BoldOffsetEm = 0.04f;

    private readonly List<RichTextRun> _runs = new();
    private readonly List<float> _runWidths = new();
    private readonly List<Line> _lines = new();
    private string _text = "";
    private float _fontSize = 36f;
    private TextScript _script = TextScript.Latin;
    private bool _richText = true;
    private string _plain = "";
    private float _measuredWidth, _layoutWidth, _layoutHeight;
    private ITextMeasurer? _measuredWith;
    private bool _dirty = true;

    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? "");
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value) return;
            _fontSize = value;
            _dirty = true;
        }
    }

    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Left;

    public TextScript Script
    {
        get => _script;
        set
        {
            if (_script == value) return;
            _script = value;
            _dirty = true;
        }
    }

    /// <summary>When true, tags in <see cref="Text"/> are read as markup.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _dirty = true;
        }
    }

    /// <summary>Above zero: the widest width the text may take; a wider text is squeezed to it.</summary>
    public float FitWidth { get; set; }

    /// <summary>The text without markup.</summary>
    public string PlainText
    {
        get
        {
            Layout();
            return _plain;
        }
    }

    /// <summary>The plain text's width at <see cref="FontSize"/> by the runtime's measurer (local units).</summary>
    public float MeasuredWidth
    {
        get
        {
            Layout();
            return _measuredWidth;
        }
    }

    /// <summary>The laid-out runs' widest line (local units, before any squeeze).</summary>
    public float LayoutWidth
    {
        get
        {
            Layout();
            return _layoutWidth;
        }
    }

    /// <summary>The laid-out lines' total height (local units).</summary>
    public float LayoutHeight
    {
        get
        {
            Layout();
            return _layoutHeight;
        }
    }

    /// <summary>The horizontal squeeze the text draws with (1 when it fits or no fit width is set).</summary>
    public float SqueezeX
    {
        get
        {
            Layout();
            return FitWidth > 0f && _layoutWidth > FitWidth ? FitWidth / _layoutWidth : 1f;
        }
    }

    /// <summary>The runs of the current text.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            Layout();
            return _runs;
        }
    }

    protected override void DrawElement(DrawList list, UIRect rect, float alpha, int order, DrawLayer layer)
    {
        Layout();
        if (_runs.Count == 0) return;
        float scale = EffectiveScale, squeeze = SqueezeX;
        var measurer = Runtime.UI.Measurer;
        float top = rect.Y + (rect.Height - _layoutHeight * scale) / 2f;
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float x = LineStart(rect, line, scale * squeeze);
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = _runs[r];
                float size = run.Size * scale;
                // Runs of different sizes share the line's baseline.
                float y = top + (line.Height - measurer.LineHeight(run.Size)) * AscentShare * scale;
                var color = Fade(run.Color ?? Color, alpha);
                if (line.RunCount == 1)
                {
                    // A lone run aligns on the rect itself, so the renderer's own measure places it.
                    float anchor = Align switch
                    {
                        TextAlign.Center => rect.X + rect.Width / 2f,
                        TextAlign.Right => rect.Right,
                        _ => rect.X,
                    };
                    DrawRun(list, layer, order, run, anchor, y, size, color, Align, squeeze);
                }
                else DrawRun(list, layer, order, run, x, y, size, color, TextAlign.Left, squeeze);
                x += _runWidths[r] * scale * squeeze;
            }
            top += line.Height * scale;
        }
    }

    /// <summary>
    /// The link identifier of the run under <paramref name="canvasPoint"/>, or null when the point is on
    /// plain text, between lines or outside the text.
    /// </summary>
    public string? LinkAt(Vector2 canvasPoint)
    {
        Layout();
        var rect = CanvasRect;
        if (_runs.Count == 0 || !rect.Contains(canvasPoint)) return null;
        float scale = EffectiveScale, squeeze = SqueezeX;
        float top = rect.Y + (rect.Height - _layoutHeight * scale) / 2f;
        foreach (var line in _lines)
        {
            float bottom = top + line.Height * scale;
            if (canvasPoint.Y >= top && canvasPoint.Y < bottom)
            {
                float x = LineStart(rect, line, scale * squeeze);
                for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
                {
                    float right = x + _runWidths[r] * scale * squeeze;
                    if (canvasPoint.X >= x && canvasPoint.X < right) return _runs[r].Link;
                    x = right;
                }
                return null;
            }
            top = bottom;
        }
        return null;
    }

    /// <summary>Where a line's first run begins on the canvas, by the alignment.</summary>
    private float LineStart(UIRect rect, in Line line, float widthScale)
    {
        float lineWidth = line.Width * widthScale;
        return Align switch
        {
            TextAlign.Center => rect.X + (rect.Width - lineWidth) / 2f,
            TextAlign.Right => rect.Right - lineWidth,
            _ => rect.X,
        };
    }

    private void DrawRun(DrawList list, DrawLayer layer, int order, in RichTextRun run, float x, float y, float size,
        Rgba color, TextAlign align, float squeeze)
    {
        if (string.IsNullOrWhiteSpace(run.Text)) return;
        list.Text(layer, order, run.Text, x, y, size, color, align, _script, squeeze);
        if (run.Bold) list.Text(layer, order, run.Text, x + size * BoldOffsetEm * squeeze, y, size, color, align, _script, squeeze);
    }

    private void Change(ref string field, string value)
    {
        if (string.Equals(field, value, StringComparison.Ordinal)) return;
        field = value;
        _dirty = true;
    }

    private void Layout()
    {
        var measurer = Runtime.UI.Measurer;
        if (!_dirty && ReferenceEquals(measurer, _measuredWith)) return;
        _dirty = false;
        _measuredWith = measurer;
        if (_richText) _plain = RichTextParser.Parse(_text, _fontSize, _runs);
        else
        {
            _plain = _text;
            PlainRuns();
        }
        _measuredWidth = measurer.MeasureWidth(_plain, _fontSize, _script);
        _runWidths.Clear();
        _lines.Clear();
        _layoutWidth = 0f;
        _layoutHeight = 0f;
        int lineCount = _plain.Length == 0 ? 0 : CountLines(_plain);
        int runIndex = 0;
        for (int l = 0; l < lineCount; l++)
        {
            var line = new Line { FirstRun = runIndex, Height = measurer.LineHeight(_fontSize) };
            bool sized = false;
            while (runIndex < _runs.Count && _runs[runIndex].Line == l)
            {
                var run = _runs[runIndex];
                float w = measurer.MeasureWidth(run.Text, run.Size, _script);
                _runWidths.Add(w);
                line.Width += w;
                float h = measurer.LineHeight(run.Size);
                line.Height = sized ? MathF.Max(line.Height, h) : h;
                sized = true;
                line.RunCount++;
                runIndex++;
            }
            _lines.Add(line);
            _layoutWidth = MathF.Max(_layoutWidth, line.Width);
            _layoutHeight += line.Height;
        }
    }

    private void PlainRuns()
    {
        _runs.Clear();
        int line = 0, start = 0;
        for (int i = 0; i <= _text.Length; i++)
        {
            if (i < _text.Length && _text[i] != '\n') continue;
            if (i > start) _runs.Add(new RichTextRun(_text[start..i], null, _fontSize, false, line));
            line++;
            start = i + 1;
        }
    }

    private static int CountLines(string text)
    {
        int n = 1;
        foreach (char c in text)
            if (c == '\n') n++;
        return n;
    }

    private struct Line
    {
        public int FirstRun;
        public int RunCount;
        public float Width;
        public float Height;
    }
}
