using Lumetrack.Engine;

namespace Lumetrack.Game;

// The keyboard: Up and Down move through the list, Left and Right through the tiers of the chosen
// song, Enter chooses (a second time: starts), Escape and Backspace go back.
public partial class SelectManager
{
    /// <summary>The list button the keyboard is on (an index into <see cref="SongListCurrent"/>), or −1.</summary>
    public int KeyboardCursor
    {
        get
        {
            if (SongSelect < 0 || SongSelect >= SongListDif.Count) return -1;
            var chosen = SongListDif[SongSelect];
            for (int i = 0; i < SongListCurrent.Count; i++)
                if (ReferenceEquals(SongListCurrent[i], chosen)) return i;
            // Under a sort with one button per song, the song's button carries another tier.
            for (int i = 0; i < SongListCurrent.Count; i++)
                if (SongListCurrent[i].id == chosen.id) return i;
            return -1;
        }
    }

    private void UpdateKeyboard()
    {
        var input = Runtime.Input;
        if (IsFading() || IsDialogShown() || Runtime.UI.Focused is not null) return;
        if (Screen.IsLoadoutOpen)
        {
            if (input.IsKeyDown(KeyCodes.Escape)) Screen.CloseLoadout();
            return;
        }
        if (input.IsKeyDown(KeyCodes.DownArrow)) MoveCursor(1);
        else if (input.IsKeyDown(KeyCodes.UpArrow)) MoveCursor(-1);
        else if (input.IsKeyDown(KeyCodes.RightArrow)) MoveTier(1);
        else if (input.IsKeyDown(KeyCodes.LeftArrow)) MoveTier(-1);
        else if (input.IsKeyDown(KeyCodes.Return) || input.IsKeyDown(KeyCodes.KeypadEnter)) PressEnter();
        else if (input.IsKeyDown(KeyCodes.Escape) || input.IsKeyDown(KeyCodes.Backspace)) BackButton();
    }

    /// <summary>Clicks the list button <paramref name="step"/> away from the keyboard's one (the first when none) and scrolls to it.</summary>
    public void MoveCursor(int step)
    {
        if (SongListCurrent.Count == 0) return;
        int cursor = KeyboardCursor;
        int next = cursor < 0 ? 0 : Math.Clamp(cursor + step, 0, SongListCurrent.Count - 1);
        if (next == cursor) return;
        dankai = 1f;
        Screen.SongButtonAt(next)?.OnClick();
        Screen.ScrollToButton(next);
    }

    /// <summary>Chooses the shown tier <paramref name="step"/> away from the chosen one.</summary>
    public void MoveTier(int step)
    {
        if (SongSelect < 0 || SongSelect >= SongListDif.Count) return;
        var table = SongListDif[SongSelect].chartExist;
        int tier = Data.SongHard;
        for (int t = tier + step; t >= 1 && t < table.Count && t <= SelectTierRules.MaxTier; t += step)
        {
            if (!table[t]) continue;
            dankai = 1.5f;
            SelectHard(t);
            return;
        }
    }

    /// <summary>Enter: in the list it clicks the keyboard's button (twice brings the tiers forward); at the tiers it starts the play.</summary>
    public void PressEnter()
    {
        if (dankai > 1f)
        {
            GameStart(Data.IsRail ? 1 : 0);
            return;
        }
        int cursor = KeyboardCursor;
        if (cursor < 0)
        {
            MoveCursor(1);
            return;
        }
        Screen.SongButtonAt(cursor)?.OnClick();
    }
}
