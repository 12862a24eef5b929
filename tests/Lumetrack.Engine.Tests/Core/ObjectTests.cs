/*
 * Pins down how objects behave in a headless runtime: lookup by name and type, templates, parent
 * and child transforms, and the callbacks the runtime makes on behaviours. Most tests create
 * objects directly, run a few frames where the effect needs them, and then read the runtime, its
 * log or a recording behaviour. Thrower and PauseProbe are the behaviours that provoke or record
 * those callbacks. Creation order matters in several tests, because it decides which object is
 * found or called first.
 */
namespace Lumetrack.Engine.Tests;

public sealed class ObjectTests
{
    private sealed class Marker : Behaviour
    {
        public int Id { get; init; }
    }

    [Theory]
    [InlineData("active", true)]
    [InlineData("inactive", false)]
    [InlineData("inactive parent", false)]
    [InlineData("destroyed this frame", false)]
    [InlineData("destroyed last frame", false)]
    public void Find_sees_only_live_active_objects(string state, bool found)
    {
        var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("parent");
        var obj = host.Runtime.CreateObject("target", parent);
        obj.AddComponent(new Marker());
        switch (state)
        {
            case "inactive": obj.SetActive(false); break;
            // The target keeps its own active flag here; being under an inactive parent is enough
            // to hide it from both lookups.
            case "inactive parent": parent.SetActive(false); break;
            // No frame runs after this, so the object has to be hidden from the moment Destroy is
            // called and not only once it has been removed.
            case "destroyed this frame": obj.Destroy(); break;
            case "destroyed last frame": obj.Destroy(); host.RunFrames(1); break;
        }
        Assert.Equal(found, host.Runtime.Find("target") is not null);
        Assert.Equal(found, host.Runtime.FindBehaviour<Marker>() is not null);
    }

    [Fact]
    public void Find_gives_the_first_of_two_objects_with_one_name()
    {
        var host = new HeadlessHost();
        var first = host.Runtime.CreateObject("twin");
        host.Runtime.CreateObject("twin");
        // Creation order decides between equal names.
        Assert.Same(first, host.Runtime.Find("twin"));
    }

    [Fact]
    public void A_template_builds_a_fresh_object_every_time()
    {
        var host = new HeadlessHost();
        // Captured by the builder and raised on each build, so ids 0 and 1 show that the builder
        // ran once per Instantiate and that no object was shared.
        int next = 0;
        host.Runtime.Templates.Register("Note", rt =>
        {
            var o = rt.CreateObject("Note");
            o.AddComponent(new Marker { Id = next++ });
            rt.CreateObject("Head", o);
            return o;
        });
        Assert.True(host.Runtime.Templates.Has("Note"));
        // Template names are matched with case.
        Assert.False(host.Runtime.Templates.Has("note"));
        var a = host.Runtime.Templates.Instantiate("Note");
        var b = host.Runtime.Templates.Instantiate("Note");
        Assert.NotSame(a, b);
        Assert.Equal(0, a.GetComponent<Marker>()!.Id);
        Assert.Equal(1, b.GetComponent<Marker>()!.Id);
        Assert.NotNull(b.Transform.Find("Head"));
        // Two builds of a "Note" with its "Head" give 4 objects, so children are counted in the
        // runtime's list as well as roots.
        Assert.Equal(4, host.Runtime.Objects.Count);
        Assert.Throws<KeyNotFoundException>(() => host.Runtime.Templates.Instantiate("Missing"));
    }

    [Fact]
    public void Child_positions_follow_the_parent()
    {
        var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("p");
        var child = host.Runtime.CreateObject("c", parent);
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 1, 0);
        // The parent's scale is applied before its offset: 10 + 2 * 1 = 12 on x and 0 + 2 * 1 = 2
        // on y.
        Assert.Equal(new System.Numerics.Vector3(12, 2, 0), child.Transform.Position);
        // Setting the world position works backwards through the parent: (14 - 10) / 2 = 2 on x,
        // and 0 on y and z.
        child.Transform.Position = new System.Numerics.Vector3(14, 0, 0);
        Assert.Equal(new System.Numerics.Vector3(2, 0, 0), child.Transform.LocalPosition);
        // The child already hangs under the parent, so this would close a loop in the hierarchy
        // and must be refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    public static TheoryData<string> Phases => new() { "Start", "Update", "LateUpdate", "Draw", "OnDestroy" };

    [Theory]
    [MemberData(nameof(Phases))]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on(string phase)
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        // Created before "after", so in a phase that goes through objects in creation order the
        // exception comes first and would cut off the recorder if it were not contained.
        host.Runtime.CreateObject("bad").AddComponent(new Thrower(phase));
        var after = host.Runtime.CreateObject("after").AddComponent(new EventRecorder("after", events));
        host.RunFrames(2);
        Assert.Equal(new[]
        {
            "0 after.Awake", "0 after.Start", "0 after.Update", "0 after.LateUpdate", "0 after.Draw",
            "1 after.Update", "1 after.LateUpdate", "1 after.Draw",
        }, events);
        Assert.True(host.Renderer.HasText("after"));
        // Thrower throws in frame 0 only, so two frames leave a single line in the log.
        var line = Assert.Single(host.Log.Tail);
        Assert.Equal(LogLevel.Exception, line.Level);
        Assert.Equal("InvalidOperationException: thrown in " + phase, line.Message);
        Assert.NotNull(after);
    }

    private sealed class Thrower(string phase) : Behaviour, IDrawSource
    {
        /// <summary>
        /// The frame check keeps the second frame quiet. It also means that a callback must come
        /// while FrameCount is still 0 to throw at all.
        /// </summary>
        private void Maybe(string here)
        {
            if (here == phase && Runtime.Time.FrameCount == 0) throw new InvalidOperationException("thrown in " + here);
        }

        protected internal override void Start() => Maybe("Start");
        protected internal override void Update() => Maybe("Update");
        protected internal override void LateUpdate()
        {
            Maybe("LateUpdate");
            // OnDestroy needs something to destroy the object. Asking in LateUpdate of frame 0
            // gets the callback made before the frame count moves on, which Maybe depends on.
            if (phase == "OnDestroy") GameObject.Destroy();
        }

        protected internal override void OnDestroy() => Maybe("OnDestroy");
        public void CollectDraws(DrawList list) => Maybe("Draw");
    }

    [Fact]
    public void Application_pause_reaches_every_active_behaviour()
    {
        var host = new HeadlessHost();
        var a = host.Runtime.CreateObject("a").AddComponent(new PauseProbe());
        var b = host.Runtime.CreateObject("b").AddComponent(new PauseProbe());
        // Inactive before the first pause call, so its list must stay empty.
        b.GameObject.SetActive(false);
        host.Runtime.ApplicationPause(true);
        host.Runtime.ApplicationPause(false);
        Assert.Equal(new[] { true, false }, a.Seen);
        Assert.Empty(b.Seen);
    }

    [Fact]
    public void Application_quit_reaches_every_active_behaviour_then_commits_the_preferences()
    {
        var store = new MemoryPreferenceStore();
        // The host and probe a share one store, so the test can see whether the quit callbacks ran
        // before the commit: 1 is written up front and a overwrites it with 2.
        var host = new HeadlessHost(preferences: store);
        var a = host.Runtime.CreateObject("a").AddComponent(new PauseProbe { Store = store });
        var b = host.Runtime.CreateObject("b").AddComponent(new PauseProbe());
        b.GameObject.SetActive(false);
        store.SetInt("written", 1);

        host.Runtime.ApplicationQuit();

        Assert.Equal(1, a.Quits);
        Assert.Equal(0, b.Quits);
        Assert.Equal(2, store.Committed["written"].Int); // the behaviour's own write at quit is committed too
    }

    private sealed class PauseProbe : Behaviour
    {
        public List<bool> Seen { get; } = new();
        public int Quits { get; private set; }
        public MemoryPreferenceStore? Store { get; init; }
        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused);

        protected internal override void OnApplicationQuit()
        {
            Quits++;
            // Probes made without a store only count the quit.
            Store?.SetInt("written", 2);
        }
    }
}
