using System.Collections;

namespace Lumetrack.Engine;

/// <summary>
/// A component with a life: <see cref="Awake"/> when added, <see cref="Start"/> before its first
/// update, then <see cref="Update"/> and <see cref="LateUpdate"/> every frame while it and its object
/// are active, and <see cref="OnDestroy"/> once when its object goes.
/// </summary>
public abstract class Behaviour
{
    private GameObject? _gameObject;

    /// <summary>The object this behaviour is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Behaviour is not attached.");

    public GameRuntime Runtime => GameObject.Runtime;
    public Transform Transform => GameObject.Transform;

    /// <summary>A disabled behaviour gets no updates, but its coroutines go on.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Lower runs earlier within a frame step; equal orders run in creation order.</summary>
    public virtual int ExecutionOrder => 0;

    internal bool Started { get; set; }
    internal long CreationIndex { get; set; }

    /// <summary>True when this behaviour, and its object, take part in the frame.</summary>
    public bool IsActiveAndEnabled => Enabled && _gameObject is { ActiveInHierarchy: true, IsDestroyed: false };

    internal void Attach(GameObject owner) => _gameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to end; the preference store is saved right after.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts <paramref name="routine"/>: it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(routine, this);

    /// <summary>
    /// Starts <paramref name="routine"/> on <paramref name="reuse"/> when that handle is given (it
    /// is stopped first), else on a new one: a pooled object reruns its routine without allocating.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Coroutine? reuse) =>
        reuse is null ? StartCoroutine(routine) : Runtime.Coroutines.Restart(reuse, routine);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => Runtime.Coroutines.StopAllOf(this);
}
