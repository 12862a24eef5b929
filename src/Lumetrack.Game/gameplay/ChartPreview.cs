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
