namespace Lumetrack.Engine;

/// <summary>A named object of a scene: a transform, children and behaviours.</summary>
public sealed class GameObject
{
    private readonly List<Behaviour> _components = new();
    private bool _active = true;

    internal GameObject(GameRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Behaviour> Components => _components;

    /// <summary>Objects that survive a scene change (set on a root object).</summary>
    public bool SurvivesSceneChange { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Taken out of the scene by <see cref="GameRuntime.Park"/> (a pooled object between uses).</summary>
    public bool IsParked { get; internal set; }

    /// <summary>The object's own active switch.</summary>
    public bool ActiveSelf => _active;

    /// <summary>Active itself and every parent active (a parked object never is).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsParked) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._active) return false;
            return true;
        }
    }

    public void SetActive(bool active) => _active = active;

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Attaches an already built behaviour (one with constructor arguments).</summary>
    public T AddComponent<T>(T behaviour) where T : Behaviour
    {
        behaviour.Attach(this);
        _components.Add(behaviour);
        Runtime.Register(behaviour);
        try
        {
            behaviour.Awake();
        }
        catch (Exception e)
        {
            Runtime.Log.Exception(e);
        }
        return behaviour;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Marks this object and its children for removal at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    public override string ToString() => Name;
}
