/*
 * Checks the fixed tables and small conversions held by the player data: frame rate choices, tier
 * colours, audio output, song titles and judgement windows. Each test builds the objects it needs,
 * so no state passes between tests. PlayerDataFixture.Create is enough for the tables read here,
 * while the frame rate choices are present only after PlayerDataFixture.Load. The share test is
 * the one that depends on time: it attaches a behaviour to the player's game object and steps the
 * runtime by hand.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PlayerDataTablesTests
{
    /// <summary>
    /// The number wraps round seven choices, and negative numbers count back from the end: 15
    /// leaves 1 and gives 60, -1 lands on index 6 and gives 165. The two int limits land on 1 and
    /// 5, so the wrap must hold without overflow and must not yield a negative index.
    /// </summary>
    [Theory]
    [InlineData(0, 9999)]
    [InlineData(1, 60)]
    [InlineData(2, 120)]
    [InlineData(3, 144)]
    [InlineData(4, 240)]
    [InlineData(5, 90)]
    [InlineData(6, 165)]
    [InlineData(7, 9999)]
    [InlineData(15, 60)]
    [InlineData(-1, 165)]
    [InlineData(-7, 9999)]
    [InlineData(-8, 165)]
    [InlineData(int.MaxValue, 60)]
    [InlineData(int.MinValue, 90)]
    public void ChangeFrameRateCountsRoundTheChoices(int num, int rate)
    {
        var data = PlayerDataFixture.Load();
        data.ChangeFrameRate(num);
        Assert.Equal(rate, data.Runtime.Time.TargetFrameRate);
    }

    [Fact]
    public void ChangeFrameRateBeforeTheChoicesExistKeepsTheRate()
    {
        // Create leaves the choices unset, unlike Load, so the call must leave the rate alone
        // instead of indexing a missing table.
        var data = PlayerDataFixture.Create();
        int before = data.Runtime.Time.TargetFrameRate;
        data.ChangeFrameRate(2);
        Assert.Equal(before, data.Runtime.Time.TargetFrameRate);
    }

    /// <summary>
    /// The rows pin both ends of each band: 1-6, 7-11, 12-16, 17-21 and 22-26. Numbers outside the
    /// table still give a colour: 27 takes that of the last band and -1 that of tier 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f, 1f)]
    [InlineData(1, 0.5f, 0.5f, 1f)]
    [InlineData(6, 0.5f, 0.5f, 1f)]
    [InlineData(7, 1f, 1f, 0.5f)]
    [InlineData(11, 1f, 1f, 0.5f)]
    [InlineData(12, 1f, 0.5f, 0.5f)]
    [InlineData(16, 1f, 0.5f, 0.5f)]
    [InlineData(17, 1f, 0.5f, 1f)]
    [InlineData(21, 1f, 0.5f, 1f)]
    [InlineData(22, 0.01f, 0.01f, 0.01f)]
    [InlineData(26, 0.01f, 0.01f, 0.01f)]
    [InlineData(27, 0.01f, 0.01f, 0.01f)]
    [InlineData(-1, 1f, 1f, 1f)]
    public void TierColoursComeInBands(int tier, float r, float g, float b)
    {
        var data = PlayerDataFixture.Create();
        Assert.Equal(ThePlayerData.TierColorCount, data.TierColor.Length);
        Assert.Equal(new Rgba(r, g, b, 1f), data.GetTierColor(tier));
    }

    [Fact]
    public void SetAudioSettingRestoresThePlayOutput()
    {
        var data = PlayerDataFixture.Create();
        // All five values differ from the expected ones, so a setting that is not restored shows
        // up in the comparison.
        data.Runtime.Audio = new AudioConfiguration(Channels: 6, DspBufferSize: 4096, SampleRate: 48000, RealVoices: 64, VirtualVoices: 512);

        data.SetAudioSetting();

        Assert.Equal(new AudioConfiguration(2, 1024, 44100, 8, 32), data.Runtime.Audio);
    }

    [Fact]
    public void ShareCompletesThreeFramesAfterTheFrameItStartsIn()
    {
        var data = PlayerDataFixture.Create();
        var screen = data.GameObject.AddComponent(new ShareOnFirstUpdate(data));

        // This step runs the first Update, which starts the routine. The next two steps must leave
        // it running and the third must finish it.
        data.Runtime.Step(1 / 60.0);
        var routine = Assert.IsType<Coroutine>(screen.Routine);
        for (int frame = 1; frame <= 2; frame++)
        {
            data.Runtime.Step(1 / 60.0);
            Assert.False(routine.IsDone, "done " + frame + " frames after the start");
        }
        data.Runtime.Step(1 / 60.0);
        Assert.True(routine.IsDone);
    }

    /// <summary>A result screen stand-in that shares a text in its first update.</summary>
    private sealed class ShareOnFirstUpdate(ThePlayerData data) : Behaviour
    {
        public Coroutine? Routine { get; private set; }

        /// <summary>
        /// Update runs on each step, so ??= keeps the first routine and stops a later frame from
        /// starting another share.
        /// </summary>
        protected override void Update() => Routine ??= data.Share("I cleared tier 14!");
    }

    [Theory]
    [InlineData("endtime", "End Time")]
    [InlineData("unknownsong", "unknownsong")]
    public void ASongTakesItsTitleFromTheSongList(string keyword, string title)
    {
        var data = PlayerDataFixture.Create();
        // Only this keyword has a title in the list, so "unknownsong" must fall back to the
        // keyword itself.
        data.SongListKeywordTitle["endtime"] = "End Time";

        var song = new ThePlayerData.SongData("Skill Check Stage 7-1", 12, keyword, data);

        Assert.Equal(title, song.title);
        Assert.Equal(keyword, song.keyword);
        Assert.Equal("Skill Check Stage 7-1", song.artist);
        Assert.Equal(12, song.hard);
    }

    [Fact]
    public void ASongCanCarryItsOwnTitle()
    {
        var song = new ThePlayerData.SongData("Some Artist", 9, "Some Title", "sometitle");
        Assert.Equal(("Some Artist", 9, "Some Title", "sometitle"), (song.artist, song.hard, song.title, song.keyword));
    }

    [Theory]
    [InlineData(0, 30f, 60f, 100f)]
    [InlineData(1, 20f, 40f, 60f)]
    [InlineData(2, 10f, 20f, 30f)]
    [InlineData(3, 10f, 10f, 10f)]
    public void JudgementWindowsFollowTheStrictnessSkill(int level, float pj, float pf, float gd)
    {
        var data = PlayerDataFixture.Create();
        Assert.Equal((pj, pf, gd), (data.PJms[level], data.PFms[level], data.GDms[level]));
    }
}
