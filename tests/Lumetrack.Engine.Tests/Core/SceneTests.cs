/*
 * Covers scene loading and object destruction: what survives a load, when a requested load is
 * carried out, and how often OnDestroy runs. MakeHost registers three small scenes whose builders
 * note their names in a list, so a test can tell which scenes were built and in what order. Loads
 * asked for through Scenes.LoadScene wait for a frame to carry them out, so those tests run frames
 * before looking at the result. DestroyCounter counts destructions and can run an action from
 * inside OnDestroy, to test requests made in the middle of a teardown.
 */
namespace Lumetrack.Engine.Tests;

public sealed class SceneTests
{
    private sealed class DestroyCounter : Behaviour
    {
        public int Destroys;
        /// <summary>
        /// Runs inside OnDestroy, after the count has gone up, so a test can ask for a load or
        /// another destroy while objects are being removed.
        /// </summary>
        public Action? WhenDestroyed { get; set; }

        protected internal override void OnDestroy()
        {
            Destroys++;
            WhenDestroyed?.Invoke();
        }
    }

    private static HeadlessHost MakeHost(List<string> built)
    {
        var host = new HeadlessHost();
        foreach (var name in new[] { "title", "select", "game" })
        {
            // The foreach variable is a fresh one for each pass, so each builder keeps its own
            // scene name although it runs much later.
            host.Runtime.Scenes.Register(name, rt =>
            {
                built.Add(name);
                var root = rt.CreateObject(name + "Root");
                rt.CreateObject(name + "Child", root);
            });
        }
        return host;
    }

    [Fact]
    public void Loading_a_scene_keeps_survivors_and_destroys_the_rest_once()
    {
        var built = new List<string>();
        var host = MakeHost(built);
        Assert.True(host.LoadScene("title"));
        var keeper = host.Runtime.CreateObject("ThePlayerData");
        var keeperChild = host.Runtime.CreateObject("Cache", keeper);
        // Called on the child, yet the parent survives too: the mark covers the whole tree the
        // object belongs to.
        host.Runtime.DontDestroyOnLoad(keeperChild);
        // Placed on the child and not on the root, to show that unloading a scene brings OnDestroy
        // to nested objects.
        var counter = host.Runtime.Find("titleChild")!.AddComponent(new DestroyCounter());
        var survivorCounter = keeper.AddComponent(new DestroyCounter());

        Assert.True(host.LoadScene("select"));

        Assert.Equal("select", host.Runtime.Scenes.ActiveScene);
        Assert.Equal(new[] { "title", "select" }, built);
        Assert.Null(host.Runtime.Find("titleRoot"));
        Assert.Null(host.Runtime.Find("titleChild"));
        Assert.Same(keeper, host.Runtime.Find("ThePlayerData"));
        Assert.Same(keeperChild, host.Runtime.Find("Cache"));
        Assert.NotNull(host.Runtime.Find("selectChild"));
        Assert.Equal(1, counter.Destroys);
        Assert.Equal(0, survivorCounter.Destroys);
        Assert.DoesNotContain(host.Runtime.Objects, o => o.Name.StartsWith("title", StringComparison.Ordinal));

        // A further load must not reach the objects of the first scene again.
        host.LoadScene("game");
        Assert.Equal(1, counter.Destroys);
    }

    [Fact]
    public void Only_the_first_load_asked_for_in_a_frame_is_carried_out()
    {
        var built = new List<string>();
        var host = MakeHost(built);
        var asker = host.Runtime.CreateObject("asker").AddComponent(new LoadAsker("select", "game"));
        host.RunFrames(1);
        // Both requests are made in the same Update. The first wins, and the second is dropped
        // rather than kept for the next frame, as the pending flag below shows.
        Assert.Equal(new[] { "select" }, built);
        Assert.Equal("select", host.Runtime.Scenes.ActiveScene);
        Assert.False(host.Runtime.Scenes.IsLoadPending);
        Assert.True(asker.GameObject.IsDestroyed);
    }

    private sealed class LoadAsker(string first, string second) : Behaviour
    {
        protected internal override void Update()
        {
            // True means that the scene name is known, not that this request will be the one
            // carried out; the second call returns it as well.
            Assert.True(Runtime.Scenes.LoadScene(first));
            Assert.True(Runtime.Scenes.LoadScene(second));
        }
    }

    [Fact]
    public void A_load_asked_for_while_the_old_scene_goes_is_ignored_and_one_from_a_builder_waits_a_frame()
    {
        var built = new List<string>();
        var host = MakeHost(built);
        host.Runtime.Scenes.Register("boot", rt =>
        {
            built.Add("boot");
            // Asked for while "boot" is itself being built, so it stays pending and is carried out
            // in the next frame instead of nesting one load in another.
            rt.Scenes.LoadScene("title");
        });
        host.LoadScene("boot");
        Assert.Equal(new[] { "boot" }, built);
        Assert.True(host.Runtime.Scenes.IsLoadPending);
        host.RunFrames(1);
        Assert.Equal(new[] { "boot", "title" }, built);

        var counter = host.Runtime.Find("titleRoot")!.AddComponent(new DestroyCounter());
        // Fires while "title" is being torn down for "select". The request is dropped, and the two
        // extra frames below give a load wrongly left pending the time to show up.
        counter.WhenDestroyed = () => host.Runtime.Scenes.LoadScene("game");
        host.LoadScene("select");
        host.RunFrames(2);
        Assert.Equal(new[] { "boot", "title", "select" }, built);
        Assert.Equal("select", host.Runtime.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("Title")]
    [InlineData("")]
    public void An_unknown_scene_logs_an_error_and_returns_false(string name)
    {
        var built = new List<string>();
        var host = MakeHost(built);
        Assert.False(host.Runtime.Scenes.LoadScene(name));
        // Runs a frame so that a load queued despite the false result would show up in the built
        // list.
        host.RunFrames(1);
        Assert.Empty(built);
        var line = Assert.Single(host.Log.Tail);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal("Unknown scene: " + name, line.Message);
    }

    [Fact]
    public void A_builder_that_throws_is_logged_and_the_scene_counts_as_loaded()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("bad", _ => throw new InvalidOperationException("no scene"));
        string? loaded = null;
        host.Runtime.Scenes.SceneLoaded += n => loaded = n;
        host.LoadScene("bad");
        // The event is raised although the builder threw, so listeners hear of the scene even when
        // it is only partly built.
        Assert.Equal("bad", loaded);
        Assert.Equal(LogLevel.Exception, Assert.Single(host.Log.Tail).Level);
    }

    [Fact]
    public void Destroying_twice_or_with_a_parent_calls_OnDestroy_once_and_takes_the_children()
    {
        var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("parent");
        var child = host.Runtime.CreateObject("child", parent);
        var grandChild = host.Runtime.CreateObject("grandchild", child);
        var counters = new[] { parent, child, grandChild }.Select(o => o.AddComponent(new DestroyCounter())).ToArray();
        // The child is asked for directly, again through its parent, and once more by itself. The
        // requests overlap, but each of the three objects gets a single OnDestroy.
        child.Destroy();
        parent.Destroy();
        child.Destroy();
        Assert.True(grandChild.IsDestroyed);
        host.RunFrames(1);
        // Destroying an object that has already been removed has no effect, even with another
        // frame run after it.
        parent.Destroy();
        host.RunFrames(1);
        Assert.All(counters, c => Assert.Equal(1, c.Destroys));
        Assert.Empty(host.Runtime.Objects);
    }

    [Fact]
    public void An_OnDestroy_that_destroys_another_object_destroys_it_in_the_same_frame()
    {
        var host = new HeadlessHost();
        var a = host.Runtime.CreateObject("a").AddComponent(new DestroyCounter());
        var b = host.Runtime.CreateObject("b").AddComponent(new DestroyCounter());
        // The request for b comes while a is being removed. One frame must clear both, so removal
        // also has to take in objects added while it is under way.
        a.WhenDestroyed = () => b.GameObject.Destroy();
        a.GameObject.Destroy();
        host.RunFrames(1);
        Assert.Equal(1, b.Destroys);
        Assert.Empty(host.Runtime.Objects);
    }
}
