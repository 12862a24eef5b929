using Lumetrack.Engine;

namespace Lumetrack.Game;

// The notes the song select gives when a press finds nothing: the empty favourites list says how to
// add a favourite, and a toast answers a button that cannot do anything yet.
public sealed partial class SelectScreen
{
    public static readonly Rgba HintColor = new(0.85f, 0.88f, 0.96f);
    public static readonly Rgba LockedFilterColor = new(0.20f, 0.30f, 0.40f, 0.85f);

    public UIText textListHint = null!;
    public Toast toast = null!;

    /// <summary>Shows <paramref name="text"/> over the empty list, or hides the note for null.</summary>
    public void ShowListHint(string? text, TextScript script)
    {
        textListHint.Visible = text is not null;
        if (text is null) return;
        textListHint.Text = text;
        textListHint.Script = script;
    }

    /// <summary>A short note in <paramref name="language"/> from <paramref name="texts"/> (English outside 0 … 2).</summary>
    public void ShowToast(IReadOnlyList<string> texts, int language) =>
        toast.Show(SelectTexts.Pick(texts, language) ?? texts[0], LanguageScript.Of(language));
}
