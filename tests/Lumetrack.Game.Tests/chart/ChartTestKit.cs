/*
 * Runs chart text through ChartReader and, where asked, ChartFinaliser, so the tests exercise real
 * parsing instead of hand-built charts. Read is the base: ReadFinalised and One both go through
 * it, and Note writes the line text they are fed.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Chart;

/// <summary>Shared helpers for the chart tests: reading text with settings and building note lines.</summary>
internal static class ChartTestKit
{
    public const string Tempo = "#BPM [0]=120;\n#BPMS[0]=0;\n";

    /// <summary>
    /// Pass a log to inspect its messages; the one created by default is out of the caller's reach.
    /// </summary>
    public static ChartReadResult Read(string text, ChartSettings? settings = null, GameLog? log = null) =>
        ChartReader.Read(text, settings ?? new ChartSettings(), new SeededRandom(), log ?? new GameLog());

    public static TheGameManager.LMTBFile ReadFinalised(string text, ChartSettings? settings = null)
    {
        // Only the chart is kept, so lines dropped while reading go unnoticed by callers.
        var chart = Read(text, settings).Chart;
        ChartFinaliser.Finalise(chart);
        return chart;
    }

    /// <summary>A note line "&lt;id&gt;&lt;kind&gt;...".</summary>
    public static string Note(int id, int kind, string ichi, string pos, string width, string nsc = "1", int parent = 0, string? mode = "n")
    {
        // A null mode leaves the eighth field out, while an empty one writes "<>".
        string line = "<" + id + "><" + kind + "><" + ichi + "><" + pos + "><" + width + "><" + nsc + "><" + parent + ">";
        return mode is null ? line : line + "<" + mode + ">";
    }

    /// <summary>One note read alone with the settings given.</summary>
    public static TheOnpu.OnpuData One(string noteLine, ChartSettings? settings = null)
    {
        // The asserts sit in the helper, so a dropped line fails here before the caller sees a
        // note.
        var result = Read(Tempo + noteLine + "\n", settings);
        Assert.Empty(result.Dropped);
        return Assert.Single(result.Chart.onpu);
    }

    public static string Fixture(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", name));

    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", name);

    public static ChartSettings Support(int slot, int level)
    {
        var support = new int[6];
        // Slots run from 0 to 5 and the others stay 0; a slot outside that range throws.
        support[slot] = level;
        return new ChartSettings { SupportSkill = support };
    }
}
