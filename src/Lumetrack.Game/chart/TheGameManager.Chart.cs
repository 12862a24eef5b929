using System.Globalization;

namespace Lumetrack.Game;

public partial class TheGameManager
{
    /// <summary>
    /// Reads one chart into <see cref="lmtbfile"/>: from the file <paramref name="file"/>, or with the
    /// empty string from the packaged text "CHARTS/" + keyword + "." + tier of the player data. The
    /// game's random generator is seeded with the player's seed first. A missing chart or player data
    /// is written to the log and leaves the record as it was.
    /// </summary>
    public void SonglistReadin(string file)
    {
        var player = Runtime.Find(ThePlayerData.ObjectName)?.GetComponent<ThePlayerData>();
        if (player is null)
        {
            Runtime.Log.Error("ThePlayerData が見つかりません");
            return;
        }

        string? text = file.Length > 0 ? ReadChartFile(file) : Runtime.Resources.LoadText(ChartResourcePath(player));
        if (text is null)
        {
            Runtime.Log.Error("譜面が見つかりません: " + (file.Length > 0 ? file : ChartResourcePath(player)));
            return;
        }
        ChartReader.ReadInto(lmtbfile, text, ChartSettings.From(player), Runtime.Random, Runtime.Log);
    }

    /// <summary>Sorts the chart and links the tails to their parents (see <see cref="ChartFinaliser"/>).</summary>
    public void FinaliseChart() => ChartFinaliser.Finalise(lmtbfile);

    /// <summary>The packaged chart of the player's song and tier, e.g. "CHARTS/tutorial3.1".</summary>
    public static string ChartResourcePath(ThePlayerData player) =>
        "CHARTS/" + player.SongKeyword + "." + player.SongHard.ToString(CultureInfo.InvariantCulture);

    private static string? ReadChartFile(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
