namespace Lumetrack.Game;

/// <summary>
/// What the resource caches need of the audio engine: a clip loaded by game path ("SONGS/k",
/// "SE/name") and its release. Clips are opaque to the caches; the audio engine hands out its own
/// clip objects and takes them back.
/// </summary>
public interface IGameAudio
{
    /// <summary>The clip at <paramref name="path"/>, or null when there is none.</summary>
    object? LoadClip(string path);

    /// <summary>Gives a clip loaded by <see cref="LoadClip"/> back to the audio engine.</summary>
    void ReleaseClip(object clip);

    /// <summary>A new player of clips for a menu's music.</summary>
    IMusicSource CreateSource();
}
