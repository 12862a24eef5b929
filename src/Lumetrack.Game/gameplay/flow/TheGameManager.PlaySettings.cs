using System.Globalization;

namespace Lumetrack.Game;

// The rail speed and note offset a Prime member can change in the pause menu.
public partial class TheGameManager
{
    /// <summary>Highest rail speed of the speed slider.</summary>
    public const int MaxSpeedSetting = 30;

    /// <summary>Milliseconds of note offset per slider step, and the steps either side of 0.</summary>
    public const int OffsetStepMs = 5;
    public const int OffsetSteps = 40;

    /// <summary>The player's Prime membership was active when the play loaded: the in-play settings are offered.</summary>
    public bool isPrime;

    /// <summary>The speed slider (one step per rail speed) and the offset slider (one step = 5 ms).</summary>
    public InPlaySlider SliderSpeed = new(ThePlayerData.MinNoteSpeed, MaxSpeedSetting, wholeNumbers: true);
    public InPlaySlider SliderNotesOffset = new(-OffsetSteps, OffsetSteps, wholeNumbers: true);

    /// <summary>The speed's value text and label, the offset's value text and label.</summary>
    public string TextSpeed = "", TextSpeedText = "", TextNoteOffset = "", TextNoteOffsetText = "";

    /// <summary>Fill amounts of the offset's two images: the left one shows a negative offset, the right one a positive.</summary>
    public float imgNoteOffsetLeft, imgNoteOffsetRight;

    /// <summary>Takes the membership when the play loads and, for a member, sets the sliders, texts and labels.</summary>
    public void PrepareInPlaySettings(ThePlayerData g)
    {
        ArgumentNullException.ThrowIfNull(g);
        isPrime = g.isPrime();
        if (!isPrime) return;
        SliderSpeed.Value = g.NoteSpeed;
        RefreshSpeedText(g);
        SliderNotesOffset.Value = g.NoteOffset / (float)OffsetStepMs;
        RefreshOffsetTexts(g);
        TextSpeedText = PauseTexts.SpeedTitle(g.PlayerLanguage);
        TextNoteOffsetText = PauseTexts.OffsetTitle(g.PlayerLanguage);
    }

    /// <summary>The speed slider moved: the rail speed follows it (the notes are drawn at the new speed at once).</summary>
    public void ChangeSpeed()
    {
        if (global is not { } g) return;
        g.NoteSpeed = (int)SliderSpeed.Value;
        RefreshSpeedText(g);
    }

    /// <summary>A speed step button: <paramref name="change"/> slider steps from the current speed.</summary>
    public void ChangeSpeed(int change)
    {
        if (global is not { } g) return;
        SliderSpeed.Value = g.NoteSpeed + change;
        g.NoteSpeed = (int)SliderSpeed.Value;
        RefreshSpeedText(g);
    }

    /// <summary>The offset slider moved: the note offset follows it (the song clock takes it when the play resumes).</summary>
    public void ChangeOffset()
    {
        if (global is not { } g) return;
        g.NoteOffset = (int)(SliderNotesOffset.Value * OffsetStepMs);
        RefreshOffsetTexts(g);
    }

    /// <summary>An offset step button: <paramref name="change"/> milliseconds from the current offset.</summary>
    public void ChangeOffset(int change)
    {
        if (global is not { } g) return;
        SliderNotesOffset.Value = (g.NoteOffset + change) / (float)OffsetStepMs;
        g.NoteOffset = (int)(SliderNotesOffset.Value * OffsetStepMs);
        RefreshOffsetTexts(g);
    }

    private void RefreshSpeedText(ThePlayerData g) =>
        TextSpeed = (g.NoteSpeed * 0.5).ToString("F1", CultureInfo.InvariantCulture) + " x";

    private void RefreshOffsetTexts(ThePlayerData g)
    {
        TextNoteOffset = g.NoteOffset.ToString(CultureInfo.InvariantCulture) + " ms";
        float value = SliderNotesOffset.Value;
        imgNoteOffsetLeft = g.NoteOffset < 0 ? -value / OffsetSteps : 0f;
        imgNoteOffsetRight = g.NoteOffset > 0 ? value / OffsetSteps : 0f;
    }
}
