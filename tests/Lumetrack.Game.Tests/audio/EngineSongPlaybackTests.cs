/*
 * Plays a generated clip through EngineSongPlayback and checks its position across pause, seek,
 * pitch, end and teardown. Song() builds the host, the pump that feeds the mixer and the
 * component; after that, song time advances only through RunFrames, 60 frames to the second.
 * Without the pump nothing would be mixed and the position would stand still.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Audio;

/// <summary>The song on the mixer, drained by frame time into a silent sink: its position is what the mixer played.</summary>
public sealed class EngineSongPlaybackTests
{
    private static (HeadlessHost Host, EngineSongPlayback Song) Song(double seconds)
    {
        var host = new HeadlessHost(contentRoot: Path.GetTempPath());
        FrameAudioPump.Create(host.Runtime);
        var song = host.Runtime.CreateObject("BGMManager").AddComponent<EngineSongPlayback>();
        // The length is given in frames, not samples: 0.5 s makes 22050 frames of two channels
        // each.
        song.Clip = new AudioClip("song", (int)(seconds * 44100), 2, 44100);
        host.RunFrames(1);
        return (host, song);
    }

    [Fact]
    public void The_position_follows_the_mixer_and_stands_still_while_paused()
    {
        var (host, song) = Song(5);
        Assert.Equal(5, song.LengthSeconds, 6);
        song.Play();
        // Pausing before any frame has run means nothing was mixed yet, so the position can be
        // compared with exactly 0.
        song.Pause();
        host.RunFrames(30);
        Assert.Equal(0, song.PositionSeconds);
        Assert.False(song.IsPlaying);

        song.UnPause();
        host.RunFrames(60);
        Assert.True(song.IsPlaying);
        Assert.Equal(1.0, song.PositionSeconds, 3); // each frame's pump mixes the frame's time
        song.Pause();
        double held = song.PositionSeconds;
        host.RunFrames(30);
        Assert.Equal(held, song.PositionSeconds);
    }

    [Fact]
    public void A_seek_while_paused_moves_the_song_and_it_plays_on_from_there()
    {
        var (host, song) = Song(5);
        song.Play();
        host.RunFrames(120);
        song.Pause();
        song.Seek(0.5);
        // The song stood at 2 s after 120 frames; the new position is readable at once, before the
        // next frame.
        Assert.Equal(0.5, song.PositionSeconds, 6);
        host.RunFrames(2);
        Assert.Equal(0.5, song.PositionSeconds, 6);
        song.UnPause();
        host.RunFrames(30); // each frame's pump mixes the frame's time
        Assert.Equal(1.0, song.PositionSeconds, 3);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(9, 2)]
    public void A_seek_is_clamped_to_the_song(double to, double expected)
    {
        var (host, song) = Song(2);
        song.Play();
        // Paused, so the frames around the seek add no time to the clamped position.
        song.Pause();
        host.RunFrames(1);
        song.Seek(to);
        host.RunFrames(1);
        Assert.Equal(expected, song.PositionSeconds, 6);
    }

    [Fact]
    public void A_song_played_to_its_end_reports_position_0_and_not_playing()
    {
        var (host, song) = Song(0.5);
        song.Play();
        // 45 frames are 0.75 s, past the end of the half-second clip; the position then returns to
        // 0 instead of resting at 0.5.
        host.RunFrames(45);
        Assert.False(song.IsPlaying);
        Assert.Equal(0, song.PositionSeconds);
    }

    [Theory]
    [InlineData(1.3)]
    [InlineData(0.5)]
    public void The_pitch_speeds_the_song_up_or_down(double pitch)
    {
        var (host, song) = Song(5);
        song.Pitch = pitch;
        song.Play();
        host.RunFrames(60);
        // The position counts song time: one second of frames at pitch 1.3 gives 1.3 s.
        Assert.Equal(pitch, song.PositionSeconds, 2);
    }

    [Fact]
    public void The_song_stops_when_its_object_goes()
    {
        var (host, song) = Song(5);
        song.Play();
        host.RunFrames(2);
        song.GameObject.Destroy();
        host.RunFrames(2);
        Assert.False(song.Source.isPlaying);
        // The voice must leave the mixer as well, not just report that it stopped.
        Assert.Equal(0, host.Runtime.Mixer.VoiceCount);
    }
}
