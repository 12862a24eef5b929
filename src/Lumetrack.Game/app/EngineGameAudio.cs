using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The resource caches' audio on the engine's mixer: clips decoded from the packaged resources,
/// menu music played by an engine audio source on the song bus.
/// </summary>
public sealed class EngineGameAudio : IGameAudio
{
    private readonly GameRuntime _runtime;

    public EngineGameAudio(GameRuntime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    public object? LoadClip(string path) => _runtime.AudioResources.Load(path);

    /// <summary>Clips are plain sample arrays; dropping the cache's reference frees them.</summary>
    public void ReleaseClip(object clip)
    {
    }

    public IMusicSource CreateSource() => new AudioSourceMusic(new AudioSource(_runtime.Mixer) { bus = AudioBus.Song });
}
