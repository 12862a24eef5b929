namespace Lumetrack.Game;

/// <summary>
/// A silent source: it keeps its settings and plays nothing, so its position stays where it is
/// put. It counts as playing between <see cref="Play"/> and <see cref="Stop"/> when it has a clip.
/// </summary>
public sealed class NullMusicSource : IMusicSource
{
    private bool _playing;

    public object? Clip { get; set; }
    public double Time { get; set; }
    public bool Loop { get; set; }
    public bool IsPlaying => _playing && Clip is not null;

    public void Play() => _playing = true;

    public void Stop()
    {
        _playing = false;
        Time = 0;
    }
}
