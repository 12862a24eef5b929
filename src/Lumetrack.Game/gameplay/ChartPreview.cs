using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Plays one chart file straight away in the game scene, for chart authors: the player's profile
/// is loaded as usual, and auto play can be switched on for this run without being saved. The song
/// is a file beside the chart named by its keyword ("k.5.txt" plays "k.ogg"), else the packaged
/// song of keyword and tier, else silence with the hit sounds.
/// </summary>
public static class ChartPreview
{
    public const string SceneName = "chart-preview";

    public static void Register(GameRuntime runtime, string chartFile, bool autoPlay)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(SceneName, rt =>
        {
            var player = GlobalObjects.FindOrCreatePlayerData(rt);
            if (autoPlay) player.GameAuto = 1;
            NameSong(player, chartFile);
            GameScene.Build(rt, chartFile, new EngineSongPlayback());
        });
    }

    /// <summary>
    /// Why <paramref name="chartFile"/> cannot be played (it cannot be read, or no note of it is
    /// left once its lines are read), for a chart author on the command line; null when it can.
    /// The lines dropped are named, the first few of them with their reasons.
    /// </summary>
    public static string? WhyUnplayable(string chartFile)
    {
        ArgumentNullException.ThrowIfNull(chartFile);
        string text;
        try
        {
            text = File.ReadAllText(chartFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "the chart file \"" + chartFile + "\" cannot be read: " + e.Message;
        }
        var read = ChartReader.Read(text, new ChartSettings(), new SeededRandom(), new GameLog());
        if (read.Chart.onpu.Count > 0) return null;
        var why = new System.Text.StringBuilder("the chart file \"" + chartFile + "\" has no note to play");
        if (read.Dropped.Count == 0) return why.Append('.').ToString();
        why.Append(CultureInfo.InvariantCulture, $"; {read.Dropped.Count} line(s) dropped:");
        for (int i = 0; i < read.Dropped.Count && i < ShownDroppedLines; i++)
            why.Append(CultureInfo.InvariantCulture, $"\n  line {read.Dropped[i].LineNumber}: {read.Dropped[i].Reason}");
        if (read.Dropped.Count > ShownDroppedLines) why.Append("\n  …");
        return why.ToString();
    }

    /// <summary>Dropped lines <see cref="WhyUnplayable"/> names at most.</summary>
    public const int ShownDroppedLines = 5;

    /// <summary>
    /// The song panel and the song-bound effects follow the chart file's name: "los.11" plays as
    /// tier 11 of "los", with the title and artist of the song list when it has the song.
    /// </summary>
    public static void NameSong(ThePlayerData player, string chartFile)
    {
        ArgumentNullException.ThrowIfNull(player);
        var (keyword, tier) = ChartFileName.Parse(chartFile);
        if (tier <= 0) return;
        player.SongKeyword = keyword;
        player.SongHard = tier;
        player.SongTitle = player.SongListKeywordTitle.TryGetValue(keyword, out var title) ? title : keyword;
        player.SongArtist = player.SongListKeywordArtist.TryGetValue(keyword, out var artist) ? artist : "";
    }
}
