namespace Lumetrack.Engine;

/// <summary>
/// The running game: objects, scenes, the frame loop and the shared services (time, random, log,
/// preferences, resources, input, drawing). Every frame runs the same steps in the same order:
/// <list type="number">
/// <item>input poll;</item>
/// <item><c>Start</c> of behaviours new since last frame, then <c>Update</c> of every active behaviour,
/// in execution order;</item>
/// <item>coroutines whose wait is over, in start order;</item>
/// <item><c>LateUpdate</c> in execution order;</item>
/// <item>draw: every <see cref="IDrawSource"/> fills the draw list, which goes to the renderer;</item>
/// <item>end-of-frame coroutines;</item>
/// </list>
/// then destroyed objects are removed and a scene load asked for during the frame is carried out.
/// An exception in a behaviour is logged and the frame goes on.
/// </summary>
public sealed class GameRuntime
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _frameBehaviours = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly IInputSource? _inputSource;
    private long _nextCreation;
    private bool _behavioursDirty;

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new GameLog();
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Resources = options.Resources ?? new ResourceStore(ResourceStore.FindContentRoot());
        Random = new SeededRandom(options.RandomSeed);
        Renderer = options.Renderer;
        DataPath = options.DataPath;
        _inputSource = options.Input;
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
    }

    public FrameTime Time { get; } = new();
    public SeededRandom Random { get; }
    public GameLog Log { get; }
    public IPreferenceStore Preferences { get; }
    public ResourceStore Resources { get; }
    public InputState Input { get; } = new();
    public DrawList Draw { get; } = new();
    public IRenderBackend? Renderer { get; set; }

    /// <summary>The player's data folder (where the log file goes); null when the runtime keeps nothing on disk.</summary>
    public string? DataPath { get; }

    /// <summary>The audio output's set-up; assigning a new one asks the output to restart with it.</summary>
    public AudioConfiguration Audio { get; set; } = AudioConfiguration.Default;
    public CoroutineScheduler Coroutines { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }

    /// <summary>Every live object, roots and children.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name);
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent.Transform);
        return obj;
    }

    /// <summary>The first live, active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.Name == name && obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>The first live behaviour of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindBehaviour<T>() where T : Behaviour
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>Keeps a root object (and its children) through scene changes.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.SurvivesSceneChange = true;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> seconds.</summary>
    public void Step(double deltaSeconds)
    {
        Time.Advance(deltaSeconds);

        Input.BeginFrame();
        _inputSource?.Poll(Input);

        PrepareFrameBehaviours();
        RunStarts();
        foreach (var b in _frameBehaviours)
            if (b.Started && b.IsActiveAndEnabled) Invoke(b, static x => x.Update());

        Coroutines.ResumeFrameWaits();

        PrepareFrameBehaviours();
        foreach (var b in _frameBehaviours)
            if (b.Started && b.IsActiveAndEnabled) Invoke(b, static x => x.LateUpdate());

        Draw.Clear();
        foreach (var b in _frameBehaviours)
            if (b is IDrawSource source && b.Started && b.IsActiveAndEnabled) Invoke(b, x => source.CollectDraws(Draw));
        Renderer?.Render(Draw);

        Coroutines.ResumeEndOfFrame();

        FlushDestroyed();
        Scenes.ApplyPending();
        Time.EndFrame();
    }

    /// <summary>Tells every behaviour the application was paused or resumed.</summary>
    public void ApplicationPause(bool paused)
    {
        PrepareFrameBehaviours();
        foreach (var b in _frameBehaviours)
            if (b.IsActiveAndEnabled) Invoke(b, x => x.OnApplicationPause(paused));
    }

    internal void Register(Behaviour behaviour)
    {
        behaviour.CreationIndex = _nextCreation++;
        _behaviours.Add(behaviour);
        _behavioursDirty = true;
    }

    internal void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyed = true;
        _destroyQueue.Add(obj);
        foreach (var child in obj.Transform.Children) Destroy(child.GameObject);
    }

    /// <summary>Destroys every object that does not survive scene changes, at once.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var obj in _objects)
            if (obj.Transform.Parent is null && !obj.SurvivesSceneChange) Destroy(obj);
        FlushDestroyed();
    }

    private void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        // OnDestroy may destroy more objects; keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            foreach (var b in obj.Components) Invoke(b, static x => x.OnDestroy());
        }
        foreach (var obj in _destroyQueue)
        {
            obj.Transform.SetParent(null);
            _objects.Remove(obj);
        }
        _destroyQueue.Clear();
        _behaviours.RemoveAll(static b => b.GameObject.IsDestroyed);
        _behavioursDirty = true;
    }

    private void PrepareFrameBehaviours()
    {
        if (!_behavioursDirty) return;
        _behavioursDirty = false;
        _frameBehaviours.Clear();
        _frameBehaviours.AddRange(_behaviours);
        _frameBehaviours.Sort(static (a, b) =>
        {
            int byOrder = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
            return byOrder != 0 ? byOrder : a.CreationIndex.CompareTo(b.CreationIndex);
        });
    }

    private void RunStarts()
    {
        // A Start may add behaviours; they start in the same frame, before any update.
        bool any = true;
        while (any)
        {
            any = false;
            foreach (var b in _frameBehaviours)
            {
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                any = true;
                Invoke(b, static x => x.Start());
            }
            if (any) PrepareFrameBehaviours();
        }
    }

    private void Invoke(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
