using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// Keys and taps: the intro starts on Enter, Space or a tap; on the menu the arrows move the
// highlight (a pointer over a button takes it there too) and Enter presses the highlighted button.
// Escape, in the intro or on the menu, asks whether to quit.
public sealed partial class TitleManager
{
    private readonly List<Vector2> _centres = new(16);
    private readonly List<bool> _shown = new(16);

    /// <summary>The highlighted menu entry's index in <see cref="TitleMenuView.Entries"/>, or -1.</summary>
    public int HighlightIndex { get; private set; } = -1;

    /// <summary>The highlighted entry, or null.</summary>
    public TitleMenuEntry? Highlighted => View is not null && HighlightIndex >= 0 ? View.Entries[HighlightIndex] : null;

    /// <summary>True once the player has answered OK to the quit question (the game is ending).</summary>
    public bool QuitChosen { get; private set; }

    /// <summary>Asks "Quit the game?" with OK and Cancel; OK saves the profile and ends the game, Cancel stays.</summary>
    public void AskQuit()
    {
        var data = _data ??= GlobalObjects.FindOrCreatePlayerData(Runtime);
        data.ShowMessage(TitleTexts.Pick(TitleTexts.QuitQuestion, data.PlayerLanguage), "", null, Quit, null);
    }

    private void Quit()
    {
        if (_left) return;
        _left = true;
        QuitChosen = true;
        _data?.SAVE();
        Runtime.UI.Platform.Quit();
    }

    private void UpdateIntroInput()
    {
        // The intro takes a start only once its button is on screen.
        if (_introEffect is null || !_introEffect.IsGrown) return;
        var input = Runtime.Input;
        bool start = input.IsKeyDown(KeyCodes.Return) || input.IsKeyDown(KeyCodes.KeypadEnter) || input.IsKeyDown(KeyCodes.Space);
        for (int i = 0; i < input.TouchCount && !start; i++)
            start = input.Touches[i].Phase == TouchPhase.Ended;
        if (start) OnClick();
    }

    private void UpdateMenuInput()
    {
        var view = View!;
        var input = Runtime.Input;
        for (int i = 0; i < view.Entries.Count; i++)
        {
            if (i == HighlightIndex || !view.Entries[i].IsShown || !view.Entries[i].Button.IsHovered) continue;
            SetHighlight(i);
            break;
        }
        if (input.IsKeyDown(KeyCodes.UpArrow)) Move(NavDirection.Up);
        else if (input.IsKeyDown(KeyCodes.DownArrow)) Move(NavDirection.Down);
        else if (input.IsKeyDown(KeyCodes.LeftArrow)) Move(NavDirection.Left);
        else if (input.IsKeyDown(KeyCodes.RightArrow)) Move(NavDirection.Right);
        else if ((input.IsKeyDown(KeyCodes.Return) || input.IsKeyDown(KeyCodes.KeypadEnter)) && Highlighted is { } entry)
            entry.Button.Click();
    }

    private void Move(NavDirection direction)
    {
        var view = View!;
        _centres.Clear();
        for (int i = 0; i < view.Entries.Count; i++) _centres.Add(view.Entries[i].Button.CanvasRect.Center);
        SetHighlight(TitleNavigation.Move(_centres, ShownFlags(), HighlightIndex, direction));
    }

    private void SetHighlight(int index)
    {
        HighlightIndex = index;
        View?.HighlightEntry(Highlighted);
    }

    private List<bool> ShownFlags()
    {
        _shown.Clear();
        if (View is null) return _shown;
        for (int i = 0; i < View.Entries.Count; i++) _shown.Add(View.Entries[i].IsShown);
        return _shown;
    }
}
