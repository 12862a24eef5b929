using System.Globalization;
using SkiaSharp;

namespace Lumetrack.ContentForge;

/// <summary>
/// Every play-field and menu picture the art forge writes, by texture name (the file is
/// content/&lt;name&gt;.png), and the names it knowingly leaves to the game's generated art.
/// </summary>
public static class ArtCatalogue
{
    /// <summary>
    /// Names the desktop draws from its generated note-art page or with a generated mip chain. The
    /// note heads, arrow marks and hold bodies share one atlas page only while they have no file (a
    /// file becomes a texture of its own and would split the batch), and the rail's world textures
    /// need the mip levels that file textures do not get; so no file is written for these.
    /// </summary>
    public static IReadOnlyList<string> LeftToGenerated { get; } = BuildLeftToGenerated();

    public static IReadOnlyList<string> Names { get; } = BuildNames();

    public static byte[] Render(string name, SKTypeface face)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.StartsWith("judge/", StringComparison.Ordinal)) return PlayFieldArt.Judge(name, face);
        if (name == "hp/unit") return PlayFieldArt.GaugeGlyph("%", face);
        if (name == "hp/segment") return PlayFieldArt.GaugeSegment();
        if (name.StartsWith("hp/", StringComparison.Ordinal)) return PlayFieldArt.GaugeGlyph(name[3..], face);
        if (name.StartsWith("flash/", StringComparison.Ordinal)) return PlayFieldArt.Flash(name);
        if (name == "effects/hit") return PlayFieldArt.HitBurst();
        if (name.StartsWith("tips/", StringComparison.Ordinal)) return PlayFieldArt.Tip(name, face);
        if (name.StartsWith("UI/tier/", StringComparison.Ordinal)) return MenuArt.TierIcon(Number(name, "UI/tier/"));
        if (name.StartsWith("UI/rank/", StringComparison.Ordinal)) return MenuArt.Rank(Number(name, "UI/rank/"), face);
        if (name.StartsWith("UI/grade/", StringComparison.Ordinal)) return MenuArt.Grade(Number(name, "UI/grade/"), face);
        if (name == "UI/skillcheck/gold") return MenuArt.GoldFrame();
        if (name.StartsWith("UI/skillcheck/gold_", StringComparison.Ordinal)) return MenuArt.SkillCheck(Number(name, "UI/skillcheck/gold_"), true, face);
        if (name.StartsWith("UI/skillcheck/", StringComparison.Ordinal)) return MenuArt.SkillCheck(Number(name, "UI/skillcheck/"), false, face);
        if (name.StartsWith("UI/battle/", StringComparison.Ordinal)) return MenuArt.BattleEmblem(Number(name, "UI/battle/"), face);
        if (name.StartsWith("UI/shop/", StringComparison.Ordinal)) return SceneArt.ShopItem(name["UI/shop/".Length..], face);
        if (name.StartsWith("UI/bg/", StringComparison.Ordinal)) return SceneArt.Background(name["UI/bg/".Length..]);
        if (name == "UI/fade") return SceneArt.Fade();
        throw new ArgumentException("Not a picture of the art forge: " + name, nameof(name));
    }

    private static int Number(string name, string prefix) => int.Parse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture);

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildNames()
    {
        var names = new List<string> { "judge/PERFECT_J", "judge/PERFECT", "judge/GOOD", "judge/MISS", "judge/FAST", "judge/SLOW" };
        for (int d = 0; d <= 9; d++) names.Add("hp/" + N(d));
        names.AddRange(new[] { "hp/unit", "hp/segment", "flash/perfect_j", "flash/perfect", "flash/good", "flash/miss", "effects/hit", "tips/flick", "tips/bomb" });
        for (int t = 0; t < 5; t++) names.Add("UI/tier/" + N(t));
        for (int r = 0; r < MenuArt.RankNames.Length; r++) names.Add("UI/rank/" + N(r));
        for (int g = 0; g < MenuArt.GradeNames.Length; g++) names.Add("UI/grade/" + N(g));
        for (int l = 1; l <= 12; l++) names.Add("UI/skillcheck/" + N(l));
        for (int l = 1; l <= 12; l++) names.Add("UI/skillcheck/gold_" + N(l));
        names.Add("UI/skillcheck/gold");
        for (int b = 0; b < 7; b++) names.Add("UI/battle/" + N(b));
        foreach (var item in SceneArt.ShopItems) names.Add("UI/shop/" + item);
        foreach (var bg in SceneArt.Backgrounds) names.Add("UI/bg/" + bg);
        names.Add("UI/fade");
        return names.ToArray();
    }

    private static string[] BuildLeftToGenerated()
    {
        var names = new List<string>();
        for (int k = 1; k <= 27; k++) names.Add("notes/" + N(k));
        for (int a = 0; a <= 9; a++) names.Add("arrows/" + N(a));
        names.Add("arrows/event");
        for (int h = 1; h <= 6; h++) names.Add("hold/" + N(h));
        names.AddRange(new[] { "beam", "rail", "playfield/line", "playfield/judge" });
        return names.ToArray();
    }
}
