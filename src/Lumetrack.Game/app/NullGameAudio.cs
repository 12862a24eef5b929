namespace Lumetrack.Game;

/// <summary>Audio for a game without an audio engine: no clip exists, and sources play nothing.</summary>
public sealed class NullGameAudio : IGameAudio
{
    public static readonly NullGameAudio Instance = new();

    public object? LoadClip(string path) => null;

    public void ReleaseClip(object clip)
    {
    }

    public IMusicSource CreateSource() => new NullMusicSource();
}
