using System.Globalization;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.ContentForge;

/// <summary>
/// Playability of a chart as the game reads it: every note inside the rail, tails joined to an
/// existing earlier parent, never more than four fingers needed at once, and no two notes in the
/// same lanes at the same moment (a hold's body counts for the lanes it spans).
/// </summary>
internal static class ChartRules
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Reads a chart text like the game does (no options) and times its notes.</summary>
    public static (TheGameManager.LMTBFile Chart, IReadOnlyList<DroppedLine> Dropped) ReadTimed(string text)
    {
        var log = new GameLog();
        var result = ChartReader.Read(text, new ChartSettings(), new SeededRandom(), log);
        var chart = result.Chart;
        var tempo = TempoMap.Build(chart, log);
        foreach (var n in chart.onpu) n.ms = (float)NoteTimes.HitMs(tempo, n.ichi);
        return (chart, result.Dropped);
    }

    private static int Fingers(int kind) => kind switch
    {
        10 or 17 or 18 => 0,
        25 => 2,
        26 => 3,
        27 => 4,
        _ => 1,
    };

    /// <summary>Every broken rule, one line each; empty when the chart is playable.</summary>
    public static List<string> Problems(TheGameManager.LMTBFile chart)
    {
        var problems = new List<string>();
        var notes = chart.onpu;
        var byId = new Dictionary<int, TheOnpu.OnpuData>();
        foreach (var n in notes)
        {
            if (!byId.TryAdd(n.id, n)) problems.Add("note " + n.id.ToString(Inv) + ": the id is used twice");
            if (n.pos < 0 || n.pos + n.width > Occupancy.RailWidth || n.width <= 0)
                problems.Add("note " + n.id.ToString(Inv) + ": outside the rail");
        }
        // Hold segments: parent to tail, spanning both ends' lanes.
        var segments = new List<(float From, float To, float Lo, float Hi, int Fingers, int Tail)>();
        foreach (var n in notes)
        {
            if (!TheGameManager.isTail(n.kind)) continue;
            if (!byId.TryGetValue(n.parent, out var p)) { problems.Add("note " + n.id.ToString(Inv) + ": its parent does not exist"); continue; }
            if (!(p.ms < n.ms)) { problems.Add("note " + n.id.ToString(Inv) + ": its parent is not earlier"); continue; }
            segments.Add((p.ms, n.ms, Math.Min(p.pos, n.pos), Math.Max(p.pos + p.width, n.pos + n.width), Fingers(n.kind), n.id));
        }
        foreach (var n in notes)
        {
            int fingers = 0;
            foreach (var m in notes)
            {
                if (Math.Abs(m.ms - n.ms) > 1) continue;
                fingers += Fingers(m.kind);
                if (m != n && m.pos < n.pos + n.width && n.pos < m.pos + m.width)
                    problems.Add("notes " + n.id.ToString(Inv) + " and " + m.id.ToString(Inv) + ": same lanes at the same time");
            }
            foreach (var s in segments)
            {
                if (!(s.From + 1 < n.ms && n.ms < s.To - 1)) continue;
                fingers += s.Fingers;
                if (s.Lo < n.pos + n.width && n.pos < s.Hi)
                    problems.Add("note " + n.id.ToString(Inv) + ": on the lanes of the hold ending at " + s.Tail.ToString(Inv));
            }
            if (fingers > Occupancy.MaxFingers)
                problems.Add("note " + n.id.ToString(Inv) + ": " + fingers.ToString(Inv) + " fingers at once");
        }
        return problems;
    }

    /// <summary>Plays the chart file in auto play to its end; returns (notes, PERFECT_J, all other judgements, ended).</summary>
    public static (int Notes, int PerfectJ, int Others, bool Ended) AutoPlay(string chartFile)
    {
        var play = new HeadlessPlay(Path.GetFullPath(chartFile), p => p.GameAuto = 1);
        bool ended = play.RunToEnd();
        var g = play.Player;
        return (play.Manager.lmtbfile.onpu.Count, g.PERFECT_J, g.PERFECT + g.GOOD + g.MISS, ended);
    }
}
