namespace Lumetrack.Game;

/// <summary>What the song clock reads of the playing song; the song's audio source provides it.</summary>
public interface ISongPlayback
{
    /// <summary>True while the song is playing (not paused, not finished).</summary>
    bool IsPlaying { get; }

    /// <summary>
    /// Playback position in seconds. The source reports exactly 0 before the song starts and after it
    /// has played to its end.
    /// </summary>
    double PositionSeconds { get; }

    /// <summary>Playback speed factor (1 normal).</summary>
    double Pitch { get; }
}
