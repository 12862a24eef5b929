namespace Lumetrack.Engine;

/// <summary>What a runtime is built with; every part has a headless default.</summary>
public sealed class RuntimeOptions
{
    public IPreferenceStore? Preferences { get; init; }
    public ResourceStore? Resources { get; init; }
    public IInputSource? Input { get; init; }
    public IRenderBackend? Renderer { get; init; }
    public GameLog? Log { get; init; }
    public int RandomSeed { get; init; }

    /// <summary>The player's data folder (preferences, log file); null keeps nothing on disk.</summary>
    public string? DataPath { get; init; }

    /// <summary>A routine waiting for work on a worker thread (a clip decoding) holds the frame until it is done (see <see cref="GameRuntime.WaitForWorkers"/>).</summary>
    public bool WaitForWorkers { get; init; }
}
