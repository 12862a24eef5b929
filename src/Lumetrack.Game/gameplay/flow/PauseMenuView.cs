/*
 * Builds the pause button and pause menu once, then copies the driver's state onto them frame
 * after frame. Start needs `manager` already set; it runs Build, which creates the widgets and
 * ends with a first Sync. From then on control goes one way: Update, the buttons and the sliders
 * only call the driver, and Sync, run from LateUpdate, brings the result back to the widgets. No
 * state of the pause itself is kept here, so a change to what the menu shows belongs in the driver
 * or in Sync, not in a click handler.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The pause button of the play screen and the pause menu, built of UI widgets and kept in step with
/// the driver's pause state every frame: the panel with resume, retry and quit, and for Prime members
/// the option panel with the speed and offset sliders, their step buttons, texts and the offset's two
/// fills, which grow from the middle of the track. The buttons and sliders call the driver's
/// handlers; Escape pauses and resumes. While a dialog is on screen no widget answers.
/// </summary>
public sealed class PauseMenuView : Behaviour
{
    public const int SortingOrder = 70;

    /// <summary>
    /// Menu rows step by ButtonHeight + ButtonGap = 140 units, so the three buttons start at 140,
    /// 280 and 420, and the last ends at 530 inside the 580-unit panel. A fourth row would need a
    /// taller panel.
    /// </summary>
    private const float ButtonWidth = 460f, ButtonHeight = 110f, ButtonGap = 30f, ButtonsTop = 140f;
    /// <summary>
    /// Relative to the option panel: the track spans 120 to 540, with a step button at 20 to 100
    /// and another at 560 to 640, which leaves 20 units free on either side of each button.
    /// </summary>
    private const float TrackLeft = 120f, TrackWidth = 420f, TrackHeight = 56f, StepSize = 80f;
    /// <summary>
    /// Centre lines of the two slider rows, not their tops; the captions sit 110 units above them.
    /// </summary>
    private const float SpeedRow = 150f, OffsetRow = 400f;

    private static readonly Rgba Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Rgba PanelColor = new(0.10f, 0.11f, 0.20f, 0.95f);
    private static readonly Rgba ButtonColor = new(0.30f, 0.45f, 0.95f);
    private static readonly Rgba TrackColor = new(0.25f, 0.25f, 0.32f);
    private static readonly Rgba FillColor = new(0.45f, 0.8f, 1f);
    private static readonly Rgba EarlyFillColor = new(1f, 0.55f, 0.45f);

    /// <summary>Where the parts sit on the canvas (unscaled).</summary>
    /// <summary>The pause button sits just left of the song panel in the top-right corner.</summary>
    public static readonly UIRect PauseButtonRect = new(PlayHud.PanelX - 24f - 110f, 24f, 110f, 90f);
    public static readonly UIRect MenuPanelRect = new(300f, 250f, 620f, 580f);
    /// <summary>
    /// Used when the option panel is not offered. Build takes the position and size from this
    /// rectangle and Sync later changes only X, so its Y, width and height must stay equal to those
    /// of MenuPanelRect.
    /// </summary>
    public static readonly UIRect MenuPanelAloneRect = new(650f, 250f, 620f, 580f);
    public static readonly UIRect OptionPanelRect = new(980f, 250f, 660f, 580f);

    /// <summary>
    /// Set once all widgets exist; Sync dereferences them without null checks, so LateUpdate must
    /// not reach it earlier.
    /// </summary>
    private bool _built;
    /// <summary>
    /// Language the two option captions were last written in. It starts at −1 so that the first
    /// Prime sync, in language 0 for example, sees a difference and fills the captions, which are
    /// built empty.
    /// </summary>
    private int _language = -1;

    /// <summary>
    /// Must be assigned before Start and kept afterwards: the buttons hold the driver they were
    /// built with, while the sliders and Sync read this field on each call.
    /// </summary>
    public TheGameManager? manager;

    /// <summary>The widgets, made when the view starts.</summary>
    public UIButton? buttonPause, buttonResume, buttonRetry, buttonQuit;
    public UIImage? objShade, objPauseMenu, objOption;
    public UIButton? buttonSpeedDown, buttonSpeedUp, buttonOffsetDown, buttonOffsetUp;
    public UISlider? SliderSpeed, SliderNotesOffset;
    public UIText? TextSpeed, TextSpeedText, TextNoteOffset, TextNoteOffsetText;
    public UIImage? imgNoteOffsetLeft, imgNoteOffsetRight;

    /// <summary>
    /// Without a driver nothing is built, `_built` stays false and the per-frame methods do
    /// nothing.
    /// </summary>
    protected override void Start()
    {
        var m = manager;
        if (m is null) return;
        Build(m);
    }

    private void Build(TheGameManager m)
    {
        var rt = Runtime;
        buttonPause = UIFactory.Button(rt, GameObject, "PauseButton", PauseButtonRect.X, PauseButtonRect.Y, PauseButtonRect.Width,
            PauseButtonRect.Height, "II", ButtonColor, m.OnPressPause);
        buttonPause.Order = SortingOrder;

        // Parent of both panels, made with no parent of its own and sized to the whole canvas.
        objShade = UIFactory.Panel(rt, null, "PauseShade", 0f, 0f, FadeManager.CanvasWidth, FadeManager.CanvasHeight, Shade);
        objShade.Order = SortingOrder;
        objPauseMenu = UIFactory.Panel(rt, objShade.GameObject, "PauseMenu", MenuPanelAloneRect.X, MenuPanelAloneRect.Y,
            MenuPanelAloneRect.Width, MenuPanelAloneRect.Height, PanelColor);
        int language = m.global?.PlayerLanguage ?? 0;
        var script = LanguageScript.Of(language);
        UIFactory.Text(rt, objPauseMenu.GameObject, "PauseTitle", 0f, 20f, MenuPanelAloneRect.Width, 90f, PauseTexts.PauseTitle(language), 64f,
            Rgba.White, TextAlign.Center, script);
        float left = (MenuPanelAloneRect.Width - ButtonWidth) / 2f;
        buttonResume = MenuButton(objPauseMenu, "Resume", PauseTexts.Resume(language), left, 0, m.OnPressResume, script);
        buttonRetry = MenuButton(objPauseMenu, "Retry", PauseTexts.Retry(language), left, 1, m.OnPressRetry, script);
        buttonQuit = MenuButton(objPauseMenu, "Quit", PauseTexts.Quit(language), left, 2, m.OnPressQuit, script);

        // Built for non-members too, so Sync can set its visibility and scale without asking
        // whether it exists.
        objOption = UIFactory.Panel(rt, objShade.GameObject, "objOption", OptionPanelRect.X, OptionPanelRect.Y, OptionPanelRect.Width,
            OptionPanelRect.Height, PanelColor);
        var option = objOption.GameObject;
        TextSpeedText = UIFactory.Text(rt, option, "TextSpeedText", 40f, SpeedRow - 110f, 400f, 60f, "", 44f, Rgba.White);
        TextSpeed = UIFactory.Text(rt, option, "TextSpeed", 380f, SpeedRow - 110f, 240f, 60f, "", 44f, FillColor, TextAlign.Right);
        SliderSpeed = UIFactory.Slider(rt, option, "SliderSpeed", TrackLeft, SpeedRow - TrackHeight / 2f, TrackWidth, TrackHeight,
            m.SliderSpeed.MinValue, m.SliderSpeed.MaxValue, m.SliderSpeed.Value, wholeNumbers: true, OnSpeedSlider);
        SliderSpeed.TrackColor = TrackColor;
        SliderSpeed.FillColor = FillColor;
        // The step buttons pass a change of one step, whereas the slider handler stores a value
        // first and calls the overload without an argument.
        buttonSpeedDown = StepButton(option, "SpeedDown", "-", 20f, SpeedRow, () => m.ChangeSpeed(-1));
        buttonSpeedUp = StepButton(option, "SpeedUp", "+", TrackLeft + TrackWidth + 20f, SpeedRow, () => m.ChangeSpeed(1));

        TextNoteOffsetText = UIFactory.Text(rt, option, "TextNoteOffsetText", 40f, OffsetRow - 110f, 400f, 60f, "", 44f, Rgba.White);
        TextNoteOffset = UIFactory.Text(rt, option, "TextNoteOffset", 380f, OffsetRow - 110f, 240f, 60f, "", 44f, FillColor, TextAlign.Right);
        // The offset track: its own bar with the two fills from the middle; the slider on top draws only its handle.
        float barY = OffsetRow - TrackHeight * UISlider.TrackRatio / 2f, barH = TrackHeight * UISlider.TrackRatio;
        UIFactory.Panel(rt, option, "OffsetTrack", TrackLeft, barY, TrackWidth, barH, TrackColor);
        imgNoteOffsetLeft = UIFactory.Panel(rt, option, "imgNoteOffsetLeft", TrackLeft, barY, TrackWidth / 2f, barH, EarlyFillColor);
        // Anchored at its right edge, the middle of the track (x = 330), so it grows leftwards:
        // half filled, it covers 225 to 330. The right fill mirrors it.
        imgNoteOffsetLeft.FillOrigin = UIFillOrigin.Right;
        imgNoteOffsetRight = UIFactory.Panel(rt, option, "imgNoteOffsetRight", TrackLeft + TrackWidth / 2f, barY, TrackWidth / 2f, barH, FillColor);
        imgNoteOffsetRight.FillOrigin = UIFillOrigin.Left;
        UIFactory.Panel(rt, option, "OffsetMiddle", TrackLeft + TrackWidth / 2f - 1.5f, barY - 8f, 3f, barH + 16f, Rgba.White);
        SliderNotesOffset = UIFactory.Slider(rt, option, "SliderNotesOffset", TrackLeft, OffsetRow - TrackHeight / 2f, TrackWidth, TrackHeight,
            m.SliderNotesOffset.MinValue, m.SliderNotesOffset.MaxValue, m.SliderNotesOffset.Value, wholeNumbers: true, OnOffsetSlider);
        // Clear colours keep the slider from painting over the two fills beneath it.
        SliderNotesOffset.TrackColor = Rgba.Clear;
        SliderNotesOffset.FillColor = Rgba.Clear;
        buttonOffsetDown = StepButton(option, "OffsetDown", "-", 20f, OffsetRow, () => m.ChangeOffset(-TheGameManager.OffsetStepMs));
        buttonOffsetUp = StepButton(option, "OffsetUp", "+", TrackLeft + TrackWidth + 20f, OffsetRow, () => m.ChangeOffset(TheGameManager.OffsetStepMs));

        _built = true;
        Sync(m);
    }

    private UIButton MenuButton(UIImage panel, string name, string label, float left, int row, Action onClick, TextScript script) =>
        UIFactory.Button(Runtime, panel.GameObject, name, left, ButtonsTop + row * (ButtonHeight + ButtonGap), ButtonWidth, ButtonHeight,
            label, ButtonColor, onClick, script);

    /// <summary>
    /// `rowY` is the row's centre line, so the square button is raised by half its size: row 150
    /// gives a top of 110.
    /// </summary>
    private UIButton StepButton(GameObject parent, string name, string label, float x, float rowY, Action onClick)
    {
        var button = UIFactory.Button(Runtime, parent, name, x, rowY - StepSize / 2f, StepSize, StepSize, label, ButtonColor, onClick);
        if (button.Label is { } text) text.FontSize = StepSize * 0.8f;
        return button;
    }

    protected override void Update()
    {
        var m = manager;
        if (m is null || !_built) return;
        // Escape is passed on even while a dialog blocks input; the driver gets that fact as an
        // argument and decides.
        if (Runtime.Input.IsKeyDown(KeyCodes.Escape)) m.OnPressEscape(DialogOnScreen());
    }

    // After every widget's update, so what is drawn is the state the handlers of this frame left.
    protected override void LateUpdate()
    {
        if (manager is { } m && _built) Sync(m);
    }

    private void Sync(TheGameManager m)
    {
        bool playing = m.isstartflag;
        buttonPause!.Visible = playing;
        // Greyed once the play is over: a pause is refused then.
        buttonPause.Interactable = m.PauseButtonEnabled && !m.endFlag && !m.bgameover;

        objShade!.Visible = m.PauseMenuShown;
        var panel = m.isPrime ? MenuPanelRect : MenuPanelAloneRect;
        objPauseMenu!.X = panel.X;
        objPauseMenu.Scale = m.PauseMenuScale;
        buttonResume!.Scale = buttonRetry!.Scale = buttonQuit!.Scale = m.PauseButtonsScale;
        buttonResume.Interactable = m.ResumeEnabled;
        buttonRetry.Interactable = m.RetryEnabled;
        buttonQuit.Interactable = m.QuitEnabled;

        objOption!.Visible = m.OptionPanelShown;
        objOption.Scale = m.OptionPanelScale;
        // The rest concerns the option panel only, so for non-members its sliders, texts and fills
        // are left as they were.
        if (!m.isPrime) return;
        // Set without notifying, otherwise this copy would come back through OnSpeedSlider and
        // call ChangeSpeed each frame.
        SliderSpeed!.SetValueWithoutNotify(m.SliderSpeed.Value);
        SliderNotesOffset!.SetValueWithoutNotify(m.SliderNotesOffset.Value);
        TextSpeed!.Text = m.TextSpeed;
        TextNoteOffset!.Text = m.TextNoteOffset;
        imgNoteOffsetLeft!.FillAmount = m.imgNoteOffsetLeft;
        imgNoteOffsetRight!.FillAmount = m.imgNoteOffsetRight;
        int language = m.global?.PlayerLanguage ?? 0;
        if (language == _language) return;
        _language = language;
        var script = LanguageScript.Of(language);
        TextSpeedText!.Text = m.TextSpeedText;
        TextSpeedText.Script = script;
        TextNoteOffsetText!.Text = m.TextNoteOffsetText;
        TextNoteOffsetText.Script = script;
    }

    /// <summary>
    /// Stores the value before ChangeSpeed, so the driver works from the new one. InPlaySlider
    /// clamps it and may round it, and the next Sync moves the handle to the value actually kept.
    /// </summary>
    private void OnSpeedSlider(float value)
    {
        if (manager is not { } m) return;
        m.SliderSpeed.Value = value;
        m.ChangeSpeed();
    }

    private void OnOffsetSlider(float value)
    {
        if (manager is not { } m) return;
        m.SliderNotesOffset.Value = value;
        m.ChangeOffset();
    }

    private bool DialogOnScreen() => Runtime.UI.IsInputBlocked;
}
