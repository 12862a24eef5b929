namespace Lumetrack.Engine;

/// <summary>
/// A game runtime without a window: preferences in memory, resources from a folder, draws
/// recorded, input scripted. It steps frames at a fixed length, so a run is the same every time.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The frame length used unless a call says otherwise: 60 frames a second.</summary>
    public const double DefaultDelta = 1.0 / 60.0;

    /// <param name="contentRoot">The resource folder; by default the build's <c>content/</c>.</param>
    /// <param name="userRoot">An optional user song folder, looked in first.</param>
    /// <param name="randomSeed">The seed of the runtime's random generator.</param>
    /// <param name="preferences">A store to use instead of a fresh in-memory one.</param>
    public HeadlessHost(string? contentRoot = null, string? userRoot = null, int randomSeed = 0,
        IPreferenceStore? preferences = null)
    {
        Renderer = new RecordingRenderer();
        Input = new HeadlessInput();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Preferences = preferences ?? new MemoryPreferenceStore(),
            Resources = new ResourceStore(contentRoot ?? ResourceStore.FindContentRoot(), userRoot),
            Renderer = Renderer,
            Input = Input,
            Log = new GameLog(),
            RandomSeed = randomSeed,
            WaitForWorkers = true,
        });
    }

    public GameRuntime Runtime { get; }
    public RecordingRenderer Renderer { get; }
    public HeadlessInput Input { get; }
    public GameLog Log => Runtime.Log;
    public IPreferenceStore Preferences => Runtime.Preferences;

    /// <summary>Frames stepped so far.</summary>
    public long Frames => Runtime.Time.FrameCount;

    /// <summary>Steps <paramref name="count"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void RunFrames(int count, double deltaSeconds = DefaultDelta)
    {
        for (int i = 0; i < count; i++) Runtime.Step(deltaSeconds);
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds (checked before each frame and after
    /// the last), at most <paramref name="maxFrames"/> of them.
    /// </summary>
    /// <returns>True when the condition came to hold.</returns>
    public bool RunUntil(Func<bool> condition, int maxFrames, double deltaSeconds = DefaultDelta)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step(deltaSeconds);
        }
        return condition();
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(double seconds, double deltaSeconds = DefaultDelta)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(deltaSeconds);
        double end = Runtime.Time.RealtimeSinceStartup + seconds - 1e-9;
        while (Runtime.Time.RealtimeSinceStartup < end) Runtime.Step(deltaSeconds);
    }

    /// <summary>Asks for scene <paramref name="name"/> and steps one frame so that it is built.</summary>
    /// <returns>False when no such scene is registered.</returns>
    public bool LoadScene(string name, double deltaSeconds = DefaultDelta)
    {
        if (!Runtime.Scenes.LoadScene(name)) return false;
        Runtime.Step(deltaSeconds);
        return true;
    }
}
