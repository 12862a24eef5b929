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
    internal long Order { get; }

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

    internal IEnumerator? Current => _stack.Count > 0 ? _stack.Peek() : null;

    internal void Push(IEnumerator routine) => _stack.Push(routine);

    internal void Pop()
    {
        _stack.Pop();
        if (_stack.Count == 0) IsDone = true;
    }
}
