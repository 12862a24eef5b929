namespace Lumetrack.Game;

/// <summary>The song of a play as the driver controls it: start, pause and resume, volume and pitch.</summary>
public interface IPlayableSong : ISongPlayback
{
    /// <summary>Length of the song in seconds.</summary>
    double LengthSeconds { get; }

    /// <summary>Playback speed factor.</summary>
    new double Pitch { get; set; }

    /// <summary>Volume 0..1.</summary>
    float Volume { get; set; }

    /// <summary>Starts from the beginning.</summary>
    void Play();

    void Pause();

    void UnPause();

    /// <summary>
    /// Moves the song to <paramref name="seconds"/> (clamped to the song), playing or paused; the
    /// resume after a pause rewinds the song with it.
    /// </summary>
    void Seek(double seconds);
}
