using System.Diagnostics;

namespace Lumetrack.Engine;

/// <summary>Real time, from the system's high-resolution timer.</summary>
public sealed class StopwatchAudioClock : IAudioClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
