using Lumetrack.Engine;
using Lumetrack.Game;
using Lumetrack.Game.Tests.Audio;

namespace Lumetrack.Game.Tests.Flow;

/// <summary>A chart with no note to play never starts: the player is told and sent back, and nothing is paid.</summary>
public sealed class EmptyChartTests
{
    private const string Headers = "#OFFSET=0;\n#BEAT=1;\n#BPM [0]=120;\n#BPMS[0]=0;\n";

    /// <summary>Each row: the chart's note lines, the player's language, the course level, and the scene the player lands in.</summary>
    [Theory]
    [InlineData("", 0, 0, "select")]                                          // no note line at all
    [InlineData("<1><99><0.5><4><2><1><0><n>\n<2><1><x><4><2><1><0><n>\n", 1, 0, "select")] // every line dropped
    [InlineData("", 2, 2, "skillcheck")]                                      // in a course: the course ends, as for a missing song
    public void A_play_of_a_chart_without_notes_does_not_start_and_pays_nothing(string notes, int language, int course, string scene)
    {
        using var kit = new SongAudioKit();
        string chart = Path.Combine(kit.Root, kit.Keyword + ".3.txt");
        File.WriteAllText(chart, Headers + notes);
        DialogMessageBox? box = null;
        var play = kit.Play(chart, p =>
        {
            p.PlayerLanguage = language;
            p.NowMode = course;
            p.GameAuto = 0;
            if (course > 0) p.SongCue.Add(new ThePlayerData.SongData("next", 1, "Next", "Someone"));
            box = SongAudioKit.MessageBox(p.Runtime);
            // The course screen is not among the built scenes yet: a stand-in takes the player.
            if (!p.Runtime.Scenes.IsRegistered(scene)) p.Runtime.Scenes.Register(scene, static _ => { });
        });
        var player = play.Player;
        int coins = player.PlayerCoin, exp = player.PlayerExp;
        int saves = ((MemoryPreferenceStore)play.Host.Preferences).SaveCount;

        bool sentBack = play.Host.RunUntil(() => play.Host.Runtime.Scenes.ActiveScene == scene, 600);
        Assert.True(sentBack, "the player was not sent to " + scene + " but to " + play.Host.Runtime.Scenes.ActiveScene +
                              " (Reroda " + coins + " → " + player.PlayerCoin + ")");

        Assert.True(play.Manager.LoadFailed);
        Assert.False(play.Manager.isstartflag);
        Assert.Contains(play.Host.Log.Tail, e => e.Level == LogLevel.Error && e.Message == TheGameManager.NoNotesLog);
        var dialog = Assert.Single(box!.DialogList);
        Assert.Equal(SongLoadMessages.NoNotesTitle(language), dialog.title);
        Assert.Equal(SongLoadMessages.NoNotesText(language), dialog.message);
        Assert.Empty(player.SongCue);
        // Nothing paid, nothing recorded, nothing saved.
        Assert.Equal((coins, exp), (player.PlayerCoin, player.PlayerExp));
        Assert.False(play.Host.Preferences.HasKey(SongRecords.ScoreKey(kit.Keyword, 3)));
        Assert.Equal(saves, ((MemoryPreferenceStore)play.Host.Preferences).SaveCount);
        Assert.Empty(player.PlayHistory);
    }

    [Fact]
    public void A_play_reached_through_the_fade_that_fails_while_the_fade_still_runs_still_goes_back()
    {
        // The select fades to the game; the empty chart fails in the first frames, while the game
        // scene is still being uncovered, and the way back must wait for that fade, not be dropped.
        using var kit = new SongAudioKit();
        string chart = Path.Combine(kit.Root, kit.Keyword + ".3.txt");
        File.WriteAllText(chart, Headers);
        var host = new HeadlessHost(userRoot: kit.Root);
        var runtime = host.Runtime;
        FrameAudioPump.Create(runtime);
        GlobalObjects.FindOrCreatePlayerData(runtime);
        var box = SongAudioKit.MessageBox(runtime);
        GameScenes.RegisterAll(runtime);
        runtime.Scenes.Register(GameScene.SceneName, r => GameScene.Build(r, chart, new EngineSongPlayback()));
        runtime.Scenes.Register("start", static _ => { });
        Assert.True(host.LoadScene("start"));
        var fade = GlobalObjects.FindOrCreateFadeManager(runtime);
        fade.ChangeScene(GameScene.SceneName);

        Assert.True(host.RunUntil(() => runtime.Scenes.ActiveScene == GameScene.SceneName, 600));
        Assert.True(fade.isFading()); // the game scene is still being uncovered
        Assert.True(host.RunUntil(() => runtime.Scenes.ActiveScene == "select" && !fade.isFading(), 600),
            "the player was left in " + runtime.Scenes.ActiveScene);
        Assert.Equal(SongLoadMessages.NoNotesTitle(0), Assert.Single(box.DialogList).title);
    }

    [Theory]
    [InlineData(0, "Chart Error")]
    [InlineData(1, "譜面エラー")]
    [InlineData(2, "譜面錯誤")]
    public void The_no_notes_dialog_speaks_the_players_language(int language, string title)
    {
        Assert.Equal(title, SongLoadMessages.NoNotesTitle(language));
        Assert.Contains('\n', SongLoadMessages.NoNotesText(language));
        for (int other = 0; other < 3; other++)
            if (other != language) Assert.NotEqual(SongLoadMessages.NoNotesText(other), SongLoadMessages.NoNotesText(language));
    }
}
