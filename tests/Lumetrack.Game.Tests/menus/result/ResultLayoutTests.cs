using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

/// <summary>
/// Where the result screen's elements land: every element inside its panel, no two elements of a
/// panel over each other, no two panels over each other, the rank's name on one line and the timing
/// line inside its frame, in each language and for plays from APJ to a failed one full of misses.
/// Texts are checked by the box their letters fill (after any squeeze), not just by their rects.
/// </summary>
public class ResultLayoutTests
{
    private static readonly string[] Panels = { "SongPanel", "HPPanel", "UnlimitedRoad", "ScorePanel", ShowPlayerDataManager.ObjectName, "TimingGraphArea", "RatingForm", "Retry", "Share", "Next" };

    private static readonly Dictionary<string, string[]> Contents = new()
    {
        ["SongPanel"] = new[] { "Jacket", "Title", "Artist", "Tier" },
        ["HPPanel"] = new[] { "HPName", "HPBack" },
        ["UnlimitedRoad"] = new[] { "UnlimitedRoadText", "UnlimitedRoadBack" },
        ["ScorePanel"] = new[]
        {
            "Score", "Record", "Grade", "Rank", "JudgeSkill", "Accuracy", "ComboName", "Combo", "Fast", "Slow",
            "CountNamePERFECT_J", "CountPERFECT_J", "CountNamePERFECT", "CountPERFECT", "CountNameGOOD", "CountGOOD", "CountNameMISS", "CountMISS",
        },
        ["TimingGraphArea"] = new[] { "TimingGraphTitle", "TimingFast", "TimingSlow" },
        ["RatingForm"] = new[]
        {
            "SongQuestion", "ChartQuestion", "Send",
            "SongStar1", "SongStar2", "SongStar3", "SongStar4", "SongStar5", "ChartStar1", "ChartStar2", "ChartStar3", "ChartStar4", "ChartStar5",
        },
    };

    // What lies inside an element on purpose: the HP bar's fill and labels over its back, the road bar's fill.
    private static readonly string[] Layered = { "HPBar", "HP", "HPShadow", "UnlimitedRoadBar", "JudgeSkillText" };

    public static TheoryData<int, string> Cases()
    {
        var data = new TheoryData<int, string>();
        for (int language = 0; language < 3; language++)
            foreach (var play in new[] { "apj", "busy", "failed" }) data.Add(language, play);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryElementStaysInItsPanelAndNoneCoversAnother(int language, string play)
    {
        var kit = Show(language, play);
        var view = kit.View;

        // The rank's name stands on one line, drawn once.
        Assert.DoesNotContain('\n', view.textRank.Text);
        Assert.Single(kit.Host.Renderer.Where(c => c.Kind == DrawKind.Text && c.Text == view.textRank.Text && c.FontSize == ResultView.RankSize));
        if (play == "apj") Assert.Equal("APJ", view.textRank.Text);

        var panels = new List<(string Name, UIRect Box)>();
        foreach (var name in Panels)
        {
            var panel = Element(kit, name);
            if (panel is null || !panel.IsShown) continue;
            panels.Add((name, panel.CanvasRect));
        }
        Assert.True(panels.Count >= 9);
        NoOverlaps(panels, "panels");

        foreach (var (panelName, names) in Contents)
        {
            var panel = Element(kit, panelName);
            if (panel is null || !panel.IsShown) continue;
            var boxes = new List<(string Name, UIRect Box)>();
            foreach (var name in names)
            {
                var element = Element(kit, name);
                Assert.True(element is not null, name + " is missing");
                if (!element.IsShown || element is UIText { Text.Length: 0 }) continue;
                var box = Drawn(element);
                Assert.True(Inside(box, panel.CanvasRect), name + " " + box + " leaves " + panelName + " " + panel.CanvasRect);
                boxes.Add((name, box));
            }
            NoOverlaps(boxes, panelName);
        }

        // Layered parts stay inside what they lie on.
        foreach (var name in Layered)
        {
            var element = Element(kit, name);
            if (element is null || !element.IsShown || element is UIText { Text.Length: 0 }) continue;
            var under = name switch { "UnlimitedRoadBar" => "UnlimitedRoadBack", "JudgeSkillText" => "JudgeSkill", _ => "HPBack" };
            var box = Drawn(element);
            Assert.True(Inside(box, Element(kit, under)!.CanvasRect, slack: 3f), name + " " + box + " leaves " + under);
        }

        // Everything in the player panel stays in it.
        var card = Element(kit, ShowPlayerDataManager.ObjectName)!.CanvasRect;
        foreach (var obj in kit.Runtime.Objects)
        {
            if (obj.GetComponent<UIText>() is not { IsShown: true } text || text.Text.Length == 0 || !Under(text, ShowPlayerDataManager.ObjectName)) continue;
            Assert.True(Inside(Drawn(text), card), obj.Name + " leaves the player panel");
        }

        // The timing line stays in its frame and clear of the frame's labels.
        var graph = view.TimingGraph;
        Assert.True(kit.Host.RunUntil(() => graph.IsComplete, 200));
        kit.Host.RunFrames(1);
        var frame = view.objTimingGraph.CanvasRect;
        var labels = new List<UIRect>();
        foreach (var name in Contents["TimingGraphArea"]) labels.Add(Drawn(Element(kit, name)!));
        var dots = kit.Host.Renderer.Where(c => c.Kind == DrawKind.Rect && c.SortingOrder == graph.SortingOrder && c.Width == graph.LineWidth);
        Assert.NotEmpty(dots);
        foreach (var d in dots)
        {
            var dot = new UIRect(d.X, d.Y, d.Width, d.Height);
            Assert.True(Inside(dot, frame), "a timing dot " + dot + " leaves its frame " + frame);
            foreach (var label in labels) Assert.False(dot.Overlaps(label), "a timing dot " + dot + " covers a label " + label);
        }
    }

    private static ResultSceneKit Show(int language, string play)
    {
        var kit = ResultSceneKit.Create();
        kit.Runtime.Web.BaseAddress = null;
        var p = play switch
        {
            "apj" => ResultPlayKit.AllPerfectJ,
            "busy" => ResultPlayKit.FullCombo with
            {
                Title = "A Remarkably Long Song Title That Keeps Going Past Its Box",
                Score = 2_999_999f, PJ = 98_765, PF = 12_345, GD = 6_789, MS = 0, Combo = 117_899, Fast = 9_999, Slow = 9_999,
            },
            _ => ResultPlayKit.Failed,
        };
        kit.Show(p, d =>
        {
            d.PlayerLanguage = language;
            d.EventMode = play == "busy" ? 1 : 0;
            d.ResultMSList.Clear();
            // Early and late values out to far beyond the windows (misses), so the line reaches every edge.
            for (int i = 0; i < 300; i++) d.ResultMSList.Add(i % 7 == 0 ? 999f : i % 5 == 0 ? -400f : (i % 40) - 20f);
        });
        kit.Host.RunFrames(3);
        return kit;
    }

    private static UIElement? Element(ResultSceneKit kit, string name)
    {
        foreach (var obj in kit.Runtime.Objects)
            if (obj.Name == name && obj.GetComponent<UIElement>() is { } e && Under(e, "ResultRoot")) return e;
        return null;
    }

    private static bool Under(UIElement element, string ancestor)
    {
        for (var e = element.ParentElement; e is not null; e = e.ParentElement)
            if (e.GameObject.Name == ancestor) return true;
        return false;
    }

    /// <summary>The part of the canvas an element fills: a text's letters (as aligned and squeezed), else its rect.</summary>
    private static UIRect Drawn(UIElement element)
    {
        var r = element.CanvasRect;
        if (element is not UIText text) return r;
        float scale = text.EffectiveScale;
        float w = text.LayoutWidth * text.SqueezeX * scale, h = text.LayoutHeight * scale;
        float x = text.Align switch
        {
            TextAlign.Center => r.X + (r.Width - w) / 2f,
            TextAlign.Right => r.Right - w,
            _ => r.X,
        };
        return new UIRect(x, r.Y + (r.Height - h) / 2f, w, h);
    }

    private static bool Inside(UIRect inner, UIRect outer, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.Right <= outer.Right + slack && inner.Bottom <= outer.Bottom + slack;

    private static void NoOverlaps(List<(string Name, UIRect Box)> boxes, string where)
    {
        for (int i = 0; i < boxes.Count; i++)
        for (int j = i + 1; j < boxes.Count; j++)
            Assert.False(boxes[i].Box.Overlaps(boxes[j].Box), where + ": " + boxes[i].Name + " " + boxes[i].Box + " covers " + boxes[j].Name + " " + boxes[j].Box);
    }
}
