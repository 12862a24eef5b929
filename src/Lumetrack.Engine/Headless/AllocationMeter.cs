namespace Lumetrack.Engine;

/// <summary>
/// Measures what a piece of steady-state work allocates on the calling thread. The runtime may
/// charge a one-off allocation to the thread now and then (code tiering up while other work runs),
/// so the work is measured in a few windows and the least is reported: an allocation made on every
/// run shows in every window.
/// </summary>
public static class AllocationMeter
{
    public static long LeastAllocated(Action work, int windows = 3)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(windows);
        long least = long.MaxValue;
        for (int i = 0; i < windows && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
