using System.Collections;
using Lumetrack.TestSupport;

namespace Lumetrack.Engine.Tests;

/// <summary>
/// With <see cref="GameRuntime.WaitForWorkers"/> a routine waiting on work off the game thread (a
/// decode, a web request) goes on in the frame after it yielded, however long the work takes
/// (without it the frames keep coming meanwhile: WebRequestTests).
/// </summary>
public sealed class SteppedBackgroundWaitTests
{
    [Theory]
    [InlineData("web")]
    [InlineData("server-less web")]
    [InlineData("decode")]
    public void A_held_frame_lets_a_routine_go_on_in_the_frame_after_its_yield(string kind)
    {
        using var answer = new ManualResetEventSlim();
        using var server = new TinyHttpServer(_ =>
        {
            answer.Wait(TimeSpan.FromSeconds(15));
            return (200, "OK", "20250314");
        });
        var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "fixtures"));
        host.Runtime.WaitForWorkers = true;
        host.Runtime.Web.BaseAddress = kind == "server-less web" ? null : server.BaseAddress;
        // The server answers a while after the frame began to wait: the frame holds until then.
        using var release = new Timer(_ => answer.Set(), null, TimeSpan.FromMilliseconds(200), Timeout.InfiniteTimeSpan);
        var probe = host.Runtime.CreateObject("probe").AddComponent(new Probe(rt => kind == "decode"
            ? rt.AudioResources.LoadAsync("audio/tone3s")
            : WebRequest.Get(rt, "/time.php")));
        host.RunFrames(2);

        Assert.Equal(1L, probe.ResumedFrame);
        if (kind == "web") Assert.Equal("20250314", ((WebRequest)probe.Waited!).Text);
        if (kind == "decode") Assert.NotNull(((AudioLoadRequest)probe.Waited!).clip);
    }

    private sealed class Probe(Func<GameRuntime, IWait> wait) : Behaviour
    {
        private bool _started;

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
            Waited = wait(Runtime);
            yield return Waited;
            ResumedFrame = Runtime.Time.FrameCount;
        }
    }
}
