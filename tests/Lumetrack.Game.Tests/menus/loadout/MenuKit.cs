using System.Numerics;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

/// <summary>Headless hosts with a loaded profile, profile set-ups by level, clicks and text-fit checks for the menu panels.</summary>
internal static class MenuKit
{
    /// <summary>A fixed "now" for the Prime test, well inside any membership set up below.</summary>
    public static readonly DateTime Now = new(2026, 6, 15, 12, 0, 0);

    public static (HeadlessHost Host, ThePlayerData Player) Create(MemoryPreferenceStore? store = null)
    {
        var host = new HeadlessHost(contentRoot: AppHost.FixtureRoot, preferences: store ?? new MemoryPreferenceStore());
        AppScenes.Register(host.Runtime);
        var player = GlobalObjects.FindOrCreatePlayerData(host.Runtime);
        player.LocalClock = static () => Now;
        return (host, player);
    }

    /// <summary>The least experience at which the profile's curve reaches <paramref name="level"/> (within the first block).</summary>
    public static int ExpForLevel(ThePlayerData player, int level)
    {
        int lo = 0, hi = ExperienceLevel.BlockSize;
        while (lo < hi)
        {
            int mid = lo + (hi - lo) / 2;
            if (ExperienceLevel.WholeLevel(player.ExpLevelCurve, mid) >= level) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    /// <summary>Sets the experience so the profile is at <paramref name="level"/>, and the level with it.</summary>
    public static void SetLevel(ThePlayerData player, int level)
    {
        player.PlayerMasterLevel = 0;
        player.PlayerExp = ExpForLevel(player, level);
        player.ExpToLevel();
        Assert.Equal(level, player.PlayerLevel);
    }

    /// <summary>Taps the centre of an element with finger 0 (down one frame, up the next).</summary>
    public static void Tap(HeadlessHost host, UIElement element)
    {
        var rect = element.CanvasRect;
        var screen = UIPointer.ToScreen(host.Runtime.Input, new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        host.Input.Touch(0, screen.X, screen.Y, TouchPhase.Began);
        host.RunFrames(1);
        host.Input.Touch(0, screen.X, screen.Y, TouchPhase.Ended);
        host.RunFrames(1);
    }

    /// <summary>Every shown text under <paramref name="root"/> whose laid-out lines are taller than its box, or wider without a squeeze.</summary>
    public static List<string> Overflowing(GameRuntime runtime, GameObject root)
    {
        var measurer = runtime.UI.Measurer;
        var found = new List<string>();
        foreach (var obj in runtime.Objects)
        {
            if (!IsUnder(obj, root) || obj.GetComponent<UIText>() is not { } text || !text.IsShown || text.PlainText.Length == 0) continue;
            float height = 0;
            int lines = 1;
            foreach (char c in text.PlainText) if (c == '\n') lines++;
            for (int l = 0; l < lines; l++)
            {
                float lineHeight = -1;
                foreach (var run in text.Runs)
                    if (run.Line == l) lineHeight = Math.Max(lineHeight, measurer.LineHeight(run.Size));
                height += lineHeight < 0 ? measurer.LineHeight(text.FontSize) : lineHeight;
            }
            bool tooTall = height > text.Height + 0.5f;
            bool tooWide = text.FitWidth <= 0 && text.LayoutWidth > text.Width + 0.5f;
            bool squeezedAway = text.FitWidth > 0 && text.FitWidth > text.Width + 0.5f;
            bool crushed = text.SqueezeX < 0.6f;
            if (tooTall || tooWide || squeezedAway || crushed)
                found.Add(obj.Name + " \"" + text.PlainText.Replace("\n", "\\n", StringComparison.Ordinal) + "\" "
                    + (tooTall ? "height " + height + " > " + text.Height : "width " + text.LayoutWidth + " in " + text.Width + " squeeze " + text.SqueezeX));
        }
        return found;
    }

    private static bool IsUnder(GameObject obj, GameObject root)
    {
        for (var o = obj; o is not null; o = o.Transform.Parent?.GameObject)
            if (ReferenceEquals(o, root)) return true;
        return false;
    }
}
