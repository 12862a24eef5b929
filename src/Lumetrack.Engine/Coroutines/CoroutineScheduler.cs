using System.Collections;

namespace Lumetrack.Engine;

/// <summary>
/// Runs coroutines. A routine runs at once when started, up to its first yield; after that the
/// runtime resumes routines at two points of the frame: after the updates (next-frame and timed
/// waits, nested routines, custom waits) and at the very end (end-of-frame waits), in start order.
/// A routine whose owner is destroyed stops; one whose owner is inactive is not resumed meanwhile.
/// An exception inside a routine is logged and ends that routine only.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _snapshot = new();
    private long _nextOrder;

    internal CoroutineScheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Routines not yet finished.</summary>
    public int Count => _running.Count;

    public Coroutine Start(IEnumerator routine, Behaviour? owner = null)
    {
        var coroutine = new Coroutine(routine, owner, _nextOrder++);
        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void StopAllOf(Behaviour owner)
    {
        foreach (var c in _running)
            if (c.Owner == owner) c.Stop();
    }

    /// <summary>Resumes routines whose wait is over (not end-of-frame ones).</summary>
    internal void ResumeFrameWaits() => Resume(endOfFrame: false);

    /// <summary>Resumes routines that wait for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var c in _snapshot)
        {
            if (c.IsDone) continue;
            if (c.Owner is { } owner)
            {
                if (owner.GameObject.IsDestroyed) { c.Stop(); continue; }
                if (!owner.GameObject.ActiveInHierarchy) continue;
            }
            if (IsReady(c, endOfFrame)) Advance(c);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    private bool IsReady(Coroutine c, bool endOfFrame)
    {
        var waiting = c.Waiting;
        if (waiting is Wait.EndOfFrameMarker) return endOfFrame;
        if (endOfFrame) return false;
        return waiting switch
        {
            null => c.YieldFrame < _runtime.Time.FrameCount,
            Coroutine other => other.IsDone,
            IWait wait => wait.IsDone(_runtime),
            _ => c.YieldFrame < _runtime.Time.FrameCount,
        };
    }

    /// <summary>Steps the routine until it yields something to wait on, or ends.</summary>
    private void Advance(Coroutine c)
    {
        c.Waiting = null;
        while (!c.IsDone && c.Current is { } current)
        {
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e);
                c.Stop();
                return;
            }
            if (c.IsDone) return; // stopped from inside
            if (!moved)
            {
                c.Pop();
                continue; // the parent routine goes on in the same step
            }
            switch (current.Current)
            {
                case IEnumerator nested:
                    c.Push(nested);
                    continue;
                case Coroutine other when other.IsDone:
                    continue;
                case IWait wait:
                    // Even a wait that is already over lasts until the next resume point.
                    wait.Begin(_runtime);
                    c.Waiting = wait;
                    break;
                default:
                    c.Waiting = current.Current;
                    break;
            }
            c.YieldFrame = _runtime.Time.FrameCount;
            return;
        }
    }
}
