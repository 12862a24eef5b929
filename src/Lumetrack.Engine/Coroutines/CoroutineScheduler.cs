using System.Collections;

namespace Lumetrack.Engine;

/// <summary>
/// Runs coroutines. A routine runs at once when started, up to its first yield; after that the
/// runtime resumes routines at two points of the frame, in start order: after the updates
/// (next-frame and timed waits, custom waits, other routines) and at the very end, after drawing
/// (end-of-frame waits).
/// </summary>
/// <remarks>
/// Every yield other than <see cref="Wait.EndOfFrame"/> and another routine gives up the rest of
/// the frame it was made in: <c>yield return null</c>, a timed wait or a condition that already
/// holds resume no earlier than the next frame. A routine waiting on another one goes on in the
/// same pass in which that one ends. A nested <see cref="IEnumerator"/> runs at once, inside its
/// parent. A routine whose owner is destroyed stops; one whose owner is inactive is not resumed
/// meanwhile. An exception inside a routine (or its wait) is logged and ends that routine only.
/// </remarks>
public sealed class CoroutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _snapshot = new();
    private long _nextOrder;

    internal CoroutineScheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Routines not yet finished.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var c in _running)
                if (!c.IsDone) n++;
            return n;
        }
    }

    public Coroutine Start(IEnumerator routine, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(routine, owner, _nextOrder++);
        coroutine.Listed = true;
        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    /// <summary>
    /// Runs <paramref name="routine"/> on <paramref name="coroutine"/>, a handle that has ended or was
    /// stopped, exactly as <see cref="Start"/> would on a new handle (last in the start order, run at
    /// once up to its first yield) but without allocating one: a pooled object reruns its routine.
    /// A handle still running is stopped first.
    /// </summary>
    public Coroutine Restart(Coroutine coroutine, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(coroutine);
        ArgumentNullException.ThrowIfNull(routine);
        coroutine.Stop();
        if (coroutine.Listed) _running.Remove(coroutine);
        coroutine.Rearm(routine, _nextOrder++);
        coroutine.Listed = true;
        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void StopAllOf(Behaviour owner)
    {
        foreach (var c in _running)
            if (c.Owner == owner) c.Stop();
    }

    /// <summary>Stops every routine whose owner's object has been destroyed.</summary>
    internal void StopOwnedByDestroyed()
    {
        foreach (var c in _running)
            if (c.Owner is { } owner && owner.GameObject.IsDestroyed) c.Stop();
        _running.RemoveAll(Unlist);
    }

    /// <summary>Resumes routines whose wait is over (not end-of-frame ones).</summary>
    internal void ResumeFrameWaits() => Resume(endOfFrame: false);

    /// <summary>Resumes routines that wait for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    /// <summary>The frame a yield made now belongs to: between frames, the one that just ended.</summary>
    private long YieldStamp => _runtime.InFrame ? _runtime.Time.FrameCount : _runtime.Time.FrameCount - 1;

    private void Resume(bool endOfFrame)
    {
        // Routines started during this pass already ran to their first yield: they wait for the next one.
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        bool anyEnded = false;
        foreach (var c in _snapshot)
        {
            if (!CanRun(c) || !IsReady(c, endOfFrame)) continue;
            Advance(c);
            anyEnded |= c.IsDone;
        }
        _snapshot.Clear();

        // Routines waiting on one that ended (or was stopped) go on now, until nothing more ends.
        while (anyEnded)
        {
            anyEnded = false;
            for (int i = 0; i < _running.Count; i++)
            {
                var c = _running[i];
                if (c.Waiting is not Coroutine { IsDone: true } || !CanRun(c)) continue;
                Advance(c);
                anyEnded |= c.IsDone;
            }
        }
        _running.RemoveAll(Unlist);
    }

    private static readonly Predicate<Coroutine> Unlist = static c =>
    {
        if (!c.IsDone) return false;
        c.Listed = false;
        return true;
    };

    private static bool CanRun(Coroutine c)
    {
        if (c.IsDone) return false;
        if (c.Owner is not { } owner) return true;
        if (owner.GameObject.IsDestroyed)
        {
            c.Stop();
            return false;
        }
        return owner.GameObject.ActiveInHierarchy;
    }

    private bool IsReady(Coroutine c, bool endOfFrame)
    {
        var waiting = c.Waiting;
        if (waiting is Wait.EndOfFrameMarker) return endOfFrame;
        if (waiting is Coroutine other) return other.IsDone;
        if (endOfFrame || c.YieldFrame >= _runtime.Time.FrameCount) return false;
        if (waiting is not IWait wait) return true;
        try
        {
            return wait.IsDone(_runtime);
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e);
            c.Stop();
            return false;
        }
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
            var yielded = current.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    c.Push(nested);
                    continue;
                case Coroutine other when other.IsDone:
                    continue;
                case IWait wait:
                    try
                    {
                        wait.Begin(_runtime);
                    }
                    catch (Exception e)
                    {
                        _runtime.Log.Exception(e);
                        c.Stop();
                        return;
                    }
                    break;
            }
            c.Waiting = yielded;
            c.YieldFrame = YieldStamp;
            return;
        }
    }
}
