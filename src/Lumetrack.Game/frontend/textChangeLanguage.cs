using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Localises one fixed text of a scene: when the scene starts, the stored language index (0 when none
/// is stored) picks the entry of <see cref="language"/>; an index outside the list gives an empty text.
/// The text goes to the plain and to the rich text element, each when present.
/// </summary>
public sealed class textChangeLanguage : Behaviour
{
    /// <summary>The preference the language index is stored under.</summary>
    public const string LanguageKey = "PlayerLanguage";

    public UIText? txtTarget { get; set; }
    public UIText? tmpTarget { get; set; }

    /// <summary>The text for each language index: 0 English, 1 Japanese, 2 Traditional Chinese.</summary>
    public List<string> language { get; set; } = new();

    /// <summary>The entry for <paramref name="index"/>, or "" when the list has none there.</summary>
    public static string TextFor(IReadOnlyList<string> texts, int index)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return (uint)index < (uint)texts.Count ? texts[index] ?? "" : "";
    }

    protected override void Start()
    {
        int index = Runtime.Preferences.GetInt(LanguageKey, 0);
        string text = TextFor(language, index);
        var script = LanguageScript.Of(index);
        foreach (var target in new[] { txtTarget, tmpTarget })
        {
            if (target is null) continue;
            target.Text = text;
            target.Script = script;
        }
    }
}
