namespace Lumetrack.Engine;

/// <summary>
/// The waits a coroutine can yield. <c>yield return null</c> waits for the next frame; an
/// <see cref="System.Collections.IEnumerator"/> or a <see cref="Coroutine"/> waits until that routine ends.
/// A timed wait starts counting when it is yielded, so one instance may be yielded again and again
/// by one routine (not by several at once).
/// </summary>
public static class Wait
{
    /// <summary>Resumes at the end of the current frame, after drawing.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Resumes once this many seconds of scaled frame time have passed.</summary>
    public static IWait Seconds(double seconds) => new SecondsWait(seconds, realtime: false);

    /// <summary>Resumes once this many unscaled seconds have passed.</summary>
    public static IWait Realtime(double seconds) => new SecondsWait(seconds, realtime: true);

    /// <summary>Resumes on the first frame where <paramref name="condition"/> is true.</summary>
    public static IWait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Resumes on the first frame where <paramref name="condition"/> is false.</summary>
    public static IWait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    internal sealed class EndOfFrameMarker
    {
        public override string ToString() => "EndOfFrame";
    }

    /// <summary>Clock sums of many frame lengths carry rounding; this much early still counts as on time.</summary>
    private const double Tolerance = 1e-9;

    private sealed class SecondsWait(double seconds, bool realtime) : IWait
    {
        private double _until;

        public void Begin(GameRuntime runtime) => _until = Now(runtime) + seconds;

        public bool IsDone(GameRuntime runtime) => Now(runtime) >= _until - Tolerance;

        private double Now(GameRuntime runtime) => realtime ? runtime.Time.RealtimeSinceStartup : runtime.Time.Time;
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : IWait
    {
        public bool IsDone(GameRuntime runtime) => condition() == expected;
    }
}
