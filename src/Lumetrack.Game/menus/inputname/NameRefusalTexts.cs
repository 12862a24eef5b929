using Lumetrack.Protocol;

namespace Lumetrack.Game;

/// <summary>What the name entry says about a name it does not take, in English, Japanese and Traditional Chinese.</summary>
public static class NameRefusalTexts
{
    private static readonly Dictionary<NameRefusal, string[]> Texts = new()
    {
        [NameRefusal.LooksEmpty] = ["This name looks empty: use letters that can be seen", "名前が空白に見えます。表示される文字を使ってください", "這個名字看起來是空白的，請使用看得見的文字"],
        [NameRefusal.TooLong] = ["Up to 24 characters", "24文字まで", "最多24個字"],
        [NameRefusal.Markup] = ["A name cannot contain < or >", "名前に「<」「>」は使えません", "名字不能包含「<」或「>」"],
        [NameRefusal.ControlCharacter] = ["A name cannot contain control characters", "名前に制御文字は使えません", "名字不能包含控制字元"],
        [NameRefusal.DirectionControl] = ["A name cannot contain characters that turn the text around", "名前に文字の向きを変える記号は使えません", "名字不能包含改變文字方向的字元"],
        [NameRefusal.BrokenText] = ["This name has a character that cannot be shown", "名前に表示できない文字があります", "名字包含無法顯示的字元"],
    };

    /// <summary>The explanation of <paramref name="refusal"/> in the player's language; "" for a name that is taken.</summary>
    public static string Of(NameRefusal refusal, int language) =>
        Texts.TryGetValue(refusal, out var texts) ? TitleTexts.Pick(texts, language) : "";
}
