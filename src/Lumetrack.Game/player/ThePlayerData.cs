using System.Collections;
using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The one global object of the game: the stored profile, the hand-over state between screens,
/// the counters of the last play and the shared tables. Found by the object name "ThePlayerData";
/// it survives scene changes. The profile is read once when the object starts and written by
/// <see cref="SAVE"/>. The class is split by concern: fields, stored keys, load, save, input
/// keys and tables each live in their own file.
/// </summary>
public partial class ThePlayerData : Behaviour
{
    public const string ObjectName = "ThePlayerData";
    public const int SKILLMAX = 6;
    public const int SUPPORTMAX = 6;

    /// <summary>The artist credit shown for the tutorial song before a song is chosen.</summary>
    public const string TutorialSongArtist = "Lumetrack Sound Team";

    private bool _loaded;

    /// <summary>
    /// The culture the device reports for its user interface; it picks the language of a profile
    /// that has none stored yet. Tests set it before the object starts.
    /// </summary>
    public CultureInfo DeviceCulture { get; set; } = CultureInfo.CurrentUICulture;

    /// <summary>True once the profile has been read from the store.</summary>
    public bool IsLoaded => _loaded;

    public static int SkillMax => SKILLMAX;
    public static int SupportMax => SUPPORTMAX;

    protected override void Start() => Load();

    /// <summary>
    /// Hands a text to the platform's share sheet. No share service is wired in, so the text goes
    /// nowhere; the routine still takes three frames like a real hand-off would.
    /// </summary>
    public Coroutine Share(string text) => StartCoroutine(CShare(text));

    private static IEnumerator CShare(string text)
    {
        _ = text;
        yield return null;
        yield return null;
        yield return null;
    }

    /// <summary>0 English, 1 Japanese, 2 Traditional Chinese (any Chinese device), from a device culture.</summary>
    public static int LanguageFromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return culture.TwoLetterISOLanguageName switch
        {
            "ja" => 1,
            "zh" => 2,
            _ => 0,
        };
    }
}
