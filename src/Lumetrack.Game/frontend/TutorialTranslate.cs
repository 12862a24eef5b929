using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Sets the eleven texts of the tutorial in the player's language when the tutorial starts. Without a
/// player data object, or with a language index other than 0, 1 and 2, the texts stay as the scene has them.
/// </summary>
public sealed class TutorialTranslate : Behaviour
{
    public const int TextCount = 11;

    private static readonly string[][] Texts =
    {
        new[]
        {
            "Welcome to the Lumetrack3",
            "I will explain the simplest tutorial for you.",
            "The first is the [TAP] notes.",
            "When the note overlaps with the decision line,\npress the corresponding position.",
            "Let's try it!",
            "Next is the [LINE] notes.",
            "Keep within the note range and long press.",
            "The last is the [FLICK] notes.",
            "Gently slide in accordance with the direction on the notes.",
            "How does it feel? \nYou should have mastered the most basic operation method.",
            "Enjoy the [Lumetrack3]",
        },
        new[]
        {
            "Lumetrack3へようこそ",
            "いちばんシンプルなチュートリアルを説明します。",
            "まずは[TAP]ノーツです。",
            "ノーツが判定ラインに重なったら、\n対応する位置を押してください。",
            "やってみましょう！",
            "次は[LINE]ノーツです。",
            "ノーツの範囲内で長押ししてください。",
            "最後は[FLICK]ノーツです。",
            "ノーツの向きに合わせて、軽くスライドしてください。",
            "いかがでしたか？\nこれで最も基本的な操作はマスターできたはずです。",
            "[Lumetrack3]を楽しんでください",
        },
        new[]
        {
            "歡迎來到Lumetrack3",
            "我將為你說明最簡單的教學。",
            "首先是[TAP]音符。",
            "當音符與判定線重疊時，\n請按下對應的位置。",
            "來試試看吧！",
            "接下來是[LINE]音符。",
            "請保持在音符範圍內並長按。",
            "最後是[FLICK]音符。",
            "請依照音符上的方向輕輕滑動。",
            "感覺如何？\n你應該已經掌握最基本的操作方法了。",
            "盡情享受[Lumetrack3]吧",
        },
    };

    /// <summary>The player data whose language picks the texts; none leaves the texts alone.</summary>
    public ThePlayerData? global { get; set; }

    /// <summary>The tutorial's eleven text elements, in order.</summary>
    public List<UIText> texts { get; set; } = new();

    /// <summary>The eleven texts for <paramref name="language"/>, or null for an index without its own texts.</summary>
    public static IReadOnlyList<string>? TextsFor(int language) =>
        (uint)language < (uint)Texts.Length ? Texts[language] : null;

    /// <summary>Writes the texts of the player's language into <see cref="texts"/>.</summary>
    public void Translate()
    {
        if (global is null || TextsFor(global.PlayerLanguage) is not { } chosen) return;
        var script = LanguageScript.Of(global.PlayerLanguage);
        for (int i = 0; i < texts.Count && i < chosen.Count; i++)
        {
            texts[i].Text = chosen[i];
            texts[i].Script = script;
        }
    }

    protected override void Start() => Translate();
}
