/*
 * Measures in which frame a coroutine goes on after each kind of wait, and whether that happens
 * before or after drawing. The theory sets the time scale, adds a WaitProbe and runs a fixed
 * number of frames. In its first Update the probe starts Run, which yields the object that
 * MakeWait builds for the case's name and then stores the frame number. The test reads those
 * stored values back once the frames are over.
 */
using System.Collections;

namespace Lumetrack.Engine.Tests;

public sealed class CoroutineWaitTests
{
    /// <summary>
    /// Starts, in the update of frame 0, a routine that yields the wait named by
    /// <paramref name="kind"/> and notes the frame (and whether drawing was done) when it goes on.
    /// </summary>
    [Theory]
    [InlineData("null", 1f, 1L, false)]
    [InlineData("end of frame", 1f, 0L, true)]
    [InlineData("seconds 0", 1f, 1L, false)]
    [InlineData("seconds 0.1", 1f, 6L, false)] // frame k ends at (k+1)/60 s; 1/60 + 0.1 is frame 6
    [InlineData("seconds 0.1", 0.5f, 12L, false)] // scaled time runs at half speed
    [InlineData("seconds 0.1", 0f, -1L, false)] // paused time never gets there
    [InlineData("realtime 0.1", 0f, 6L, false)] // unscaled time ignores the pause
    [InlineData("realtime 0.1", 2f, 6L, false)]
    [InlineData("until frame 3", 1f, 3L, false)]
    [InlineData("until already true", 1f, 1L, false)]
    [InlineData("while frame below 4", 1f, 4L, false)]
    [InlineData("nested two nulls", 1f, 2L, false)]
    [InlineData("nested empty", 1f, 0L, false)]
    [InlineData("routine of three nulls", 1f, 3L, false)]
    [InlineData("routine already done", 1f, 0L, false)]
    [InlineData("routine ending at end of frame", 1f, 0L, true)]
    [InlineData("stopped routine", 1f, 2L, false)]
    public void A_wait_resumes_in_the_expected_frame(string kind, float timeScale, long expectedFrame, bool afterDraw)
    {
        var host = new HeadlessHost();
        host.Runtime.Time.TimeScale = timeScale;
        var probe = host.Runtime.CreateObject("probe").AddComponent(new WaitProbe(kind));
        // More frames than the latest expected resume, frame 12, so a probe that has not gone on
        // by the end counts as one that will not.
        host.RunFrames(40);
        // Checked first because an exception in the probe would also leave ResumedFrame null,
        // which the paused case would take for success.
        Assert.Empty(host.Log.Tail);
        // A negative frame stands for a wait that does not end within the run.
        if (expectedFrame < 0)
        {
            Assert.Null(probe.ResumedFrame);
            return;
        }
        Assert.Equal(expectedFrame, probe.ResumedFrame);
        Assert.Equal(afterDraw, probe.ResumedAfterDraw);
    }

    private sealed class WaitProbe(string kind) : Behaviour
    {
        private bool _started;

        public long? ResumedFrame { get; private set; }
        /// <summary>
        /// Decided by comparing counts: in frame 0 the renderer has finished 0 frames before
        /// drawing, and 0 &gt; 0 is false; after drawing it has finished 1, and 1 &gt; 0 is true.
        /// </summary>
        public bool ResumedAfterDraw { get; private set; }

        protected internal override void Update()
        {
            // Update runs each frame, so without this guard later routines would overwrite the
            // result of the one started in frame 0.
            if (_started) return;
            _started = true;
            StartCoroutine(Run());
        }

        private IEnumerator Run()
        {
            // MakeWait is called within the routine's first step, so timed waits count from frame
            // 0 and inner routines have taken their own first step before this one starts to wait.
            yield return MakeWait();
            var time = Runtime.Time;
            ResumedFrame = time.FrameCount;
            // The recorder has counted this frame once drawing is over.
            ResumedAfterDraw = ((RecordingRenderer)Runtime.Renderer!).FramesRendered > time.FrameCount;
        }

        private object? MakeWait()
        {
            var time = Runtime.Time;
            switch (kind)
            {
                case "null": return null;
                case "end of frame": return Wait.EndOfFrame;
                case "seconds 0": return Wait.Seconds(0);
                // At half speed, frame k ends at (k + 1) / 120 s of scaled time. The wait starts
                // at 1/120 and needs 0.1, which is 12 / 120 more, so it ends in frame 12.
                case "seconds 0.1": return Wait.Seconds(0.1);
                case "realtime 0.1": return Wait.Realtime(0.1);
                case "until frame 3": return Wait.Until(() => time.FrameCount >= 3);
                // Still costs a frame: the condition is not tried at the moment of the yield, so
                // the routine goes on in frame 1.
                case "until already true": return Wait.Until(() => true);
                case "while frame below 4": return Wait.While(() => time.FrameCount < 4);
                case "nested two nulls": return Nulls(2);
                // Ends without yielding, so the outer routine goes on within frame 0, unlike after
                // a plain null.
                case "nested empty": return Nulls(0);
                // The inner routine's third resume, in frame 3, ends it, and the waiting routine
                // goes on in that same frame.
                case "routine of three nulls": return StartCoroutine(Nulls(3));
                case "routine already done": return StartCoroutine(Nulls(0));
                case "routine ending at end of frame": return StartCoroutine(EndOfFrameOnce());
                case "stopped routine":
                    var forever = StartCoroutine(Forever());
                    // Stops the endless routine in frame 2. Being stopped has to release a waiter
                    // just as finishing does, or the probe would wait for good.
                    StartCoroutine(StopAfterFrames(forever, 2));
                    return forever;
                default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown wait");
            }
        }

        private static IEnumerator Nulls(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }

        private static IEnumerator EndOfFrameOnce()
        {
            yield return Wait.EndOfFrame;
        }

        private static IEnumerator Forever()
        {
            while (true) yield return null;
        }

        /// <summary>
        /// Tests the frame number before the first yield, so a target frame already reached stops
        /// the routine at once.
        /// </summary>
        private IEnumerator StopAfterFrames(Coroutine target, int frames)
        {
            while (Runtime.Time.FrameCount < frames) yield return null;
            target.Stop();
        }
    }
}
