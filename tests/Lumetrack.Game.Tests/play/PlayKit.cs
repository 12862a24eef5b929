using System.Globalization;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Play;

/// <summary>Charts for the play tests and headless plays of them.</summary>
internal static class PlayKit
{

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", "play", name);

    /// <summary>A note line: id, kind, measure, left edge, width, own scroll, parent, mode.</summary>
    public static string Note(int id, int kind, double ichi, double pos, double width, string nsc = "1", int parent = 0, string mode = "n") =>
        string.Create(CultureInfo.InvariantCulture, $"<{id}><{kind}><{ichi}><{pos}><{width}><{nsc}><{parent}><{mode}>");

    /// <summary>Writes a chart of <paramref name="notes"/> (note lines) to a temporary file and returns its path.</summary>
    public static string ChartFile(params string[] notes)
    {
        string path = Path.Combine(Path.GetTempPath(), "lumetrack-play-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, "#OFFSET=0;\n#BEAT=1;\n#BPM [0]=120;\n#BPMS[0]=0;\n" + string.Join("\n", notes) + "\n");
        return path;
    }

    /// <summary>A play of the given notes judged by the player's input (no auto play).</summary>
    public static HeadlessPlay Manual(params string[] notes) =>
        new(ChartFile(notes), p =>
        {
            p.GameAuto = 0;
            p.NoteSpeed = 4;
        });
}
