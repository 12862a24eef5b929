namespace Lumetrack.Engine;

/// <summary>
/// Loads audio clips from the game's resources ("SONGS/k", "SE/hit": OGG Vorbis or WAVE) or from
/// bytes (a download). A clip that cannot be found or decoded is null, with a line in the log.
/// </summary>
public sealed class AudioLoader
{
    /// <summary>Extensions tried for an audio resource, in order.</summary>
    public static readonly string[] Extensions = { ".ogg", ".wav" };

    private readonly ResourceStore _resources;
    private readonly GameLog _log;

    public AudioLoader(ResourceStore resources, GameLog log)
    {
        _resources = resources;
        _log = log;
    }

    /// <summary>The clip at <paramref name="path"/>, decoded on the calling thread; null when there is none.</summary>
    public AudioClip? Load(string path)
    {
        var file = _resources.Resolve(path, Extensions);
        if (file is null) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Audio clip " + path + " could not be read: " + e.Message);
            return null;
        }
        return Decode(bytes, path, _log);
    }

    /// <summary>Starts decoding on a worker thread; a coroutine yields the request and then reads its clip.</summary>
    public AudioLoadRequest LoadAsync(string path) => new(Task.Run(() => Load(path)));

    /// <summary>On a worker thread: the clip of the first of <paramref name="paths"/> that exists and decodes.</summary>
    public AudioLoadRequest LoadFirstAsync(params string[] paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return new(Task.Run(() =>
        {
            foreach (var path in paths)
                if (Load(path) is { } clip) return clip;
            return null;
        }));
    }

    /// <summary>Decodes an audio file outside the resources (a song beside a chart file) on a worker thread.</summary>
    public AudioLoadRequest LoadFileAsync(string file) => new(Task.Run(() =>
    {
        try
        {
            return Decode(File.ReadAllBytes(file), file, _log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Audio file " + file + " could not be read: " + e.Message);
            return null;
        }
    }));

    private readonly object _prefetchLock = new();
    private string? _prefetchKey;
    private AudioLoadRequest? _prefetch;

    /// <summary>
    /// Starts loading <paramref name="paths"/> (as <see cref="LoadFirstAsync"/>) ahead of the one who
    /// will want it under <paramref name="key"/>: a song chosen in a menu decodes while the screen
    /// changes. One load is held; a new one replaces it.
    /// </summary>
    public void Prefetch(string key, params string[] paths)
    {
        var request = LoadFirstAsync(paths);
        lock (_prefetchLock)
        {
            _prefetchKey = key;
            _prefetch = request;
        }
    }

    /// <summary>
    /// The load started by <see cref="Prefetch"/> under <paramref name="key"/>, handed over once; null
    /// when there is none. A load held under another key is dropped, so its clip is not kept for nobody.
    /// </summary>
    public AudioLoadRequest? TakePrefetched(string key)
    {
        lock (_prefetchLock)
        {
            var request = _prefetchKey == key ? _prefetch : null;
            _prefetch = null;
            _prefetchKey = null;
            return request;
        }
    }

    /// <summary>Decodes downloaded or read bytes on a worker thread.</summary>
    public AudioLoadRequest DecodeAsync(byte[] bytes, string name) => new(Task.Run(() => Decode(bytes, name, _log)));

    /// <summary>Decodes OGG Vorbis or WAVE bytes (told apart by their first bytes); null and a log line when that fails.</summary>
    public static AudioClip? Decode(byte[] bytes, string name, GameLog log)
    {
        AudioClip? clip;
        string? error;
        if (OggDecoder.LooksLikeOgg(bytes))
        {
            clip = OggDecoder.Decode(bytes, name, out error, out var how);
            // Never expected: the segments of a sound stream always join. Said so the wasted pass is seen.
            if (how == OggDecodePath.FellBack) log.Warning("Audio clip " + name + ": the segments did not join; decoded again straight through.");
        }
        else if (WavReader.LooksLikeWav(bytes)) clip = WavReader.Read(bytes, name, out error);
        else
        {
            clip = null;
            error = "neither OGG Vorbis nor WAVE";
        }
        if (clip is null) log.Warning("Audio clip " + name + " could not be decoded: " + (error ?? "no audio stream"));
        return clip;
    }
}
