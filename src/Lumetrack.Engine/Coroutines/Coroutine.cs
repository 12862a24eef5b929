using System.Collections;

namespace Lumetrack.Engine;

/// <summary>A running coroutine: a stack of iterators (nested routines) and what it waits on.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(IEnumerator routine, Behaviour? owner, long order)
    {
        _stack.Push(routine);
        Owner = owner;
        Order = order;
    }

    public Behaviour? Owner { get; }
    internal long Order { get; private set; }

    /// <summary>True while the scheduler's list of routines holds this handle.</summary>
    internal bool Listed { get; set; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }

    /// <summary>The frame in which the routine last yielded; "next frame" waits for a later one.</summary>
    internal long YieldFrame { get; set; }

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Makes a finished handle run <paramref name="routine"/> from the start, as a routine started now.</summary>
    internal void Rearm(IEnumerator routine, long order)
    {
        _stack.Clear();
        _stack.Push(routine);
        Order = order;
        IsDone = false;
        Waiting = null;
        YieldFrame = 0;
    }

    internal IEnumerator? Current => _stack.Count > 0 ? _stack.Peek() : null;

    internal void Push(IEnumerator routine) => _stack.Push(routine);

    internal void Pop()
    {
        _stack.Pop();
        if (_stack.Count == 0) IsDone = true;
    }
}
