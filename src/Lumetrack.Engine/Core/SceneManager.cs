namespace Lumetrack.Engine;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects. <see cref="LoadScene"/> takes
/// effect at the end of the current frame: every object not marked to survive is destroyed, then
/// the builder runs. Only the first load asked for within a frame is carried out; a load asked for
/// by an <c>OnDestroy</c> of the scene being left is ignored, and one asked for by a builder (or a
/// <c>Start</c>) is carried out at the end of the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action<GameRuntime>> _builders = new(StringComparer.Ordinal);
    private string? _pending;
    private bool _switching;

    internal SceneManager(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Name of the scene now loaded; empty before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene's builder ran, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<GameRuntime> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Asks for <paramref name="name"/> to be loaded at the end of this frame.</summary>
    /// <returns>False (and a log line) when no such scene exists; true when the name is known, even
    /// if an earlier load of this frame wins.</returns>
    public bool LoadScene(string name)
    {
        if (string.IsNullOrEmpty(name) || !_builders.ContainsKey(name))
        {
            _runtime.Log.Error("Unknown scene: " + name);
            return false;
        }
        if (!_switching) _pending ??= name;
        return true;
    }

    /// <summary>True while a load has been asked for and not yet carried out.</summary>
    public bool IsLoadPending => _pending is not null;

    internal void ApplyPending()
    {
        if (_pending is not { } name) return;
        _pending = null;
        _switching = true;
        try
        {
            _runtime.DestroySceneObjects();
        }
        finally
        {
            _switching = false;
        }
        ActiveScene = name;
        try
        {
            _builders[name](_runtime);
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e);
        }
        try
        {
            SceneLoaded?.Invoke(name);
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e);
        }
    }
}
