using System.Diagnostics;

namespace Lumetrack.AudioSoak;

/// <summary>The soak's game thread: frames at a fixed rate, sleeping between them as the game's frame pacer does.</summary>
internal sealed class SoakFrameClock(int framesPerSecond)
{
    private readonly double _interval = 1.0 / framesPerSecond;
    private double _next;

    public void Wait(Stopwatch watch)
    {
        _next += _interval;
        double now = watch.Elapsed.TotalSeconds;
        if (_next < now) _next = now; // a late frame does not make the next ones hurry
        else Thread.Sleep(TimeSpan.FromSeconds(_next - now));
    }
}
