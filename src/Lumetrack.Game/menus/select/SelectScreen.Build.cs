/*
 * Creates the widgets of the song select and stores them in the fields that the rest of the class
 * reads without null checks, so it must run to its end before any other operation on the screen.
 * BuildAll works from the background up to the cover, handing the panels, the settings and the
 * start row to their own methods. Widgets parented to the main canvas move with it, while those
 * created with a null parent stay put. Presses and value changes go to the manager's methods, and
 * many widgets start blank or hidden until the manager fills them through the other methods.
 */
using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// Making the widgets.
public sealed partial class SelectScreen
{
    /// <summary>Sorting order of the cover over the whole screen while the play loads.</summary>
    public const int CoverOrder = 500;

    /// <summary>Sorting order of the header above the list: over the list buttons.</summary>
    public const int HeaderOrder = 5;

    /// <summary>
    /// Nearly opaque, so that list buttons passing under the header barely show through.
    /// </summary>
    public static readonly Rgba HeaderColor = new(0.04f, 0.05f, 0.11f, 0.97f);

    /// <summary>
    /// Two rows fit above the settings: the second starts at 495 + 80 + 8 = 583 and ends at 663,
    /// and the speed label begins at 678.
    /// </summary>
    public const float TierAreaX = 1000, TierAreaY = 495, TierAreaWidth = 860, TierRowHeight = 80, TierGap = 8;
    /// <summary>
    /// The start buttons share 500 units from StartX, reaching 1880 of the canvas's 1920; the
    /// widths given to SetStartButtonWidths should keep that sum, as 100 + 10i and 400 − 10i do.
    /// </summary>
    public const float StartX = 1380, StartY = 915, StartHeight = 150;

    /// <summary>
    /// The manager's Data must be ready before this runs, because the panels take their language
    /// from it.
    /// </summary>
    private void BuildAll()
    {
        var rt = _runtime;
        var m = _manager;
        // Spans −40 to 1960, leaving 40 spare units on each side of the 1920 canvas so that the
        // sway does not uncover an edge.
        imgBackground = UIFactory.Image(rt, null, "Background", -40, 0, 2000, 1080, "UI/bg/menu", new Rgba(0.45f, 0.48f, 0.62f));
        imgBackground.Order = 0;
        // Rest position that SwayBackground adds its offset to; adding to the current X instead
        // would let the offsets pile up.
        _backgroundX = imgBackground.X;

        canvasMain = UIFactory.Panel(rt, null, "Canvas", 0, 0, 1920, 1080, Rgba.Clear);
        canvasMain.Order = 1;
        var root = canvasMain.GameObject;

        // The header above the list covers list buttons scrolled partly out of the viewport's top.
        var header = UIFactory.Panel(rt, root, "ListHeader", 0, 0, ListX + ListWidth + 20, ListY - 6, HeaderColor);
        header.Order = HeaderOrder;
        var headerObject = header.GameObject;

        buttonBack = UIFactory.Button(rt, headerObject, "BackButton", 20, 20, 110, 70, "<", ButtonColor, m.BackButton);

        // The loadout texts made here keep this language, since SetLanguage does not touch them.
        BuildPanels(rt, root, m.Data.PlayerLanguage);

        // Sort row.
        textSortHeading = UIFactory.Text(rt, headerObject, "SortHeading", 40, 110, 170, 56, "Sort by :", 28, Rgba.White);
        textSortHeading.FitWidth = 170;
        for (int i = 0; i < SelectSort.Count; i++)
        {
            // A copy per pass: the lambda captures the variable, and the loop's own counter would
            // have reached SelectSort.Count by the time of a press.
            int sort = i;
            _sortButtons[i] = UIFactory.Button(rt, headerObject, "Sort" + i.ToString(CultureInfo.InvariantCulture), 210 + i * 146, 110, 138, 56,
                SelectTexts.SortLabels[0][i], ButtonColor, () => m.PressedSort(sort));
        }

        // Filter row: filters 0 and 5 exist but stay hidden.
        for (int f = 0; f < SelectTierRules.FilterCount; f++)
        {
            int filter = f;
            // Every filter button starts at the same X; ShowFilters spreads the shown ones, so two
            // of them land at 40 and 266.
            var b = UIFactory.Button(rt, headerObject, "Filter" + f.ToString(CultureInfo.InvariantCulture), ListX, 172, FilterWidth, 56,
                SelectTexts.FilterLabels[f], ButtonColor, () => m.PressedFilter(filter), f == 4 ? TextScript.Japanese : TextScript.Latin);
            b.Visible = false;
            b.DisabledColor = LockedFilterColor;
            // Runs only while the button is not interactable, which StyleFilterAndSort sets for
            // the locked filter.
            b.OnDisabledClick += m.PressedLockedFilter;
            _filterButtons[f] = b;
        }

        var listBack = UIFactory.Panel(rt, root, "ListBack", ListX - 10, ListY - 10, ListWidth + 20, ListHeight + 20, new Rgba(0f, 0f, 0f, 0.25f));
        listBack.Order = 1;
        scrollList = rt.CreateObject("Scroll View", root).AddComponent<UIScrollView>();
        scrollList.X = ListX;
        scrollList.Y = ListY;
        scrollList.Width = ListWidth;
        scrollList.Height = ListHeight;
        // One wheel step moves the list by one button.
        scrollList.WheelStep = SelectButton.Spacing;

        textListHint = UIFactory.Text(rt, root, "ListHint", ListX + 40, ListY + 200, ListWidth - 80, 220, "", 36, HintColor, TextAlign.Center);
        textListHint.FitWidth = ListWidth - 100;
        textListHint.RichText = false;
        textListHint.Order = 2;
        textListHint.Visible = false;
        toast = Toast.Create(rt);

        detail = scrShowSongData.Create(rt, root, m);

        textDifficulty = UIFactory.Text(rt, root, "DifficultyHeading", 1000, 446, 860, 46, "", 30, Accent);
        // Every tier from 1 to MaxTier gets its button and labels, because ShowTierButtons
        // dereferences all of them, even for charts that do not exist.
        for (int t = 1; t <= SelectTierRules.MaxTier; t++)
        {
            int tier = t;
            // Place and width are provisional; ShowTierButtons sets both for the tiers it shows
            // and resizes the children to match.
            var b = UIFactory.Button(rt, root, "Dif" + t.ToString(CultureInfo.InvariantCulture), TierAreaX, TierAreaY, 130, TierRowHeight, "",
                ButtonColor, () => m.SelectHard(tier));
            b.Visible = false;
            _tierNumbers[t] = UIFactory.Text(rt, b.GameObject, "Number", 0, 0, 130, 51, SelectLabels.Tier(t), 34, Rgba.White, TextAlign.Center);
            _tierBars[t] = UIFactory.Panel(rt, b.GameObject, "TierColour", 0, TierRowHeight - 6, 130, 6, Rgba.White);
            // Fills the strip from 47 to 74, ending where the colour bar begins (80 − 6).
            var hi = UIFactory.Text(rt, b.GameObject, "TextHiScore", 4, 47, 122, 27, "", 18, Rgba.White, TextAlign.Center);
            hi.FitWidth = 122;
            TierButtons[t] = b;
            TierHiScores[t] = hi;
        }

        BuildSettings(rt, root, m);
        BuildStartRow(rt, root, m);

        ImageCover = UIFactory.Panel(rt, null, "ImageCover", 0, 0, 1920, 1080, new Rgba(0f, 0f, 0f, 0.6f));
        // Above the loadout window's 300 as well, so the cover takes presses there too.
        ImageCover.Order = CoverOrder;
        ImageCover.Visible = false;
        ImageCover.BlocksPointer = true;
    }

    private void BuildSettings(GameRuntime rt, GameObject root, SelectManager m)
    {
        textSpeed = UIFactory.Text(rt, root, "SpeedLabel", 1000, 678, 580, 40, "", 26, Rgba.White);
        textSpeed.FitWidth = 580;
        sliderSpeed = MakeSlider(rt, root, "SpeedSlider", 1000, 720, SelectLayoutRules.SpeedMin, SelectLayoutRules.SpeedMax);
        // Attached after MakeSlider has set the range, so that setup cannot call the manager. The
        // new value is dropped, as SelectSpeed takes no argument.
        sliderSpeed.OnValueChanged += _ => m.SelectSpeed();
        textSpeedNumber = UIFactory.Text(rt, root, "SpeedNumber", 1600, 690, 260, 90, "", 60, Accent, TextAlign.Center);
        textSpeedNumber.FitWidth = 260;

        textSudden = UIFactory.Text(rt, root, "CoverLabel", 1000, 758, 580, 40, "", 26, Rgba.White);
        textSudden.FitWidth = 580;
        sliderSudden = MakeSlider(rt, root, "CoverSlider", 1000, 800, 0, SelectLayoutRules.CoverMax);
        sliderSudden.OnValueChanged += _ => m.SelectSudden();

        toggleMirror = MakeToggle(rt, root, "MirrorToggle", 1000, 850, m.CheckMirrorMode);
        textMirror = UIFactory.Text(rt, root, "MirrorLabel", 1048, 850, 230, 40, "", 24, Rgba.White);
        toggleAuto = MakeToggle(rt, root, "AutoToggle", 1290, 850, m.CheckAutoPlay);
        textAuto = UIFactory.Text(rt, root, "AutoLabel", 1338, 850, 230, 40, "", 24, Rgba.White);
        toggleDeath = MakeToggle(rt, root, "DeathToggle", 1580, 850, m.CheckGameDeath);
        textDeath = UIFactory.Text(rt, root, "DeathLabel", 1628, 850, 250, 40, "", 24, Rgba.White);
        textMirror.FitWidth = textAuto.FitWidth = 230;
        textDeath.FitWidth = 250;
    }

    private void BuildStartRow(GameRuntime rt, GameObject root, SelectManager m)
    {
        buttonTutorial = UIFactory.Button(rt, root, "TutorialButton", 1000, 915, 180, 70, "", ButtonColor, m.ButtonTutorial);
        textTutorial = UIFactory.Text(rt, buttonTutorial.GameObject, "Label", 0, 0, 180, 70, "Tutorial", 28, Rgba.White, TextAlign.Center);
        textTutorial.FitWidth = 165;
        buttonEvent = UIFactory.Button(rt, root, "EventButton", 1000, 995, 180, 70, "EVENT", Purple, m.ButtonPressedEvent);
        buttonEvent.Visible = false;
        // The argument is the layout index that LightDanceLayout highlights: 0 for 4K, 1 for 6K.
        imgButton4k = UIFactory.Button(rt, root, "Button4k", 1195, 915, 170, 70, "4K", ButtonColor, () => m.ChooseDanceGameMode(0));
        imgButton6k = UIFactory.Button(rt, root, "Button6k", 1195, 995, 170, 70, "6K", ButtonColor, () => m.ChooseDanceGameMode(1));

        buttonRail = UIFactory.Button(rt, root, "StartRail", StartX, StartY, 250, StartHeight, "", RailColor, () => m.GameStart(1));
        buttonDance = UIFactory.Button(rt, root, "StartDance", StartX + 250, StartY, 250, StartHeight, "", DanceColor, () => m.GameStart(0));
        buttonDance.OnDisabledClick += m.PressedUnavailableDance;
        textRail = UIFactory.Text(rt, buttonRail.GameObject, "Label", 0, 0, 250, StartHeight, SelectTexts.Waiting, 52, Rgba.White, TextAlign.Center);
        textDance = UIFactory.Text(rt, buttonDance.GameObject, "Label", 0, 0, 250, StartHeight, SelectTexts.Waiting, 52, Rgba.White, TextAlign.Center);
        textTicketRail = MakeTicketNote(rt, buttonRail.GameObject);
        textTicketDance = MakeTicketNote(rt, buttonDance.GameObject);
        // Must follow the creation of both buttons, their labels and the ticket notes, since it
        // resizes or moves them all; it puts each note at its button's right edge, at 250 − 90 =
        // 160.
        SetStartButtonWidths(250, 250);
        ShowTicketNotes(false);
    }

    private static UIText MakeTicketNote(GameRuntime rt, GameObject parent)
    {
        var note = UIFactory.Text(rt, parent, "PurpleTicket", 0, 4, 90, 36, "▲1", 28, Purple, TextAlign.Center, TextScript.Japanese);
        note.FitWidth = 86;
        return note;
    }

    /// <summary>
    /// The caller adds the change handler and sets the starting value.
    /// </summary>
    private static UISlider MakeSlider(GameRuntime rt, GameObject root, string name, float x, float y, float min, float max)
    {
        var s = rt.CreateObject(name, root).AddComponent<UISlider>();
        s.X = x;
        s.Y = y;
        s.Width = 580;
        s.Height = 34;
        s.WholeNumbers = true;
        s.MinValue = min;
        s.MaxValue = max;
        s.TrackColor = new Rgba(0.2f, 0.22f, 0.35f);
        s.FillColor = Accent;
        s.HandleColor = Rgba.White;
        return s;
    }

    private static UIToggle MakeToggle(GameRuntime rt, GameObject root, string name, float x, float y, Action changed)
    {
        var t = rt.CreateObject(name, root).AddComponent<UIToggle>();
        t.X = x;
        t.Y = y;
        t.Width = 40;
        t.Height = 40;
        // The new state is not passed on; the callback only learns that something changed.
        t.OnValueChanged += _ => changed();
        return t;
    }
}
