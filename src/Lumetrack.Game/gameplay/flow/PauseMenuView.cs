using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The pause button of the play screen and the pause menu drawn from the driver's pause state: the
/// panel with resume, retry and quit, and for Prime members the option panel with the speed and
/// offset sliders and their step buttons. A button is pressed by a finger (or the mouse) that goes
/// down and comes up inside it; a slider follows a finger dragged on its track. Escape pauses and
/// resumes. Nothing answers while a dialog is on screen.
/// </summary>
public sealed class PauseMenuView : Behaviour, IDrawSource
{
    public const int SortingOrder = 70;

    /// <summary>Where the parts sit on the canvas (unscaled).</summary>
    public static readonly UIBox PauseButton = new(1770f, 24f, 120f, 90f);
    public static readonly UIBox MenuPanel = new(300f, 250f, 620f, 580f);
    public static readonly UIBox MenuPanelAlone = new(650f, 250f, 620f, 580f);
    public static readonly UIBox OptionPanel = new(980f, 250f, 660f, 580f);

    private const float ButtonWidth = 460f, ButtonHeight = 110f, ButtonGap = 30f, ButtonsTop = 140f;
    private const float SliderLeft = 120f, SliderWidth = 420f, SliderHeight = 24f, StepSize = 80f;
    private const float SpeedRow = 150f, OffsetRow = 400f;

    private static readonly Rgba Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Rgba PanelColor = new(0.10f, 0.11f, 0.20f, 0.95f);
    private static readonly Rgba ButtonColor = new(0.30f, 0.45f, 0.95f);
    private static readonly Rgba ButtonOff = new(0.30f, 0.30f, 0.36f);
    private static readonly Rgba TrackColor = new(0.25f, 0.25f, 0.32f);
    private static readonly Rgba FillColor = new(0.45f, 0.8f, 1f);
    private static readonly Rgba LeftFillColor = new(1f, 0.55f, 0.45f);

    private Part _pressed = Part.None;
    private int _finger = -1;

    public TheGameManager? manager;

    /// <summary>The parts a finger can press or drag.</summary>
    public enum Part
    {
        None,
        Pause,
        Resume,
        Retry,
        Quit,
        SpeedDown,
        SpeedUp,
        SpeedSlider,
        OffsetDown,
        OffsetUp,
        OffsetSlider,
    }

    /// <summary>A canvas rectangle.</summary>
    public readonly record struct UIBox(float X, float Y, float Width, float Height)
    {
        public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

        /// <summary>The box scaled by <paramref name="s"/> around the centre of <paramref name="around"/>.</summary>
        public UIBox ScaledAround(UIBox around, float s)
        {
            float cx = around.X + around.Width / 2f, cy = around.Y + around.Height / 2f;
            return new UIBox(cx + (X - cx) * s, cy + (Y - cy) * s, Width * s, Height * s);
        }
    }

    /// <summary>The box of <paramref name="part"/> on the canvas as it is drawn now (scaled with its panel); empty when hidden.</summary>
    public UIBox BoxOf(Part part)
    {
        var m = manager;
        if (m is null) return default;
        if (part == Part.Pause) return PauseButton;
        var panel = m.isPrime ? MenuPanel : MenuPanelAlone;
        switch (part)
        {
            case Part.Resume or Part.Retry or Part.Quit:
            {
                int row = part - Part.Resume;
                var local = new UIBox(panel.X + (panel.Width - ButtonWidth) / 2f, panel.Y + ButtonsTop + row * (ButtonHeight + ButtonGap), ButtonWidth, ButtonHeight);
                var inButton = local.ScaledAround(local, m.PauseButtonsScale);
                return inButton.ScaledAround(panel, m.PauseMenuScale);
            }
            default:
            {
                if (!m.OptionPanelShown) return default;
                float rowY = part is Part.SpeedDown or Part.SpeedUp or Part.SpeedSlider ? SpeedRow : OffsetRow;
                var p = OptionPanel;
                var local = part switch
                {
                    Part.SpeedDown or Part.OffsetDown => new UIBox(p.X + 20f, p.Y + rowY - StepSize / 2f + SliderHeight / 2f, StepSize, StepSize),
                    Part.SpeedUp or Part.OffsetUp => new UIBox(p.X + SliderLeft + SliderWidth + 20f, p.Y + rowY - StepSize / 2f + SliderHeight / 2f, StepSize, StepSize),
                    _ => new UIBox(p.X + SliderLeft, p.Y + rowY, SliderWidth, SliderHeight),
                };
                return local.ScaledAround(p, m.OptionPanelScale);
            }
        }
    }

    protected override void Update()
    {
        var m = manager;
        if (m is null) return;
        var input = Runtime.Input;
        bool dialog = DialogOnScreen();
        if (input.IsKeyDown(KeyCodes.Escape)) m.OnPressEscape(dialog);
        if (dialog)
        {
            _pressed = Part.None;
            return;
        }
        for (int i = 0; i < input.Touches.Count; i++)
        {
            var t = input.Touches[i];
            var p = ToCanvas(input, t.Position);
            if (t.Phase == TouchPhase.Began && _pressed == Part.None)
            {
                _pressed = HitTest(p);
                _finger = _pressed == Part.None ? -1 : t.FingerId;
                Drag(m, p);
            }
            else if (t.FingerId == _finger && t.Phase is TouchPhase.Moved or TouchPhase.Stationary) Drag(m, p);
            else if (t.FingerId == _finger && t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                var part = _pressed;
                _pressed = Part.None;
                _finger = -1;
                if (t.Phase == TouchPhase.Ended && BoxOf(part).Contains(p)) Press(m, part);
            }
        }
    }

    /// <summary>Presses <paramref name="part"/> as a click would (a disabled button does nothing).</summary>
    public static void Press(TheGameManager m, Part part)
    {
        ArgumentNullException.ThrowIfNull(m);
        switch (part)
        {
            case Part.Pause when m.PauseButtonEnabled: m.OnPressPause(); break;
            case Part.Resume when m.ResumeEnabled: m.OnPressResume(); break;
            case Part.Retry when m.RetryEnabled: m.OnPressRetry(); break;
            case Part.Quit when m.QuitEnabled: m.OnPressQuit(); break;
            case Part.SpeedDown: m.ChangeSpeed(-1); break;
            case Part.SpeedUp: m.ChangeSpeed(1); break;
            case Part.OffsetDown: m.ChangeOffset(-TheGameManager.OffsetStepMs); break;
            case Part.OffsetUp: m.ChangeOffset(TheGameManager.OffsetStepMs); break;
        }
    }

    private Part HitTest(Vector2 p)
    {
        var m = manager!;
        if (!m.isPause) return PauseButton.Contains(p) ? Part.Pause : Part.None;
        for (var part = Part.Resume; part <= Part.OffsetSlider; part++)
            if (BoxOf(part).Contains(p)) return part;
        return Part.None;
    }

    private void Drag(TheGameManager m, Vector2 p)
    {
        if (_pressed is not (Part.SpeedSlider or Part.OffsetSlider)) return;
        var box = BoxOf(_pressed);
        if (box.Width <= 0) return;
        var slider = _pressed == Part.SpeedSlider ? m.SliderSpeed : m.SliderNotesOffset;
        float before = slider.Value;
        float u = Math.Clamp((p.X - box.X) / box.Width, 0f, 1f);
        slider.Value = slider.MinValue + u * (slider.MaxValue - slider.MinValue);
        if (slider.Value == before) return;
        if (_pressed == Part.SpeedSlider) m.ChangeSpeed();
        else m.ChangeOffset();
    }

    private bool DialogOnScreen() => GlobalObjects.FindMessageBox(Runtime)?.Shown is not null;

    private static Vector2 ToCanvas(InputState input, Vector2 screen) =>
        new(screen.X * FadeManager.CanvasWidth / input.ScreenWidth, FadeManager.CanvasHeight - screen.Y * FadeManager.CanvasHeight / input.ScreenHeight);

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var m = manager;
        if (m is null || !m.isstartflag) return;
        DrawButton(list, PauseButton, "II", m.PauseButtonEnabled, SortingOrder);
        if (!m.PauseMenuShown) return;

        list.Rect(DrawLayer.Canvas, SortingOrder, 0f, 0f, FadeManager.CanvasWidth, FadeManager.CanvasHeight, Shade);
        var panel = m.isPrime ? MenuPanel : MenuPanelAlone;
        var shown = panel.ScaledAround(panel, m.PauseMenuScale);
        if (shown.Width > 0)
        {
            list.Rect(DrawLayer.Canvas, SortingOrder + 1, shown.X, shown.Y, shown.Width, shown.Height, PanelColor);
            float title = 64f * m.PauseMenuScale;
            list.Text(DrawLayer.Canvas, SortingOrder + 2, "PAUSE", shown.X + shown.Width / 2f, shown.Y + 40f * m.PauseMenuScale, title, Rgba.White, TextAlign.Center);
            DrawButton(list, BoxOf(Part.Resume), "RESUME", m.ResumeEnabled, SortingOrder + 2);
            DrawButton(list, BoxOf(Part.Retry), "RETRY", m.RetryEnabled, SortingOrder + 2);
            DrawButton(list, BoxOf(Part.Quit), "QUIT", m.QuitEnabled, SortingOrder + 2);
        }
        if (m.OptionPanelShown) DrawOptions(list, m);
    }

    private void DrawOptions(DrawList list, TheGameManager m)
    {
        float s = m.OptionPanelScale;
        var p = OptionPanel.ScaledAround(OptionPanel, s);
        if (p.Width <= 0) return;
        list.Rect(DrawLayer.Canvas, SortingOrder + 1, p.X, p.Y, p.Width, p.Height, PanelColor);
        DrawSliderRow(list, s, SpeedRow, m.TextSpeedText, m.TextSpeed, BoxOf(Part.SpeedSlider), m.SliderSpeed.Normalized, 0f, false);
        DrawButton(list, BoxOf(Part.SpeedDown), "-", true, SortingOrder + 2);
        DrawButton(list, BoxOf(Part.SpeedUp), "+", true, SortingOrder + 2);
        DrawSliderRow(list, s, OffsetRow, m.TextNoteOffsetText, m.TextNoteOffset, BoxOf(Part.OffsetSlider), m.imgNoteOffsetRight, m.imgNoteOffsetLeft, true);
        DrawButton(list, BoxOf(Part.OffsetDown), "-", true, SortingOrder + 2);
        DrawButton(list, BoxOf(Part.OffsetUp), "+", true, SortingOrder + 2);
    }

    private void DrawSliderRow(DrawList list, float s, float rowY, string label, string value, UIBox track, float fill, float leftFill, bool centred)
    {
        var p = OptionPanel;
        var labelBox = new UIBox(p.X + 40f, p.Y + rowY - 100f, 0f, 0f).ScaledAround(p, s);
        list.Text(DrawLayer.Canvas, SortingOrder + 2, label, labelBox.X, labelBox.Y, 44f * s, Rgba.White, TextAlign.Left, LabelScript());
        var valueBox = new UIBox(p.X + p.Width - 40f, p.Y + rowY - 100f, 0f, 0f).ScaledAround(p, s);
        list.Text(DrawLayer.Canvas, SortingOrder + 2, value, valueBox.X, valueBox.Y, 44f * s, FillColor, TextAlign.Right);
        list.Rect(DrawLayer.Canvas, SortingOrder + 2, track.X, track.Y, track.Width, track.Height, TrackColor);
        if (!centred)
        {
            list.Rect(DrawLayer.Canvas, SortingOrder + 3, track.X, track.Y, track.Width * fill, track.Height, FillColor);
            return;
        }
        // The offset fills grow from the middle: the right one for a later offset, the left one for an earlier.
        float half = track.Width / 2f, mid = track.X + half;
        list.Rect(DrawLayer.Canvas, SortingOrder + 3, mid, track.Y, half * fill, track.Height, FillColor);
        list.Rect(DrawLayer.Canvas, SortingOrder + 3, mid - half * leftFill, track.Y, half * leftFill, track.Height, LeftFillColor);
        list.Rect(DrawLayer.Canvas, SortingOrder + 4, mid - 1.5f * s, track.Y - 6f * s, 3f * s, track.Height + 12f * s, Rgba.White);
    }

    private static void DrawButton(DrawList list, UIBox box, string label, bool enabled, int order)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        list.Rect(DrawLayer.Canvas, order, box.X, box.Y, box.Width, box.Height, enabled ? ButtonColor : ButtonOff);
        float size = box.Height * 0.5f;
        list.Text(DrawLayer.Canvas, order + 1, label, box.X + box.Width / 2f, box.Y + (box.Height - size) / 2f, size,
            enabled ? Rgba.White : new Rgba(0.6f, 0.6f, 0.65f), TextAlign.Center);
    }

    private TextScript LabelScript() => manager?.global?.PlayerLanguage switch
    {
        1 => TextScript.Japanese,
        2 => TextScript.TraditionalChinese,
        _ => TextScript.Latin,
    };
}
