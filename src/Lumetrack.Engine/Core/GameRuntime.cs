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
public sealed partial class GameRuntime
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
        WaitForWorkers = options.WaitForWorkers;
        _inputSource = options.Input;
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        AudioResources = new AudioLoader(Resources, Log);
    }

    public FrameTime Time { get; } = new();
    public SeededRandom Random { get; }
    public GameLog Log { get; }
    public IPreferenceStore Preferences { get; }
    public ResourceStore Resources { get; }
    public InputState Input { get; } = new();
    public DrawList Draw { get; } = new();
    public IRenderBackend? Renderer { get; set; }

    /// <summary>
    /// When set, a routine that waits for work on a worker thread (a clip decoding, a song mixing, a
    /// web request) holds the frame until the work is done instead of polling it frame by frame: a
    /// run stepped at fixed frames (headless, or a scripted desktop run) then takes the same frames on
    /// a busy machine as on an idle one. A played game leaves it clear, so its frames keep coming
    /// while the work runs.
    /// </summary>
    public bool WaitForWorkers { get; set; }

    /// <summary>The player's data folder (where the log file goes); null when the runtime keeps nothing on disk.</summary>
    public string? DataPath { get; }

    /// <summary>The audio output's set-up; assigning a new one asks the output to restart with it.</summary>
    public AudioConfiguration Audio { get => Mixer.Configuration; set => Mixer.Configuration = value; }

    /// <summary>The software mixer every audio source plays through; the host's audio output drains it.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>Audio clips from the resources ("SONGS/k", "SE/hit").</summary>
    public AudioLoader AudioResources { get; }

    /// <summary>The game server's address and the request timeout for web requests.</summary>
    public WebSettings Web { get; } = new();
    public CoroutineScheduler Coroutines { get; }

    /// <summary>The UI kit's shared state: input blocking, the focused text field, platform services, text measuring.</summary>
    public UIContext UI { get; } = new();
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

    /// <summary>
    /// Runs right after the devices are polled, before any behaviour sees the frame's input: a
    /// service may hold input back or add to it here (the scene fade keeps clicks made during a wipe).
    /// </summary>
    public Action<InputState>? AfterInputPoll { get; set; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> seconds.</summary>
    public void Step(double deltaSeconds)
    {
        InFrame = true;
        try
        {
            Time.Advance(deltaSeconds);

            Input.BeginFrame();
            _inputSource?.Poll(Input);
            AfterInputPoll?.Invoke(Input);

            PrepareFrameBehaviours();
            RunStarts();
            // Behaviours added during a phase join the list at the next Prepare; they start next frame.
            for (int i = 0; i < _frameBehaviours.Count; i++)
            {
                var b = _frameBehaviours[i];
                if (b.Started && b.IsActiveAndEnabled) Call(b, Phase.Update);
            }

            Coroutines.ResumeFrameWaits();

            PrepareFrameBehaviours();
            for (int i = 0; i < _frameBehaviours.Count; i++)
            {
                var b = _frameBehaviours[i];
                if (b.Started && b.IsActiveAndEnabled) Call(b, Phase.LateUpdate);
            }

            Draw.Clear();
            for (int i = 0; i < _frameBehaviours.Count; i++)
            {
                var b = _frameBehaviours[i];
                if (b is IDrawSource && b.Started && b.IsActiveAndEnabled) Call(b, Phase.Draw);
            }
            Renderer?.Render(Draw);

            Coroutines.ResumeEndOfFrame();

            FlushDestroyed();
            Scenes.ApplyPending();
        }
        finally
        {
            Time.EndFrame();
            InFrame = false;
        }
    }

    /// <summary>How many times <see cref="UnloadUnusedAssets"/> was asked for.</summary>
    public int UnusedAssetUnloads { get; private set; }

    /// <summary>
    /// Asks the platform to free every asset that nothing references any more: the renderer lets go
    /// of the textures the next frame does not draw. Decoded clips are plain arrays that the collector
    /// takes on its own once no cache, source or voice holds them; no collection is forced here, as
    /// a full one pauses the mixer's thread too.
    /// </summary>
    public void UnloadUnusedAssets()
    {
        UnusedAssetUnloads++;
        (Renderer as IUnusedAssetRelease)?.UnloadUnusedAssets();
    }

    /// <summary>Tells every behaviour the application was paused or resumed.</summary>
    public void ApplicationPause(bool paused)
    {
        // Inside a frame the phase lists must not be rebuilt under the running phase.
        if (!InFrame) PrepareFrameBehaviours();
        for (int i = 0; i < _frameBehaviours.Count; i++)
        {
            var b = _frameBehaviours[i];
            if (b.IsActiveAndEnabled) Call(b, paused ? Phase.Pause : Phase.Unpause);
        }
    }

    /// <summary>
    /// The application is about to end (the window closed, the process was told to stop): every
    /// behaviour hears it, then the preference store commits what was written to it and not yet
    /// saved, so nothing the player did is lost by quitting.
    /// </summary>
    public void ApplicationQuit()
    {
        if (!InFrame) PrepareFrameBehaviours();
        for (int i = 0; i < _frameBehaviours.Count; i++)
        {
            var b = _frameBehaviours[i];
            if (b.IsActiveAndEnabled) Call(b, Phase.Quit);
        }
        try
        {
            Preferences.Save();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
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
        // OnDestroy may destroy more objects (or add components); index loops take both in.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var components = _destroyQueue[i].Components;
            for (int j = 0; j < components.Count; j++) Call(components[j], Phase.Destroy);
        }
        for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].Transform.SetParent(null);
        _objects.RemoveAll(static o => o.IsDestroyed);
        _destroyQueue.Clear();
        _behaviours.RemoveAll(static b => b.GameObject.IsDestroyed);
        _behavioursDirty = true;
        Coroutines.StopOwnedByDestroyed();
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
            for (int i = 0; i < _frameBehaviours.Count; i++)
            {
                var b = _frameBehaviours[i];
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                any = true;
                Call(b, Phase.Start);
            }
            if (any) PrepareFrameBehaviours();
        }
    }

    private enum Phase
    {
        Start,
        Update,
        LateUpdate,
        Draw,
        Destroy,
        Pause,
        Unpause,
        Quit,
    }

    /// <summary>One behaviour callback; an exception is logged and the frame goes on.</summary>
    private void Call(Behaviour b, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Start: b.Start(); break;
                case Phase.Update: b.Update(); break;
                case Phase.LateUpdate: b.LateUpdate(); break;
                case Phase.Draw: ((IDrawSource)b).CollectDraws(Draw); break;
                case Phase.Destroy: b.OnDestroy(); break;
                case Phase.Pause: b.OnApplicationPause(true); break;
                case Phase.Unpause: b.OnApplicationPause(false); break;
                case Phase.Quit: b.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
