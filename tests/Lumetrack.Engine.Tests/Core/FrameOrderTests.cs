/*
 * Pins down the order in which a frame calls behaviours, resumes coroutines, renders and removes
 * objects. Recorders and the renderer write to one shared list, each entry led by its frame
 * number, and the list is compared whole with the expected one. A last test runs steady behaviours
 * through the same phases and requires that the frames allocate nothing.
 */
using System.Collections;
using System.Globalization;

namespace Lumetrack.Engine.Tests;

public sealed class FrameOrderTests
{
    /// <summary>
    /// The part before the first yield runs inside Start, so "next 0" directly follows "A.Start".
    /// Each null resumes in the next frame, after the updates and before the late updates.
    /// </summary>
    private static IEnumerator NextFrames(EventRecorder r)
    {
        r.Write("next 0");
        yield return null;
        r.Write("next 1");
        yield return null;
        r.Write("next 2");
    }

    private static IEnumerator EndOfFrames(EventRecorder r)
    {
        // Yielding first means nothing is written during Start. The routine resumes in the same
        // frame, once it has been rendered.
        yield return Wait.EndOfFrame;
        r.Write("eof 0");
        yield return Wait.EndOfFrame;
        r.Write("eof 1");
    }

    [Fact]
    public void A_scene_runs_starts_updates_routines_late_updates_draws_and_removals_in_order()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        // The renderer writes to the same list as the recorders, which fixes the place of
        // rendering among the callbacks.
        host.Renderer.FrameRecorded += _ =>
            events.Add(host.Runtime.Time.FrameCount.ToString(CultureInfo.InvariantCulture) + " render");
        host.Runtime.Scenes.Register("order", rt =>
        {
            // Awake runs as each component is added, so it follows creation order: A, B, C. Later
            // callbacks go by order, lowest first, which puts B (−10) ahead, and A before C as
            // equal orders keep creation order.
            var a = rt.CreateObject("A").AddComponent(new EventRecorder("A", events));
            var b = rt.CreateObject("B").AddComponent(new EventRecorder("B", events, order: -10));
            var c = rt.CreateObject("C").AddComponent(new EventRecorder("C", events));
            a.StartRoutines.Add(NextFrames);
            a.StartRoutines.Add(EndOfFrames);
            // Made during an update: it starts (before every update) in the next frame.
            a.OnUpdate = r =>
            {
                // D's Awake runs on the spot, between the updates of A and C. From frame 2 on, its
                // order of −20 puts it first.
                if (r.Runtime.Time.FrameCount == 1)
                    r.Runtime.CreateObject("D").AddComponent(new EventRecorder("D", events, order: -20));
            };
            // Destroyed during a late update: no later callbacks, OnDestroy after the end-of-frame routines.
            b.OnLateUpdate = r =>
            {
                // B's late update comes before C's, so C already misses its own late update and
                // its draw in frame 2.
                if (r.Runtime.Time.FrameCount == 2) c.GameObject.Destroy();
            };
        });

        // Loading takes up frame 0, which is rendered before the scene's objects are made. The
        // three frames run next are therefore 1 to 3.
        Assert.True(host.LoadScene("order"));
        host.RunFrames(3);

        string[] expected =
        {
            "0 render", "0 A.Awake", "0 B.Awake", "0 C.Awake",
            "1 B.Start", "1 A.Start", "1 A.next 0", "1 C.Start",
            "1 B.Update", "1 A.Update", "1 D.Awake", "1 C.Update",
            "1 B.LateUpdate", "1 A.LateUpdate", "1 C.LateUpdate",
            "1 B.Draw", "1 A.Draw", "1 C.Draw", "1 render", "1 A.eof 0",
            "2 D.Start",
            "2 D.Update", "2 B.Update", "2 A.Update", "2 C.Update",
            "2 A.next 1",
            "2 D.LateUpdate", "2 B.LateUpdate", "2 A.LateUpdate",
            "2 D.Draw", "2 B.Draw", "2 A.Draw", "2 render", "2 A.eof 1",
            "2 C.OnDestroy",
            "3 D.Update", "3 B.Update", "3 A.Update", "3 A.next 2",
            "3 D.LateUpdate", "3 B.LateUpdate", "3 A.LateUpdate",
            "3 D.Draw", "3 B.Draw", "3 A.Draw", "3 render",
        };
        Assert.Equal(expected, events);
        Assert.Equal(new[] { "D", "B", "A" }, host.Renderer.Texts());
        // Both routines have run to their end, one in frame 2 and the other in frame 3, and must
        // have been dropped.
        Assert.Equal(0, host.Runtime.Coroutines.Count);
        Assert.Empty(host.Log.Tail);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_start_or_update_until_enabled()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        var r = host.Runtime.CreateObject("A").AddComponent(new EventRecorder("A", events));
        // Awake has already run inside AddComponent, so disabling the behaviour here holds back
        // only Start and what follows.
        r.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(new[] { "0 A.Awake" }, events);
        r.Enabled = true;
        host.RunFrames(1);
        // Frames 0 and 1 passed while it was disabled. Start is put off rather than lost, and
        // comes before the first update in frame 2.
        Assert.Equal(new[] { "0 A.Awake", "2 A.Start", "2 A.Update", "2 A.LateUpdate", "2 A.Draw" }, events);
    }

    [Fact]
    public void Steady_frames_allocate_nothing_in_the_engine()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        for (int i = 0; i < 8; i++) host.Runtime.CreateObject("Q" + i).AddComponent(new SteadyBehaviour());
        // The first frames run the starts and let buffers grow to their lasting size, so that they
        // stay out of the measurement.
        host.RunFrames(30);
        Assert.Equal(0, AllocationMeter.LeastAllocated(() => host.RunFrames(200)));
        // Eight behaviours with three draws each make 24, which shows that the measured frames did
        // real work.
        Assert.Equal(8 * 3, host.Renderer.LastFrame.Count);
    }

    private sealed class SteadyBehaviour : Behaviour, IDrawSource
    {
        public int Updates;

        protected internal override void Start()
        {
            // Two endless routines keep both ways of resuming, next frame and end of frame, busy
            // in each measured frame.
            StartCoroutine(EveryFrame());
            StartCoroutine(EveryEndOfFrame());
        }

        protected internal override void Update() => Updates++;

        public void CollectDraws(DrawList list)
        {
            // The second argument runs through 0, 1 and 2, so the draws differ from frame to
            // frame. The strings are constants, so the behaviour allocates nothing itself.
            list.Rect(DrawLayer.Canvas, Updates % 3, 0, 0, 10, 10, Rgba.Black);
            list.Sprite(DrawLayer.World, -1, "IMAGES/k", 0, 0, 1, 1, Rgba.White);
            list.Text(DrawLayer.Overlay, 2, "label", 0, 0, 12, Rgba.White);
        }

        private static IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }

        private static IEnumerator EveryEndOfFrame()
        {
            while (true) yield return Wait.EndOfFrame;
        }
    }
}
