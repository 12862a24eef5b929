namespace Lumetrack.Engine;

/// <summary>
/// Objects of one template kept for reuse, so that a scene which makes and drops many short-lived
/// objects (notes, judgement displays) allocates nothing once warm. A returned object is parked
/// (<see cref="GameRuntime.Park"/>): to the scene it is gone. <see cref="Take"/> hands back the
/// object parked longest ago, or builds a new one when none waits. Resetting the object's own state
/// is the caller's part.
/// </summary>
public sealed class GameObjectPool
{
    private readonly GameRuntime _runtime;
    private readonly Func<GameRuntime, GameObject> _build;
    private readonly Queue<GameObject> _free;

    public GameObjectPool(GameRuntime runtime, Func<GameRuntime, GameObject> build, int capacity = 0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(build);
        _runtime = runtime;
        _build = build;
        _free = new Queue<GameObject>(Math.Max(capacity, 0));
    }

    /// <summary>Objects this pool has built.</summary>
    public int Built { get; private set; }

    /// <summary>Objects parked and waiting to be taken.</summary>
    public int Available => _free.Count;

    /// <summary>Builds and parks objects until at least <paramref name="count"/> wait.</summary>
    public void Prewarm(int count)
    {
        _free.EnsureCapacity(count);
        while (_free.Count < count) Return(BuildOne());
    }

    /// <summary>A parked object back in the scene under <paramref name="parent"/>, or a new one.</summary>
    public GameObject Take(Transform? parent = null)
    {
        while (_free.Count > 0)
        {
            var obj = _free.Dequeue();
            if (obj.IsDestroyed || !obj.IsParked) continue;
            _runtime.Unpark(obj, parent);
            return obj;
        }
        var made = BuildOne();
        if (parent is not null) made.Transform.SetParent(parent);
        return made;
    }

    /// <summary>Parks <paramref name="obj"/> until it is taken again.</summary>
    public void Return(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsParked || obj.IsDestroyed) return;
        _runtime.Park(obj);
        _free.Enqueue(obj);
    }

    private GameObject BuildOne()
    {
        Built++;
        return _build(_runtime);
    }
}
