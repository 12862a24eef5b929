using System.Collections;

namespace Lumetrack.Engine.Tests;

/// <summary>
/// With stepped frames a routine waiting on background work goes on in the frame after it yielded,
/// however long the work takes; otherwise it goes on in the first frame that finds the work done.
/// </summary>
public sealed class SteppedBackgroundWaitTests
{
    [Theory]
    [InlineData(false, 5, 5L)] // real time: the frame that finds the work done
    [InlineData(false, 1, 1L)]
    [InlineData(true, 5, 1L)] // stepped: the frame after the yield, on a quick machine...
    [InlineData(true, 60, 1L)] // ...and on a slow one
    public void A_routine_waiting_on_background_work_resumes_in_a_frame_set_by_the_frames_alone(bool stepped, int workDoneAtFrame, long expectedFrame)
    {
        var host = new HeadlessHost();
        host.Runtime.SteppedFrames = stepped;
        var work = new FrameWork(host.Runtime.Time, workDoneAtFrame);
        var probe = host.Runtime.CreateObject("probe").AddComponent(new Probe(work));
        host.RunFrames(80);
        Assert.Equal(expectedFrame, probe.ResumedFrame);
        Assert.Equal(stepped, work.WaitedFor);
    }

    [Fact]
    public void A_stepped_decode_is_there_in_the_frame_after_it_was_asked_for()
    {
        var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "fixtures"));
        host.Runtime.SteppedFrames = true;
        var probe = host.Runtime.CreateObject("probe").AddComponent(new Probe(() => host.Runtime.AudioResources.LoadAsync("audio/tone3s")));
        host.RunFrames(2);
        Assert.Equal(1L, probe.ResumedFrame);
        Assert.NotNull(((AudioLoadRequest)probe.Waited!).clip);
    }

    /// <summary>Background work that ends by itself in a given frame, or at once when waited for.</summary>
    private sealed class FrameWork(FrameTime time, int doneAtFrame) : IBackgroundWait
    {
        public bool WaitedFor { get; private set; }

        public bool IsDone(GameRuntime runtime) => WaitedFor || time.FrameCount >= doneAtFrame;

        public void WaitForEnd() => WaitedFor = true;
    }

    private sealed class Probe(Func<IWait> wait) : Behaviour
    {
        private bool _started;

        public Probe(IWait wait) : this(() => wait) { }

        public long? ResumedFrame { get; private set; }
        public IWait? Waited { get; private set; }

        protected internal override void Update()
        {
            if (_started) return;
            _started = true;
            StartCoroutine(Run());
        }

        private IEnumerator Run()
        {
            Waited = wait();
            yield return Waited;
            ResumedFrame = Runtime.Time.FrameCount;
        }
    }
}
