/*
 * Builds charts through chained calls and turns them into maps with the production builders, so
 * the tests don't repeat any timing formulas. NewChart starts a chart, and WithScroll and WithNote
 * add to that same object and return it. Tempo and Scroll give a map alone, while Timed writes
 * times into the notes and so has to come after the notes are added.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.TimeBase;

/// <summary>Charts built in code for the time-base tests, and a song that reports what a test tells it.</summary>
internal static class TimeBaseKit
{
    public static TheGameManager.LMTBFile NewChart(float offset, float beat, params (float bpm, float at)[] tempos)
    {
        var chart = new TheGameManager.LMTBFile { offset = offset, beat = beat };
        foreach (var (bpm, at) in tempos) chart.bpms.Add(new TheGameManager.BPMS { bpm = bpm, bpms = at });
        return chart;
    }

    public static TheGameManager.LMTBFile WithScroll(this TheGameManager.LMTBFile chart, params (float sc, float at)[] changes)
    {
        foreach (var (sc, at) in changes) chart.scns.Add(new TheGameManager.SCNS { sc = sc, sci = at });
        return chart;
    }

    public static TheGameManager.LMTBFile WithNote(this TheGameManager.LMTBFile chart, int kind, float ichi, int parent = 0, float pos = 0, float width = 4)
    {
        // The id is the count before adding, so it equals the note's index, which a later note can
        // pass as its parent. The hit flag below keeps both lists the same length.
        chart.onpu.Add(new TheOnpu.OnpuData { id = chart.onpu.Count, kind = kind, ichi = ichi, parent = parent, pos = pos, width = width, insc = 1 });
        chart.onpuhitflag.Add(false);
        return chart;
    }

    /// <summary>
    /// The log is thrown away; a test that checks warnings calls TempoMap.Build with its own.
    /// </summary>
    public static PiecewiseLinearMap Tempo(TheGameManager.LMTBFile chart) => TempoMap.Build(chart, new GameLog());

    public static PiecewiseLinearMap Scroll(TheGameManager.LMTBFile chart) =>
        ScrollMap.Build(chart.scns, Tempo(chart), new GameLog());

    /// <summary>Every note's times filled as the driver fills them.</summary>
    public static TheGameManager.LMTBFile Timed(this TheGameManager.LMTBFile chart, int drawOffset = 0)
    {
        var log = new GameLog();
        var tempo = TempoMap.Build(chart, log);
        // The scroll map is built on the tempo map, since scroll changes are placed by measure,
        // and the notes need both.
        NoteTimes.Apply(chart, tempo, ScrollMap.Build(chart.scns, tempo, log), drawOffset, log);
        return chart;
    }

    public static bool Logged(GameLog log, LogLevel level, string part) =>
        log.Tail.Any(e => e.Level == level && e.Message.Contains(part, StringComparison.Ordinal));
}
