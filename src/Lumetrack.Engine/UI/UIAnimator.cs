namespace Lumetrack.Engine;

/// <summary>
/// Named states and parameters for authored UI animations: a screen plays a state or sets a
/// trigger, and its animation code (subscribed to <see cref="TriggerSet"/> and
/// <see cref="StateChanged"/>, or reading the values) moves the widgets. Every trigger is kept in
/// <see cref="TriggerHistory"/> so tests can see what was asked.
/// </summary>
public sealed class UIAnimator : Behaviour
{
    private readonly List<string> _triggerHistory = new();
    private readonly HashSet<string> _pendingTriggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    private string _state = "";

    /// <summary>The current state's name ("" before any); setting it plays that state.</summary>
    public string State
    {
        get => _state;
        set => Play(value);
    }

    /// <summary>Seconds (unscaled) since the current state was entered.</summary>
    public double StateTime { get; private set; }

    public IReadOnlyList<string> TriggerHistory => _triggerHistory;

    public event Action<string>? TriggerSet;
    public event Action<string>? StateChanged;

    /// <summary>Enters <paramref name="state"/> from its start (again, when it is the current one).</summary>
    public void Play(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _state = state;
        StateTime = 0;
        StateChanged?.Invoke(state);
    }

    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _triggerHistory.Add(name);
        _pendingTriggers.Add(name);
        TriggerSet?.Invoke(name);
    }

    /// <summary>True when <paramref name="name"/> was set and not yet consumed or reset.</summary>
    public bool IsTriggerPending(string name) => _pendingTriggers.Contains(name);

    /// <summary>Takes a pending trigger: true once per setting.</summary>
    public bool ConsumeTrigger(string name) => _pendingTriggers.Remove(name);

    public void ResetTrigger(string name) => _pendingTriggers.Remove(name);

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    protected internal override void Update() => StateTime += Runtime.Time.UnscaledDeltaTime;
}
