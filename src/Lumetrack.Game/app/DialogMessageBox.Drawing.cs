using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// The look of the box: a dimmed screen, an opaque panel with the title, the message, the picture
// (with a frame image behind it) and the buttons. The panel is solid from its first frame, so
// nothing of the screen behind ever shows through the text; the "in" animation fades the dim and
// the panel's contents in while the panel slides up a little; "out" is the same backwards. A
// question alone (a title with no message and no picture, such as "Quit the game?") takes a lower
// panel with its buttons moved up under the question.
public sealed partial class DialogMessageBox
{
    public const float CanvasWidth = 1920f, CanvasHeight = 1080f;

    /// <summary>Sorting orders on the overlay: under the fade blocks.</summary>
    public const int SortingOrder = 500;

    public const float TitleSize = 60f, MessageSize = 40f, ButtonTextSize = 48f;

    /// <summary>The panel, the picture with its frame, and the buttons, in canvas units (origin top left).</summary>
    public static readonly Box Panel = new(310, 170, 1300, 740);
    public static readonly Box Picture = new(370, 330, 300, 300);
    public static readonly Box PictureFrame = new(355, 315, 330, 330);
    private static readonly Box OkAlone = new(800, 770, 320, 100);
    private static readonly Box OkBeside = new(560, 770, 320, 100);
    private static readonly Box CancelBeside = new(1040, 770, 320, 100);

    /// <summary>The panel of a question alone, and how far its buttons sit above the full panel's.</summary>
    public static readonly Box QuestionPanel = new(310, 330, 1300, 420);
    private const float QuestionButtonShift = -160f;

    private static readonly Rgba Dim = new(0f, 0f, 0f, 0.7f);
    private static readonly Rgba PanelColor = new(0.10f, 0.12f, 0.22f);
    private static readonly Rgba PanelEdge = new(0.30f, 0.85f, 1.00f);
    private static readonly Rgba FrameColor = new(0.30f, 0.85f, 1.00f);
    private static readonly Rgba OkColor = new(0.18f, 0.55f, 0.80f);
    private static readonly Rgba CancelColor = new(0.35f, 0.36f, 0.45f);
    private static readonly Rgba TextColor = Rgba.White;

    private static readonly string[] OkLabels = { "OK", "OK", "確定" };
    private static readonly string[] CancelLabels = { "Cancel", "キャンセル", "取消" };

    private string _ok = "OK", _cancel = "Cancel";
    private TextScript _script;

    // Title and message keep their colour and size tags: rich-text elements on the overlay draw them.
    private UIText? _titleText, _messageText;

    /// <summary>A rectangle of the canvas.</summary>
    public readonly record struct Box(float X, float Y, float W, float H)
    {
        public bool Contains(Vector2 p) => p.X >= X && p.X < X + W && p.Y >= Y && p.Y < Y + H;
        public Vector2 Centre => new(X + W / 2f, Y + H / 2f);
    }

    /// <summary>The OK button where it is now: centred alone, or left of Cancel.</summary>
    public Box OkButton => Shifted(CancelShown ? OkBeside : OkAlone);

    public Box CancelButton => Shifted(CancelBeside);

    /// <summary>The panel of the dialog on screen: the full one, or the lower one of a question alone.</summary>
    public Box PanelNow => IsQuestionOnly ? QuestionPanel : Panel;

    private bool IsQuestionOnly => Shown is { sprite: null } d && d.message.Length == 0;

    private Box Shifted(Box button) => IsQuestionOnly ? button with { Y = button.Y + QuestionButtonShift } : button;

    /// <summary>Where the Cancel button sits when it is shown.</summary>
    public static Box CancelButtonPlace => CancelBeside;

    /// <summary>How far the box is shown: 0 hidden … 1 fully shown.</summary>
    public float Shownness => dankai switch
    {
        Dankai.Wait => 1f,
        Dankai.AnimIn => Math.Clamp(_animTime / AnimSeconds, 0f, 1f),
        Dankai.AnimOut => 1f - Math.Clamp(_animTime / AnimSeconds, 0f, 1f),
        _ => 0f,
    };

    private void PrepareTexts(Dialog dialog)
    {
        int language = Runtime.Find(ThePlayerData.ObjectName)?.GetComponent<ThePlayerData>()?.PlayerLanguage ?? 0;
        if (language is < 0 or > 2) language = 0;
        _script = LanguageScript.Of(language);
        SetText(_titleText, dialog.title, TitleSize);
        SetText(_messageText, dialog.message, MessageSize);
        _ok = OkLabels[language];
        _cancel = CancelLabels[language];
    }

    private void CreateTexts()
    {
        _titleText = Runtime.CreateObject("DialogTitle", GameObject).AddComponent<UIText>();
        _messageText = Runtime.CreateObject("DialogMessage", GameObject).AddComponent<UIText>();
        foreach (var text in new[] { _titleText, _messageText })
        {
            text.Layer = DrawLayer.Overlay;
            text.Order = SortingOrder + 5;
            text.Align = TextAlign.Center;
            text.Color = TextColor;
            text.Visible = false;
        }
    }

    private void SetText(UIText? text, string value, float size)
    {
        if (text is null) return;
        text.Text = value.Replace("\r\n", "\n", StringComparison.Ordinal);
        text.FontSize = size;
        text.Script = _script;
    }

    /// <summary>Places the title and the message where the box is this frame (before the draw phase).</summary>
    protected override void LateUpdate()
    {
        if (_titleText is null || _messageText is null) return;
        float p = Shown is null ? 0f : Shownness;
        _titleText.Visible = _messageText.Visible = p > 0f;
        if (p <= 0f) return;
        float dy = (1f - p) * 40f;
        var panel = PanelNow;
        float messageX = Shown!.sprite is not null ? PictureFrame.X + PictureFrame.W : panel.X;
        float messageRight = panel.X + panel.W;
        Place(_titleText, panel.X, panel.Y + (IsQuestionOnly ? 80 : 50) + dy, panel.W, p);
        Place(_messageText, messageX, panel.Y + 170 + dy, messageRight - messageX, p);
    }

    private static void Place(UIText text, float x, float top, float width, float alpha)
    {
        // Top-aligned: the element centres its lines, so its rect is exactly as tall as they are.
        text.X = x;
        text.Y = top;
        text.Width = width;
        text.Height = text.LayoutHeight;
        text.FitWidth = width - 40f;
        text.Alpha = alpha;
    }

    public void CollectDraws(DrawList list)
    {
        if (Shown is null) return;
        float p = Shownness;
        if (p <= 0f) return;
        float dy = (1f - p) * 40f;
        list.Rect(DrawLayer.Overlay, SortingOrder, 0, 0, CanvasWidth, CanvasHeight, Dim with { A = Dim.A * p });
        var panel = PanelNow;
        Fill(list, 1, new Box(panel.X - 4, panel.Y - 4 + dy, panel.W + 8, panel.H + 8), PanelEdge, 1f);
        Fill(list, 2, panel with { Y = panel.Y + dy }, PanelColor, 1f);

        bool picture = Shown.sprite is not null;
        if (image2Alpha > 0f) Fill(list, 3, PictureFrame with { Y = PictureFrame.Y + dy }, FrameColor, p * image2Alpha);
        if (picture && imageAlpha > 0f)
            list.Sprite(DrawLayer.Overlay, SortingOrder + 4, Shown.sprite!, Picture.X, Picture.Y + dy, Picture.W, Picture.H,
                Rgba.White.WithAlpha(p * imageAlpha));
        Button(list, OkButton, _ok, OkColor, p, dy);
        if (CancelShown) Button(list, CancelButton, _cancel, CancelColor, p, dy);
    }

    private static void Fill(DrawList list, int order, Box box, Rgba color, float alpha) =>
        list.Rect(DrawLayer.Overlay, SortingOrder + order, box.X, box.Y, box.W, box.H, color with { A = color.A * alpha });

    private void Button(DrawList list, Box box, string label, Rgba color, float p, float dy)
    {
        Fill(list, 4, box with { Y = box.Y + dy }, color, p);
        list.Text(DrawLayer.Overlay, SortingOrder + 5, label, box.Centre.X, box.Y + (box.H - ButtonTextSize) / 2f - 4 + dy,
            ButtonTextSize, TextColor.WithAlpha(p), TextAlign.Center, _script);
    }
}
