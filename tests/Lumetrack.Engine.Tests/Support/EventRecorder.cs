/*
 * Turns engine callbacks into lines such as "3 Name.Update" in a list that several recorders can
 * share, so a test can compare their order across behaviours and frames. Each callback writes its
 * line first and only then runs the test's hook or routines, so whatever those write comes after
 * it.
 */
using System.Collections;
using System.Globalization;

namespace Lumetrack.Engine.Tests;

/// <summary>A behaviour that writes every callback it gets, with the frame number, to a shared list.</summary>
internal sealed class EventRecorder : Behaviour, IDrawSource
{
    private readonly List<string> _events;
    private readonly int _order;

    public EventRecorder(string name, List<string> events, int order = 0)
    {
        Label = name;
        _events = events;
        _order = order;
    }

    public string Label { get; }
    public override int ExecutionOrder => _order;

    /// <summary>Routines this recorder starts in its Start.</summary>
    public List<Func<EventRecorder, IEnumerator>> StartRoutines { get; } = new();

    public Action<EventRecorder>? OnUpdate { get; set; }
    public Action<EventRecorder>? OnLateUpdate { get; set; }

    /// <summary>
    /// The frame number is read at the moment of the call, so a line written from a coroutine
    /// carries the frame in which it ran.
    /// </summary>
    public void Write(string what) =>
        _events.Add(Runtime.Time.FrameCount.ToString(CultureInfo.InvariantCulture) + " " + Label + "." + what);

    protected internal override void Awake() => Write("Awake");

    protected internal override void Start()
    {
        Write("Start");
        // Routines must be added before Start runs; later additions are not picked up.
        foreach (var routine in StartRoutines) StartCoroutine(routine(this));
    }

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Write("LateUpdate");
        OnLateUpdate?.Invoke(this);
    }

    protected internal override void OnDestroy() => Write("OnDestroy");

    public void CollectDraws(DrawList list)
    {
        Write("Draw");
        list.Text(DrawLayer.Canvas, 0, Label, 0, 0, 10, Rgba.White);
    }
}
