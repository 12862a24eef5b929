namespace Lumetrack.Game;

/// <summary>A player of one clip, as the menu music loop drives it.</summary>
public interface IMusicSource
{
    /// <summary>The clip to play (an object of <see cref="IGameAudio.LoadClip"/>), or null.</summary>
    object? Clip { get; set; }

    /// <summary>The playback position in seconds.</summary>
    double Time { get; set; }

    bool Loop { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
}
